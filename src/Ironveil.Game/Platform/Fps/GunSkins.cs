namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The guns' finishes, painted in code: each gun's factory finish (skin "0") and three patterns every gun can
/// wear ("1" woodland, "2" desert tiger, "3" arctic). A skin is a small tiling picture that goes on the gun's
/// shared material (<see cref="GunMaterials"/>); the same numbers name the skins in the gun selection.
/// </summary>
/// <remarks>Pictures are made on request and not cached: the menu builds its skins once per visit.</remarks>
public static class GunSkins
{
    public const int Size = 64;

    // One full wave across the picture, so sine stripes tile too.
    private const float Turn = MathF.PI * 2f / Size;

    /// <summary>The skin numbers every gun has, the factory finish first.</summary>
    public static readonly string[] Skus = { "0", "1", "2", "3" };

    /// <summary>The names the panel shows under each skin.</summary>
    public static string Title(string sku) => sku switch
    {
        "0" => "Factory",
        "1" => "Woodland",
        "2" => "Desert Tiger",
        "3" => "Arctic",
        _ => "Skin " + sku,
    };

    /// <summary>The picture of skin <paramref name="sku"/> for <paramref name="gunKey"/>; an unknown number gets the factory finish.</summary>
    public static Texture Create(string gunKey, string sku)
    {
        var pixels = new byte[Size * Size * 4];
        var seed = Hash(gunKey.Length * 31 + (gunKey.Length > 0 ? gunKey[^1] : 0), sku.Length > 0 ? sku[0] : 0);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                Put(pixels, x, y, sku switch
                {
                    "1" => Woodland(x, y, seed),
                    "2" => Tiger(x, y, seed),
                    "3" => Arctic(x, y, seed),
                    _ => Factory(gunKey, x, y),
                });
        return new Texture("skin_" + gunKey + "_" + sku, Size, Size, pixels);
    }

    /// <summary>The gun's own finish: blued steel, walnut, black polymer or olive drab, with a little grain.</summary>
    private static Color Factory(string gunKey, int x, int y)
    {
        var grain = Noise(x, y * 8, 4, 7) * 0.12f - 0.06f;
        var (r, g, b) = gunKey switch
        {
            "m1911" => (0.34f, 0.35f, 0.38f),
            "ak47" => (0.52f, 0.31f, 0.15f),
            "shotgun" => (0.46f, 0.28f, 0.14f),
            "sniper" => (0.42f, 0.44f, 0.3f),
            "mp5" => (0.2f, 0.2f, 0.22f),
            _ => (0.16f, 0.16f, 0.17f),
        };
        // Wood shows its rings; metal and polymer only a faint brushing.
        var wood = gunKey is "ak47" or "shotgun";
        var rings = wood ? MathF.Sin(y * Turn * 9 + Noise(x, y, 16, 3) * 6f) * 0.07f : 0f;
        return Shade(r, g, b, grain + rings);
    }

    private static Color Woodland(int x, int y, int seed)
    {
        var a = Noise(x, y, 16, seed);
        var b = Noise(x, y, 8, seed + 1);
        if (a > 0.68f) return Shade(0.1f, 0.09f, 0.07f, 0f);
        if (a > 0.5f) return Shade(0.36f, 0.26f, 0.15f, 0f);
        return b > 0.52f ? Shade(0.2f, 0.32f, 0.15f, 0f) : Shade(0.55f, 0.52f, 0.36f, 0f);
    }

    private static Color Tiger(int x, int y, int seed)
    {
        var wave = MathF.Sin(x * Turn * 5 + Noise(x, y, 16, seed) * 7f + y * Turn);
        if (wave > 0.55f) return Shade(0.3f, 0.2f, 0.1f, 0f);
        return wave > 0.2f ? Shade(0.58f, 0.44f, 0.26f, 0f) : Shade(0.78f, 0.66f, 0.46f, Noise(x, y, 4, seed) * 0.06f);
    }

    private static Color Arctic(int x, int y, int seed)
    {
        // Digital camouflage: the pattern is drawn in 4-pixel blocks.
        var v = Noise(x / 4 * 4, y / 4 * 4, 16, seed);
        if (v > 0.66f) return Shade(0.32f, 0.35f, 0.38f, 0f);
        return v > 0.45f ? Shade(0.62f, 0.66f, 0.7f, 0f) : Shade(0.9f, 0.92f, 0.94f, 0f);
    }

    private static Color Shade(float r, float g, float b, float delta)
        => new(Math.Clamp(r + delta, 0f, 1f), Math.Clamp(g + delta, 0f, 1f), Math.Clamp(b + delta, 0f, 1f));

    private static void Put(byte[] pixels, int x, int y, Color c)
    {
        var i = (y * Size + x) * 4;
        pixels[i] = (byte)(c.R * 255f);
        pixels[i + 1] = (byte)(c.G * 255f);
        pixels[i + 2] = (byte)(c.B * 255f);
        pixels[i + 3] = 255;
    }

    /// <summary>
    /// Smooth value noise in 0..1 on a lattice of <paramref name="cell"/> pixels (a divisor of <see cref="Size"/>),
    /// wrapped so the picture tiles without a seam.
    /// </summary>
    private static float Noise(int px, int py, int cell, int seed)
    {
        var cells = Size / cell;
        float x = px / (float)cell, y = py / (float)cell;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var top = Lerp(Lattice(x0, y0, cells, seed), Lattice(x0 + 1, y0, cells, seed), fx);
        var bottom = Lerp(Lattice(x0, y0 + 1, cells, seed), Lattice(x0 + 1, y0 + 1, cells, seed), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Lattice(int x, int y, int cells, int seed)
        => (Hash((x % cells + cells) % cells * 73856093 ^ (y % cells + cells) % cells * 19349663, seed) & 0xFFFF) / 65535f;

    private static int Hash(int a, int b)
    {
        unchecked
        {
            var h = (uint)(a * 374761393 + b * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16));
        }
    }
}
