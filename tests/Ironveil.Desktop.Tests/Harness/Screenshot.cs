using StbImageSharp;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>A saved frame, decoded, with the checks the window tests make on it.</summary>
public sealed class Screenshot
{
    private Screenshot(ImageResult image) => Image = image;

    public ImageResult Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public static Screenshot Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new Screenshot(ImageResult.FromStream(stream, ColorComponents.RedGreenBlue));
    }

    /// <summary>How many different colours appear (a flat picture has one).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        var data = Image.Data;
        for (var i = 0; i + 2 < data.Length; i += 3) seen.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
        return seen.Count;
    }

    /// <summary>The share of pixels that differ noticeably between two pictures of the same size.</summary>
    public double DifferenceFrom(Screenshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height) return 1;
        var a = Image.Data;
        var b = other.Image.Data;
        var differing = 0;
        for (var i = 0; i + 2 < a.Length; i += 3)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 12) differing++;
        return differing / (Width * (double)Height);
    }
}
