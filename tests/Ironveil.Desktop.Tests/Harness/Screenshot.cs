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

    /// <summary>The colour at a window position (from the top-left).</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }

    /// <summary>How many pixels of the rectangle pass the test.</summary>
    public int CountPixels(int x, int y, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        var count = 0;
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
                if (test(Pixel(column, row))) count++;
        return count;
    }

    /// <summary>The mean of each channel over the rectangle, 0 to 255.</summary>
    public (double R, double G, double B) MeanColour(int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
            {
                var p = Pixel(column, row);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        var n = Math.Max(1, width * height);
        return (r / n, g / n, b / n);
    }

    /// <summary>The mean brightness (luma, 0.299 R + 0.587 G + 0.114 B) over the rectangle, 0 to 255.</summary>
    public double MeanBrightness(int x, int y, int width, int height)
    {
        var (r, g, b) = MeanColour(x, y, width, height);
        return 0.299 * r + 0.587 * g + 0.114 * b;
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
