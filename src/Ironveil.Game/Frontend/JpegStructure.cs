using System.Buffers.Binary;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Walks a JPEG's segments before the decoder sees it, so that the decoder only ever meets a whole file of the
/// kinds it reads: every segment fits in the file, the frame header (baseline, extended or progressive Huffman,
/// 8 bits) is sound, every table is well formed, every scan names components of the frame and tables already
/// given, its coded data runs on to a marker, and the file ends with its end marker. A file cut short anywhere
/// (the decoder reads zeros past the end, and some of its loops then never end) is refused here.
/// </summary>
internal sealed class JpegStructure
{
    private readonly byte[] _bytes;
    private readonly bool[] _dcTables = new bool[4];
    private readonly bool[] _acTables = new bool[4];
    private readonly bool[] _quantTables = new bool[4];
    private byte[] _componentIds = Array.Empty<byte>();
    private byte[] _componentQuantTables = Array.Empty<byte>();
    private int _position = 2;
    private int _frameKind = -1;
    private int _scans;

    private JpegStructure(byte[] bytes) => _bytes = bytes;

    /// <summary>The size the frame header declares, once it was found.</summary>
    public (long Width, long Height)? Size { get; private set; }

    /// <summary>Null when the file is whole and well formed; otherwise what is wrong, in words.</summary>
    public string? Problem { get; private set; }

