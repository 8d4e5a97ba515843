namespace Ironveil.Game.Scenes.Loading;

/// <summary>
/// The loading screen's pictures, painted in code: the compound at dusk for the first mission (sky, walls,
/// the warehouse and the watchtower in silhouette), the harbour at night for the second (stars and a moon over
/// the crane, the containers and the shed, floodlights on the water) and a plain dark field with the game's
/// stripes otherwise. Each is painted once per process, on first need, and shared (its pixels never change): the
/// loading scene alone shows five, and the first of them is on the program's first frame, so the desktop program
/// has them painted while its window opens (<see cref="Prepare"/>).
/// </summary>
internal static class LoadingPictures
{
    private const int Width = 320;
    private const int Height = 180;

    private static readonly Lazy<Texture> CompoundTexture = new(() => Paint("LoadingCompound", CompoundPixel));
    private static readonly Lazy<Texture> HarbourTexture = new(() => Paint("LoadingHarbour", HarbourPixel));
    private static readonly Lazy<Texture> MenuTexture = new(() => Paint("LoadingMenu", MenuPixel));

    public static Sprite Compound() => new("LoadingCompound", CompoundTexture.Value);

    public static Sprite Harbour() => new("LoadingHarbour", HarbourTexture.Value);

    public static Sprite Menu() => new("LoadingMenu", MenuTexture.Value);

    /// <summary>Paints every picture now (safe from any thread), so that no scene build waits for one.</summary>
    public static void Prepare()
    {
        _ = CompoundTexture.Value;
        _ = HarbourTexture.Value;
        _ = MenuTexture.Value;
    }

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

    private static Color HarbourPixel(int x, int y)
    {
        const int quay = 128;
        if (y >= quay + 6) return WaterPixel(x, y, quay + 6);
        if (IsHarbourSilhouette(x, y, quay)) return IsFloodlight(x, y) ? new Color(1f, 0.86f, 0.55f) : new Color(0.03f, 0.035f, 0.05f);
        var dx = x - 262;
        var dy = y - 34;
        if (dx * dx + dy * dy < 110) return new Color(0.9f, 0.92f, 0.85f);             // the moon
        if ((x * 7919 + y * 104729) % 997 == 0) return new Color(0.8f, 0.82f, 0.9f);    // a star
        var t = y / (float)quay;
        return Color.Lerp(new Color(0.01f, 0.02f, 0.06f), new Color(0.06f, 0.1f, 0.2f), t);
    }

    private static bool IsHarbourSilhouette(int x, int y, int quay)
    {
        if (y >= quay) return true;                                          // the quay
        if (x is > 20 and < 100 && y > quay - 30) return true;               // the depot shed
        if (x is > 120 and < 200 && y > quay - 14) return true;              // the container rows
        if (x is > 140 and < 170 && y > quay - 26) return true;              // a stack of them
        if ((x is > 214 and < 219 || x is > 251 and < 256) && y > quay - 80) return true; // the crane's legs
        if (x is > 200 and < 310 && y is > 40 and < 48) return true;         // its boom
        return x is > 296 and < 299 && y > quay - 50;                        // a floodlight pole
    }

    private static bool IsFloodlight(int x, int y) => x is > 292 and < 304 && y is > 76 and < 82;

    /// <summary>Dark water with the floodlight's wavering reflection under the pole.</summary>
    private static Color WaterPixel(int x, int y, int top)
    {
        var depth = (y - top) / (float)(Height - top);
        var glint = Math.Abs(x - 298 + (int)(3 * MathF.Sin(y * 0.9f))) < 3 && y % 3 != 0 ? 0.35f * (1f - depth) : 0f;
        return new Color(0.02f + glint, 0.04f + glint * 0.8f, 0.08f + glint * 0.5f);
    }

    private static Color MenuPixel(int x, int y)
    {
        var stripe = (x + y) % 40 < 3;
        var shade = 0.08f + 0.05f * y / Height;
        return stripe ? new Color(0.33f, 0.25f, 0.07f) : new Color(shade, shade + 0.01f, shade + 0.03f);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
