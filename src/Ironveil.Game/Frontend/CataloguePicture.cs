using Ironveil.Engine.Services;
using StbImageSharp;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Turns a downloaded tile picture into a texture, or says why not, in words. The bytes come from outside and
/// the decoder (StbImageSharp) is translated C working on raw pointers: it reads zeros past the end of a file
/// cut short, where some of its loops never end, and it trusts the sizes a file declares. So it is wrapped, and
/// only ever meets a file that our own walkers found whole and well formed: the PNG or JPEG signature, a size of
/// at most <see cref="MaxSide"/> pixels a side before a single pixel is decoded (a small file can declare an
/// enormous picture), every chunk or segment inside the file, and for a PNG picture data that inflates to exactly
/// what its header declares (<see cref="PngStructure"/>, <see cref="JpegStructure"/>). Whatever the decoder still
/// throws is caught here and told as the reason. The check runs off the main thread, with a time limit
/// (<see cref="CataloguePictureDecoder"/>).
/// </summary>
/// <remarks>
/// Why wrap rather than replace: StbImageSharp is the decoder we have, small, and maintained; what made it hang
/// or bloat was never a bad pixel but a bad structure (a cut-short file, a chunk length past the end, a
/// decompression bomb), and that is what the walkers refuse. The memory a check can take is bounded by the size
/// limit: a PNG's inflated data is at most 1024 rows of 1024 sixteen-bit RGBA pixels (8 MiB, counted through a
/// 64 KiB buffer), the decoded picture at most 4 MiB.
/// </remarks>
public static class CataloguePicture
{
    /// <summary>The largest width or height accepted, in pixels.</summary>
    public const int MaxSide = 1024;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly byte[] JpegSignature = { 0xFF, 0xD8, 0xFF };

    /// <summary>The decoded texture, or null with the reason in <paramref name="problem"/>. Never throws for any bytes.</summary>
    public static Texture? TryDecode(byte[] bytes, string name, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            problem = Check(bytes, out var declared);
            return problem == null ? Decode(bytes, name, declared, out problem) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"the decoder could not read it ({InWords(e.Message)})";
            return null;
        }
    }

    /// <summary>
    /// The decoder's own message when it is words; some of its messages carry the file's raw bytes (a chunk's
    /// name), which would print as "?????", and those are told in our words instead.
    /// </summary>
    internal static string InWords(string message)
    {
        foreach (var c in message)
            if (char.IsControl(c) || c == '\uFFFD' || c > '\u007E') return "its data is damaged in a way the decoder cannot name";
        return LogText.Piece(message);
    }

    /// <summary>Null when the decoder may be given the bytes; otherwise the reason.</summary>
    private static string? Check(byte[] bytes, out (long Width, long Height) declared)
    {
        declared = default;
        var png = StartsWith(bytes, PngSignature);
        if (!png && !StartsWith(bytes, JpegSignature)) return "it is neither a PNG nor a JPEG picture";
        var jpeg = png ? null : JpegStructure.Read(bytes);
        var size = png ? PngStructure.DeclaredSize(bytes) : jpeg!.Size;
        if (size is not var (width, height) || width <= 0 || height <= 0)
            return jpeg?.Problem is { } why ? $"its header could not be read ({why})" : "its header could not be read";
        if (width > MaxSide || height > MaxSide)
            return $"it declares {width}x{height} pixels, over the limit of {MaxSide}x{MaxSide}";
        declared = (width, height);
        return png ? PngStructure.Check(bytes) : jpeg!.Problem;
    }

    private static Texture? Decode(byte[] bytes, string name, (long Width, long Height) declared, out string? problem)
    {
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        if (image == null || (image.Width, image.Height) != declared || image.Data.Length != image.Width * image.Height * 4)
        {
            problem = "it decoded to another size than its header declared";
            return null;
        }
        problem = null;
        return new Texture(name, image.Width, image.Height, image.Data);
    }

    private static bool StartsWith(byte[] bytes, byte[] signature)
        => bytes.Length >= signature.Length && bytes.AsSpan(0, signature.Length).SequenceEqual(signature);
}
