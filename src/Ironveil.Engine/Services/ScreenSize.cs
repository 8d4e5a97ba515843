using System.Globalization;

namespace Ironveil.Engine.Services;

/// <summary>A size in screen pixels: a window's or a monitor's. Written and read as "1280x720".</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>The smallest size a window may take, and the largest any sane monitor has.</summary>
    public static readonly ScreenSize Smallest = new(320, 180);
    public static readonly ScreenSize Largest = new(16384, 16384);

    public long Area => (long)Width * Height;

    /// <summary>Whether this size fits inside <paramref name="other"/> (both sides no larger).</summary>
    public bool FitsIn(ScreenSize other) => Width <= other.Width && Height <= other.Height;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Reads "WIDTHxHEIGHT" (an "x" or "X" between two whole numbers) within <see cref="Smallest"/>..<see cref="Largest"/>.</summary>
    public static bool TryParse(string? text, out ScreenSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return false;
        var read = new ScreenSize(width, height);
        if (!Smallest.FitsIn(read) || !read.FitsIn(Largest)) return false;
        size = read;
        return true;
    }
}
