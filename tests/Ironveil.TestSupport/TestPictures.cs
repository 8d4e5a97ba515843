using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ironveil.TestSupport;

/// <summary>Small pictures made in the test: real PNG files, a PNG header that declares any size, and bytes that are no picture.</summary>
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

    private static byte[] Assemble(int width, int height, byte[] data)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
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
