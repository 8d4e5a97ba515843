using System.Buffers.Binary;
using System.IO.Compression;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Walks a PNG's chunks before the decoder sees a byte of it, so that the decoder only ever meets a whole,
/// well-formed file: every chunk fits in the file and its checksum matches, the header comes first and holds a
/// kind of picture PNG knows, the picture data stands in one run, the end chunk is there, and no chunk the
/// decoder would misread (an unknown critical one) is let through. Then the picture data is inflated once, into
/// a small reused buffer, and must come to exactly the size the header implies: a decompression bomb is stopped
/// as soon as it passes that size, having cost a few kilobytes of memory.
/// </summary>
internal static class PngStructure
{
    private const int SignatureLength = 8;
    private const int HeaderLength = 13;

    /// <summary>The size the header declares, or null when there is no readable header.</summary>
    public static (long Width, long Height)? DeclaredSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < SignatureLength + 8 + HeaderLength || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        return (BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]));
    }

    /// <summary>Null when the file is whole and well formed; otherwise what is wrong with it, in words.</summary>
    public static string? Check(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var walk = Walk(bytes, out var header, out var data);
        return walk ?? CheckInflatedSize(data, header);
    }

    private static string? Walk(byte[] bytes, out PngHeader header, out MemoryStream data)
    {
        header = default;
        data = new MemoryStream();
        var position = SignatureLength;
        var index = 0;
        var dataRunEnded = false;
        var sawPalette = false;
        while (true)
        {
            if (bytes.Length - position < 12) return "it is cut short (it has no end chunk)";
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(position));
            if (length > (uint)(bytes.Length - position - 12))
                return $"a chunk declares {length} bytes, more than the file holds";
            var type = bytes.AsSpan(position + 4, 4);
            var body = bytes.AsSpan(position + 8, (int)length);
            if (!IsChunkName(type)) return "it holds a chunk without a valid name";
            var name = System.Text.Encoding.ASCII.GetString(type);
            if (Crc(bytes.AsSpan(position + 4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(position + 8 + (int)length)))
                return $"its {name} chunk is damaged (the checksum does not match)";
            position += 12 + (int)length;

            if (index++ == 0)
            {
                if (name != "IHDR" || length != HeaderLength) return "its first chunk is not its header";
                if (PngHeader.Read(body, out header) is { } problem) return problem;
                continue;
            }
            switch (name)
            {
                case "IHDR":
                    return "it holds a second header";
                case "PLTE":
                    if (data.Length > 0) return "its palette comes after its picture data";
                    if (header.ColorType is 0 or 4) return "it holds a palette that a grey picture cannot have";
                    if (length == 0 || length % 3 != 0 || length > 256 * 3) return "its palette has a wrong size";
                    sawPalette = true;
                    break;
                case "IDAT":
                    if (dataRunEnded) return "its picture data is split by other chunks";
                    if (header.ColorType == 3 && !sawPalette) return "it uses a palette that it does not hold";
                    data.Write(body);
                    break;
                case "IEND":
                    if (data.Length == 0) return "it holds no picture data";
                    return null;
                default:
                    if (char.IsUpper(name[0])) return $"it holds a {name} chunk, which is not read here";
                    break;
            }
            if (name != "IDAT" && data.Length > 0) dataRunEnded = true;
        }
    }

    /// <summary>Inflates the picture data into a reused buffer, counting; past the declared size it stops.</summary>
    private static string? CheckInflatedSize(MemoryStream data, PngHeader header)
    {
        var expected = header.InflatedSize();
        data.Position = 0;
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var zlib = new ZLibStream(data, CompressionMode.Decompress);
            int read;
            while ((read = zlib.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += read;
                if (total > expected)
                    return $"its picture data inflates to more than the {expected} bytes its header declares, and was stopped";
            }
        }
        catch (InvalidDataException)
        {
            return "its picture data is damaged (it does not inflate)";
        }
        return total == expected ? null : $"its picture data is cut short ({total} of {expected} bytes)";
    }

    private static bool IsChunkName(ReadOnlySpan<byte> type)
    {
        foreach (var b in type)
            if (b is not (>= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z')) return false;
        return true;
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
