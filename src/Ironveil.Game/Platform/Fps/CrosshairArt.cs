/*
 * Computes the ring's RGBA pixels on the first read of Ring, then hands out the same cached
 * sprite.
 */
namespace Ironveil.Game.Platform.Fps;

/// <summary>The crosshair's ring, painted once per engine in white (the image's colour tints it), soft at its edges.</summary>
internal sealed class CrosshairArt
{
    public const int Size = 64;
    /// <summary>
    /// Fractions of the image's width; their sum (0.445) must stay below 0.5 or the border cuts the
    /// ring.
    /// </summary>
    private const float Radius = 0.4f;
    private const float HalfThickness = 0.045f;

    private Sprite? _ring;

    public Sprite Ring => _ring ??= new Sprite("CrosshairRing", new Texture("CrosshairRing", Size, Size, PaintRing()));

    private static byte[] PaintRing()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size - 0.5f;
                var dy = (y + 0.5f) / Size - 0.5f;
                var off = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - Radius);
                // Signed distance to the band's edge in pixels, shifted by half: 0.5 on the edge,
                // 0 half a pixel outside.
                var alpha = Math.Clamp((HalfThickness - off) * Size + 0.5f, 0f, 1f);
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        return pixels;
    }
}
