/*
 * Rounds and clamps engine colours to bytes for drawing, while tints and shader colours stay
 * unclamped floats.
 */
using EngineColor = Ironveil.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Ironveil.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this EngineColor c)
        => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Drops alpha; a scale above 1 can push channels past 1.
    /// </summary>
    public static System.Numerics.Vector3 Rgb(EngineColor c, float scale = 1f) => new(c.R * scale, c.G * scale, c.B * scale);

    /// <summary>
    /// Clamps before the cast, so 1.2 (306) gives 255 instead of wrapping to 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
