namespace Ironveil.Game.Scenes.Loading;

/// <summary>
/// The loading screen's pictures, painted in code: the compound at dusk for the first mission (sky, walls,
/// the warehouse and the watchtower in silhouette) and a plain dark field with the game's stripes otherwise.
/// </summary>
internal static class LoadingPictures
{
    private const int Width = 320;
    private const int Height = 180;

    public static Sprite Compound() => new("LoadingCompound", Paint("LoadingCompound", CompoundPixel));

    public static Sprite Menu() => new("LoadingMenu", Paint("LoadingMenu", MenuPixel));

    private static Texture Paint(string name, Func<int, int, Color> pixel)
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = pixel(x, y);
                var i = (y * Width + x) * 4;
                rgba[i] = Byte(c.R);
                rgba[i + 1] = Byte(c.G);
                rgba[i + 2] = Byte(c.B);
                rgba[i + 3] = 255;
            }
        return new Texture(name, Width, Height, rgba);
    }

    private static Color CompoundPixel(int x, int y)
    {
        var horizon = 120;
        if (y >= horizon) return Color.Lerp(new Color(0.16f, 0.15f, 0.12f), new Color(0.08f, 0.08f, 0.07f), (y - horizon) / (float)(Height - horizon));
        if (IsSilhouette(x, y, horizon)) return new Color(0.05f, 0.06f, 0.07f);
        var t = y / (float)horizon;
        return Color.Lerp(new Color(0.12f, 0.16f, 0.28f), new Color(0.85f, 0.45f, 0.2f), t * t);
    }

    private static bool IsSilhouette(int x, int y, int horizon)
    {
        if (y > horizon - 10) return true;                                   // the compound wall
        if (x is > 40 and < 150 && y > horizon - 38) return true;            // the warehouse
        if (x is > 70 and < 120 && y > horizon - 46) return true;            // the warehouse's upper floor
        if (x is > 230 and < 238 && y > horizon - 70) return true;           // the watchtower's post
        if (x is > 222 and < 246 && y is > 40 and < 52) return true;         // its cabin
        return x is > 180 and < 215 && y > horizon - 24;                     // the barracks
    }

    private static Color MenuPixel(int x, int y)
    {
        var stripe = (x + y) % 40 < 3;
        var shade = 0.08f + 0.05f * y / Height;
        return stripe ? new Color(0.33f, 0.25f, 0.07f) : new Color(shade, shade + 0.01f, shade + 0.03f);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
