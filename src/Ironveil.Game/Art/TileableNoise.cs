namespace Ironveil.Game.Art;

/// <summary>
/// Value noise on a lattice that wraps every <c>period</c> cells, so a picture built from it repeats without a
/// seam; a fixed integer hash makes it the same on every machine and every run.
/// </summary>
public static class TileableNoise
{
    /// <summary>Noise in [0, 1) at (<paramref name="x"/>, <paramref name="y"/>), lattice cells of one unit, wrapping at <paramref name="period"/>.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, period, seed);
        var b = Lattice(x0 + 1, y0, period, seed);
        var c = Lattice(x0, y0 + 1, period, seed);
        var d = Lattice(x0 + 1, y0 + 1, period, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Octaves of <see cref="Value"/> summed, each twice as fine and half as strong, over a picture of
    /// <paramref name="size"/> pixels with <paramref name="cells"/> lattice cells across at the first octave; in [0, 1).
    /// </summary>
    public static float Fractal(int px, int py, int size, int cells, int octaves, int seed)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (var o = 0; o < octaves; o++)
        {
            var period = cells << o;
            var scale = period / (float)size;
            sum += Value(px * scale, py * scale, period, seed + o * 131) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
        }
        return sum / weight;
    }

    /// <summary>A hash of a lattice point in [0, 1).</summary>
    public static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
