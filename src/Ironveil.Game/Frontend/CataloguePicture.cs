using System.Buffers.Binary;
using StbImageSharp;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Turns a downloaded tile picture into a texture, or says why not. The bytes come from outside and the decoder
/// is translated C working on raw pointers, so the checks before it are the real guard: the picture must start
/// with the PNG or JPEG signature, and the size its header declares must be at most <see cref="MaxSide"/> pixels a
/// side before a single pixel is decoded (a small file can declare an enormous picture).
/// </summary>
public static class CataloguePicture
{
    /// <summary>The largest width or height accepted, in pixels.</summary>
    public const int MaxSide = 1024;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly byte[] JpegSignature = { 0xFF, 0xD8, 0xFF };

    /// <summary>The decoded texture, or null with the reason in <paramref name="problem"/>.</summary>
    public static Texture? TryDecode(byte[] bytes, string name, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!StartsWith(bytes, PngSignature) && !StartsWith(bytes, JpegSignature))
        {
            problem = "it is neither a PNG nor a JPEG picture";
            return null;
        }
        try
        {
            if (DeclaredSize(bytes) is not var (width, height) || width <= 0 || height <= 0)
            {
                problem = "its header could not be read";
                return null;
            }
            if (width > MaxSide || height > MaxSide)
            {
                problem = $"it declares {width}x{height} pixels, over the limit of {MaxSide}x{MaxSide}";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != width || image.Height != height || image.Data.Length != image.Width * image.Height * 4)
            {
                problem = "it decoded to another size than its header declared";
                return null;
            }
            problem = null;
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or EndOfStreamException or OverflowException or NotSupportedException)
        {
            problem = $"it could not be decoded ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// The size the header declares: a PNG's is read straight from its first chunk, which must be the header
    /// (the decoder's own reader gives up on huge sizes without saying so); a JPEG's frame header is found by the
    /// decoder's header reader, which decodes no pixels.
    /// </summary>
    private static (long Width, long Height)? DeclaredSize(byte[] bytes)
    {
        if (StartsWith(bytes, PngSignature))
        {
            if (bytes.Length < 24 || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
            return (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20)));
        }
        return ImageInfo.FromStream(new MemoryStream(bytes, writable: false)) is { } info ? (info.Width, info.Height) : null;
    }

    private static bool StartsWith(byte[] bytes, byte[] signature)
        => bytes.Length >= signature.Length && bytes.AsSpan(0, signature.Length).SequenceEqual(signature);
}
