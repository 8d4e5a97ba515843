namespace Ironveil.Game.Platform.Fps;

/// <summary>Small side-on silhouettes of the six guns, drawn in code, for the HUD's weapon picture.</summary>
public static class GunIcons
{
    public const int Width = 64;
    public const int Height = 24;

    // Each gun is a handful of boxes (x, y, w, h) on a 64x24 grid, facing right.
    private static readonly Dictionary<string, (int X, int Y, int W, int H)[]> Shapes = new(StringComparer.Ordinal)
    {
        ["m1911"] = new[] { (14, 6, 26, 6), (38, 7, 6, 4), (16, 11, 7, 10), (24, 12, 4, 3) },
        ["ak47"] = new[] { (2, 8, 14, 6), (16, 6, 24, 7), (40, 8, 20, 3), (28, 13, 6, 9), (20, 13, 4, 6), (44, 4, 2, 4) },
        ["m4"] = new[] { (2, 7, 12, 6), (14, 6, 24, 7), (38, 8, 22, 3), (26, 13, 5, 8), (18, 13, 4, 6), (18, 2, 14, 4) },
        ["mp5"] = new[] { (6, 8, 10, 4), (16, 6, 22, 8), (38, 8, 12, 3), (28, 14, 4, 9), (20, 14, 4, 6) },
        ["shotgun"] = new[] { (2, 8, 16, 6), (18, 7, 16, 6), (34, 7, 28, 3), (34, 11, 20, 3), (22, 13, 4, 6) },
        ["sniper"] = new[] { (0, 8, 16, 6), (16, 7, 18, 6), (34, 9, 30, 2), (18, 1, 16, 5), (22, 13, 4, 6), (28, 13, 4, 4) },
    };

    /// <summary>The boxes (x, y, w, h) of a gun's side view on the <see cref="Width"/> x <see cref="Height"/> grid.</summary>
    internal static (int X, int Y, int W, int H)[] ShapeOf(string gunName)
        => Shapes.TryGetValue(gunName, out var shape) ? shape : new[] { (8, 8, 48, 8) };

    /// <summary>The icon of a gun by name; an unknown name gets a plain bar so the HUD still shows something.</summary>
    public static Sprite Create(string gunName)
    {
        var pixels = new byte[Width * Height * 4];
        var boxes = ShapeOf(gunName);
        foreach (var (x, y, w, h) in boxes) Fill(pixels, x, y, w, h);
        return new Sprite("icon_" + gunName, new Texture("icon_" + gunName, Width, Height, pixels));
    }

    private static void Fill(byte[] pixels, int x0, int y0, int w, int h)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
            {
                var i = (y * Width + x) * 4;
                pixels[i] = 235;
                pixels[i + 1] = 235;
                pixels[i + 2] = 225;
                pixels[i + 3] = 255;
            }
    }
}