    /// <summary>Walks the file once.</summary>
    public static JpegStructure Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var walk = new JpegStructure(bytes);
        walk.Problem = walk.Walk();
        return walk;
    }

    private string? Walk()
    {
        while (true)
        {
            if (_position >= _bytes.Length || _bytes[_position] != 0xFF)
                return _position >= _bytes.Length ? "it is cut short (it has no end marker)" : "it holds bytes where a marker should stand";
            while (_position < _bytes.Length && _bytes[_position] == 0xFF) _position++; // fill bytes before a marker
            if (_position >= _bytes.Length) return "it is cut short (it has no end marker)";
            var marker = _bytes[_position++];
            if (marker == 0xD9) return Size == null ? "it ends before its frame header" : _scans == 0 ? "it holds no picture data" : null;
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) return $"it holds a misplaced marker ({marker:X2})";
            if (_bytes.Length - _position < 2) return "it is cut short inside a segment";
            var length = BinaryPrimitives.ReadUInt16BigEndian(_bytes.AsSpan(_position));
            if (length < 2 || length > _bytes.Length - _position) return $"a segment declares {length} bytes, more than the file holds";
            var body = _bytes.AsSpan(_position + 2, length - 2);
            _position += length;
            var problem = Segment(marker, body);
            if (problem != null) return problem;
        }
    }

    private string? Segment(byte marker, ReadOnlySpan<byte> body) => marker switch
    {
        0xC0 or 0xC1 or 0xC2 => Frame(marker, body),
        0xC4 => HuffmanTables(body),
        0xDB => QuantTables(body),
        0xDD => body.Length == 2 ? null : "its restart interval segment has a wrong size",
        0xDA => Scan(body),
        >= 0xE0 and <= 0xEF or 0xFE => null, // application data and comments: not read
        >= 0xC3 and <= 0xCF => "it is a kind of JPEG that is not read here (lossless, hierarchical or arithmetic-coded)",
        _ => $"it holds a marker that is not read here ({marker:X2})",
    };

    private string? Frame(byte marker, ReadOnlySpan<byte> body)
    {
        if (_frameKind >= 0) return "it holds a second frame header";
        if (body.Length < 6) return "its frame header is cut short";
        if (body[0] != 8) return $"its samples have {body[0]} bits; only 8 are read here";
        int height = BinaryPrimitives.ReadUInt16BigEndian(body[1..]), width = BinaryPrimitives.ReadUInt16BigEndian(body[3..]);
        int count = body[5];
        if (width == 0 || height == 0) return "its frame header declares no usable size";
        if (count is not (1 or 3 or 4) || body.Length != 6 + (3 * count)) return "its frame header names a wrong number of colour components";
        _componentIds = new byte[count];
        _componentQuantTables = new byte[count];
        for (var i = 0; i < count; i++)
        {
            var c = body.Slice(6 + (3 * i), 3);
            int across = c[1] >> 4, down = c[1] & 15;
            if (across is < 1 or > 4 || down is < 1 or > 4 || c[2] > 3) return "its frame header names a wrong sampling or table";
            if (Array.IndexOf(_componentIds, c[0], 0, i) >= 0) return "its frame header names one component twice";
            _componentIds[i] = c[0];
            _componentQuantTables[i] = c[2];
        }
        _frameKind = marker;
        Size = (width, height);
        return null;
    }

    private string? HuffmanTables(ReadOnlySpan<byte> body)
    {
        while (body.Length > 0)
        {
            if (body.Length < 17) return "a Huffman table is cut short";
            int kind = body[0] >> 4, id = body[0] & 15;
            if (kind > 1 || id > 3) return "a Huffman table has a wrong class or number";
            var codes = 0;
            for (var i = 1; i <= 16; i++) codes += body[i];
            if (codes > 256 || body.Length < 17 + codes) return "a Huffman table is cut short or too long";
            if (!CodeLengthsFit(body.Slice(1, 16))) return "a Huffman table holds more codes than its lengths allow";
            (kind == 0 ? _dcTables : _acTables)[id] = true;
            body = body[(17 + codes)..];
        }
        return null;
    }

    /// <summary>Whether codes of these lengths can all be given (no length holds more codes than remain).</summary>
    private static bool CodeLengthsFit(ReadOnlySpan<byte> counts)
    {
        long available = 1;
        foreach (var count in counts)
        {
            available = (available * 2) - count;
            if (available < 0) return false;
        }
        return true;
    }

    private string? QuantTables(ReadOnlySpan<byte> body)
    {
        while (body.Length > 0)
        {
            int precision = body[0] >> 4, id = body[0] & 15;
            var size = precision == 0 ? 64 : 128;
            if (precision > 1 || id > 3) return "a quantisation table has a wrong precision or number";
            if (body.Length < 1 + size) return "a quantisation table is cut short";
            _quantTables[id] = true;
            body = body[(1 + size)..];
        }
        return null;
    }

    private string? Scan(ReadOnlySpan<byte> body)
    {
        if (_frameKind < 0) return "its picture data comes before its frame header";
        if (body.Length < 1) return "a scan header is cut short";
        int count = body[0];
        if (count < 1 || count > _componentIds.Length || body.Length != 4 + (2 * count)) return "a scan header names a wrong number of components";
        int start = body[1 + (2 * count)], end = body[2 + (2 * count)], approximation = body[3 + (2 * count)];
        var problem = _frameKind == 0xC2 ? ProgressiveBand(start, end, approximation) : start == 0 && end == 63 && approximation == 0 ? null : "a scan of a sequential picture names a partial band";
        if (problem != null) return problem;
        if (_frameKind == 0xC2 && start > 0 && count != 1) return "a scan of a progressive picture names several components for one band";
        for (var i = 0; i < count; i++)
        {
            var id = body[1 + (2 * i)];
            int dc = body[2 + (2 * i)] >> 4, ac = body[2 + (2 * i)] & 15;
            var component = Array.IndexOf(_componentIds, id);
            if (component < 0) return "a scan names a component the frame does not have";
            if (!_quantTables[_componentQuantTables[component]]) return "a scan uses a quantisation table that was never given";
            if (dc > 3 || ac > 3) return "a scan names a wrong Huffman table";
            var needsDc = start == 0 && (approximation >> 4) == 0;
            if ((needsDc && !_dcTables[dc]) || (end > 0 && !_acTables[ac])) return "a scan uses a Huffman table that was never given";
        }
        _scans++;
        return SkipCodedData();
    }

    private static string? ProgressiveBand(int start, int end, int approximation)
    {
        if (start > end || end > 63 || (start == 0 && end != 0) || (approximation & 15) > 13 || (approximation >> 4) > 13)
            return "a scan of a progressive picture names a wrong band";
        return null;
    }

    /// <summary>Steps over a scan's coded data to the next marker (stuffed zeros and restarts belong to the data).</summary>
    private string? SkipCodedData()
    {
        while (_position < _bytes.Length - 1)
        {
            if (_bytes[_position] != 0xFF) { _position++; continue; }
            var next = _bytes[_position + 1];
            if (next == 0x00 || next is >= 0xD0 and <= 0xD7) { _position += 2; continue; }
            if (next == 0xFF) { _position++; continue; }
            return null;
        }
        return "it is cut short inside its picture data";
    }
}
