/*
 * Builds a square RGBA texture for a surface by asking for each pixel's colour separately. Paint
 * walks the grid, Pixel picks the surface's painter, and ToByte turns the returned channels into
 * bytes. Painters share no state: each result depends only on x, y and fixed noise seeds.
 * Differing seeds keep a painter's layers from lining up, so changing one alters the picture.
 * Channels may run slightly above 1, since ToByte clamps them.
 */
using N = Ironveil.Game.Art.TileableNoise;

namespace Ironveil.Game.Art;

/// <summary>
/// Paints the surfaces' textures in code, pixel by pixel, from tileable noise. Most are shades near white
/// (the material's colour tints them, so one concrete serves every concrete wall); camouflage and warning
/// stripes carry their own colours. The same surface always gives the same bytes.
/// </summary>
public static class SurfacePainter
{
    /// <summary>
    /// Keep this a multiple of 4: seams, boards, bands and some noise periods come from integer
    /// division by 2 or 4.
    /// </summary>
    public const int Size = 128;

    /// <summary>RGBA rows of <see cref="Size"/> x <see cref="Size"/> pixels for <paramref name="surface"/>.</summary>
    public static byte[] Paint(Surface surface)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = Pixel(surface, x, y);
                // Rows are packed without padding, four bytes a pixel: x = 3, y = 2 starts at (2 *
                // 128 + 3) * 4 = 1036.
                var i = (y * Size + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    private static Vector3 Pixel(Surface surface, int x, int y) => surface switch
    {
        Surface.Concrete => Concrete(x, y),
        Surface.CorrugatedMetal => Corrugated(x, y),
        Surface.Wood => Wood(x, y),
        Surface.Sand => Sand(x, y),
        Surface.Dirt => Dirt(x, y),
        Surface.PaintedSteel => PaintedSteel(x, y),
        Surface.Camo => Camo(x, y),
        Surface.WarningStripes => Stripes(x, y),
        _ => Vector3.One,
    };

    private static Vector3 Concrete(int x, int y)
    {
        var grain = N.Fractal(x, y, Size, 8, 4, 11);
        var blotch = N.Fractal(x, y, Size, 2, 2, 12);
        // Halved coordinates need a halved period: 128 pixels cross 64 cells, so the noise wraps
        // exactly at the picture's edge.
        var pit = N.Value(x * 0.5f, y * 0.5f, Size / 2, 13) > 0.93f ? 0.82f : 1f;
        var seam = y % (Size / 2) == 0 ? 0.8f : 1f; // a formwork joint every half repeat
        var v = (0.74f + grain * 0.22f + blotch * 0.08f) * pit * seam;
        return new Vector3(v, v, v * 0.98f);
    }

    private static Vector3 Corrugated(int x, int y)
    {
        var rib = 0.5f + 0.5f * MathF.Sin(x * MathF.Tau * 8f / Size); // eight ribs across
        var rust = N.Fractal(x, y, Size, 4, 3, 21);
        // Cells are 8 pixels wide and 64 tall, which draws the noise into vertical streaks;
        // squaring weakens middling values, 0.5 becoming 0.25.
        var streak = N.Value(x * 16f / Size, y * 2f / Size, 16, 22) * N.Value(x * 16f / Size, y * 2f / Size, 16, 22);
        var v = 0.72f + rib * 0.3f - streak * 0.18f;
        // Rust starts at noise 0.55 and is complete near 0.88; between them the metal blends
        // gradually towards brown.
        var rusty = Math.Clamp((rust - 0.55f) * 3f, 0f, 1f);
        return Vector3.Lerp(new Vector3(v, v, v), new Vector3(v * 0.95f, v * 0.7f, v * 0.5f), rusty);
    }

    private static Vector3 Wood(int x, int y)
    {
        const int boards = 4;
        var height = Size / boards;
        var board = y / height;
        var shade = 0.82f + N.Lattice(board, 0, boards, 31) * 0.18f;
        // Cells 64 pixels long and about 5 high make grain run along the board; adding the board
        // number to the seed gives each board its own grain.
        var grain = N.Value(x * 2f / Size, y * 24f / Size, 2, 32 + board);
        var fine = N.Fractal(x, y * 6, Size, 16, 2, 33);
        var gap = y % height < 2 ? 0.45f : 1f;
        var knot = N.Value(x * 6f / Size, y * 6f / Size, 6, 34) > 0.88f ? 0.75f : 1f;
        var v = shade * (0.82f + grain * 0.12f + fine * 0.1f) * gap * knot;
        return new Vector3(v, v * 0.93f, v * 0.85f);
    }

    private static Vector3 Sand(int x, int y)
    {
        var fine = N.Value(x, y, Size, 41);
        // Six whole waves fit the height, so ripples meet at the edge; noise shifts them by up to
        // 24 pixels, more than one 21-pixel wave, which bends the lines.
        var ripple = 0.5f + 0.5f * MathF.Sin((y + N.Fractal(x, y, Size, 4, 2, 42) * 24f) * MathF.Tau * 6f / Size);
        var patch = N.Fractal(x, y, Size, 3, 3, 43);
        var v = 0.8f + fine * 0.1f + ripple * 0.05f + patch * 0.1f;
        return new Vector3(v, v * 0.97f, v * 0.9f);
    }

    private static Vector3 Dirt(int x, int y)
    {
        var fine = N.Value(x, y, Size, 51);
        var patch = N.Fractal(x, y, Size, 4, 4, 52);
        var pebble = N.Value(x * 0.25f, y * 0.25f, Size / 4, 53) > 0.9f ? 1.12f : 1f;
        var v = (0.66f + patch * 0.3f + fine * 0.08f) * pebble;
        return new Vector3(v, v * 0.92f, v * 0.82f);
    }

    private static Vector3 PaintedSteel(int x, int y)
    {
        var edge = x < 2 || y < 2 ? 0.62f : x < 3 || y < 3 ? 1.08f : 1f; // a panel seam with a lit lip
        var rivet = IsRivet(x, y) ? 0.78f : 1f;
        var wear = N.Fractal(x, y, Size, 6, 3, 61);
        var chip = wear > 0.7f ? 1.12f : 1f; // bare metal where the paint is worn
        var grime = N.Fractal(x, y, Size, 2, 2, 62);
        var v = (0.86f + grime * 0.08f) * edge * rivet * chip;
        return new Vector3(v, v, v);
    }

    private static bool IsRivet(int x, int y)
    {
        // Picks the nearest corner's rivet centre, 7 pixels in from the edges, so one distance
        // test of radius 2 serves all four.
        var cx = x < Size / 2 ? 7 : Size - 7;
        var cy = y < Size / 2 ? 7 : Size - 7;
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= 4;
    }

    private static Vector3 Camo(int x, int y)
    {
        var a = N.Fractal(x, y, Size, 3, 3, 71);
        var b = N.Fractal(x, y, Size, 4, 3, 72);
        // Order decides overlaps: black-brown covers earth, and earth covers green; khaki is what
        // remains.
        if (a > 0.62f) return new Vector3(0.16f, 0.14f, 0.1f);     // black-brown
        if (b > 0.6f) return new Vector3(0.45f, 0.36f, 0.22f);     // earth
        if (a < 0.4f) return new Vector3(0.24f, 0.33f, 0.17f);     // leaf green
        return new Vector3(0.5f, 0.5f, 0.34f);                      // khaki
    }

    private static Vector3 Stripes(int x, int y)
    {
        // Bands are 32 pixels wide along x; crossing the full 128 adds 4 to the quotient, so its
        // parity, and the colour, match at the edge.
        var band = ((x + y) / (Size / 4)) % 2 == 0;
        var dirt = 0.85f + N.Fractal(x, y, Size, 8, 2, 81) * 0.15f;
        return band ? new Vector3(0.95f, 0.75f, 0.1f) * dirt : new Vector3(0.1f, 0.1f, 0.1f) * dirt;
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold more than 255: 1.04 gives 265,
    /// stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
