using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ironveil.TestSupport;

/// <summary>
/// Small pictures made in the test: real PNG files of every kind, a PNG header that declares any size, hostile
/// PNG files (a decompression bomb, a chunk longer than the file), and bytes that are no picture.
/// </summary>
public static class TestPictures
{
    /// <summary>A real PNG of <paramref name="width"/> x <paramref name="height"/> in one colour.</summary>
    public static byte[] Png(int width, int height, byte r = 200, byte g = 40, byte b = 40)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (var x = 0; x < width; x++) raw.Write(new byte[] { r, g, b, 255 });
        }
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        return Assemble(width, height, packed.ToArray());
    }

    /// <summary>
    /// A real PNG of any colour type, bit depth and interlacing, its pixels a pattern of bytes (a palette picture
    /// gets a palette of 256 greys): what the picture check must size right for every kind PNG knows.
    /// </summary>
    public static byte[] Png(int width, int height, int colorType, int bitDepth, bool interlaced)
    {
        var channels = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var raw = new MemoryStream();
        foreach (var (passWidth, passHeight) in Passes(width, height, interlaced))
        {
            var rowBytes = ((passWidth * channels * bitDepth) + 7) / 8;
            for (var y = 0; y < passHeight; y++)
            {
                raw.WriteByte(0);
                for (var x = 0; x < rowBytes; x++) raw.WriteByte((byte)((x * 37) + (y * 11) + 5));
            }
        }
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        var palette = colorType == 3 ? Enumerable.Range(0, 256).SelectMany(i => new[] { (byte)i, (byte)i, (byte)i }).ToArray() : null;
        return Assemble(width, height, packed.ToArray(), colorType, bitDepth, interlaced ? 1 : 0, palette);
    }

    /// <summary>
    /// A decompression bomb: a header that declares <paramref name="width"/> x <paramref name="height"/> RGBA
    /// pixels over picture data that inflates to <paramref name="inflatedBytes"/> zeros, far more than that.
    /// </summary>
    public static byte[] PngBomb(int width, int height, long inflatedBytes)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (long written = 0; written < inflatedBytes; written += zeros.Length)
                zlib.Write(zeros, 0, (int)Math.Min(zeros.Length, inflatedBytes - written));
        }
        return Assemble(width, height, packed.ToArray());
    }

    /// <summary>A small PNG whose picture-data chunk declares <paramref name="length"/> bytes (the file holds a few).</summary>
    public static byte[] PngWithChunkLength(uint length)
    {
        var file = PngHeaderOnly(8, 8);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(33), length); // the first chunk after the header
        return file;
    }

    /// <summary>Sets every chunk's checksum right again: a mutated file that gets past the checksum test.</summary>
    public static byte[] WithPngChecksumsMended(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var file = (byte[])png.Clone();
        var position = 8;
        while (position + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(position));
            if (length > (uint)(file.Length - position - 12)) break;
            var typed = file.AsSpan(position + 4, 4 + (int)length).ToArray();
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(position + 8 + (int)length), Crc32(typed));
            position += 12 + (int)length;
        }
        return file;
    }

    /// <summary>A PNG signature and header that declare the size given, with a few bytes of nonsense after it.</summary>
    public static byte[] PngHeaderOnly(int width, int height) => Assemble(width, height, new byte[] { 1, 2, 3, 4 });

    /// <summary>A JPEG start and a frame header that declare the size given.</summary>
    public static byte[] JpegHeaderOnly(int width, int height)
    {
        var bytes = new List<byte> { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08 };
        bytes.AddRange(new[] { (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, (byte)3 });
        for (byte c = 1; c <= 3; c++) bytes.AddRange(new byte[] { c, 0x11, 0 });
        return bytes.ToArray();
    }

    /// <summary>Text dressed up with a picture's name: no picture signature at all.</summary>
    public static byte[] NotAPicture() => Encoding.ASCII.GetBytes("<html>this is not a picture</html>");

    private static IEnumerable<(int Width, int Height)> Passes(int width, int height, bool interlaced)
    {
        if (!interlaced)
        {
            yield return (width, height);
            yield break;
        }
        int[] startX = { 0, 4, 0, 2, 0, 1, 0 }, startY = { 0, 0, 4, 0, 2, 0, 1 }, stepX = { 8, 8, 4, 4, 2, 2, 1 }, stepY = { 8, 8, 8, 4, 4, 2, 2 };
        for (var pass = 0; pass < 7; pass++)
        {
            var w = (width - startX[pass] + stepX[pass] - 1) / stepX[pass];
            var h = (height - startY[pass] + stepY[pass] - 1) / stepY[pass];
            if (w > 0 && h > 0) yield return (w, h);
        }
    }

    private static byte[] Assemble(int width, int height, byte[] data, int colorType = 6, int bitDepth = 8, int interlace = 0, byte[]? palette = null)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(file, "IHDR", header);
        if (palette != null) Chunk(file, "PLTE", palette);
        Chunk(file, "IDAT", data);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        file.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
