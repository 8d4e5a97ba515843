/*
 * Create works in two passes over one mask: it first marks the pixels covered by the gun's boxes,
 * then colours them, asking IsEdge which belong to the outline. The mask must be complete before
 * colouring starts, or seams between touching boxes would be outlined too.
 */
namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// A gun's side view wearing a skin, for the gun selection: the HUD icon's silhouette drawn four times larger,
/// filled with the skin's picture and edged in dark metal.
/// </summary>
public static class GunPreviews
{
    public const int Scale = 4;
    public const int Width = GunIcons.Width * Scale;
    public const int Height = GunIcons.Height * Scale;

    public static Sprite Create(string gunKey, Texture skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var inside = new bool[Width * Height];
        foreach (var (x, y, w, h) in GunIcons.ShapeOf(gunKey))
            for (var py = Math.Max(0, y * Scale); py < Math.Min(Height, (y + h) * Scale); py++)
                for (var px = Math.Max(0, x * Scale); px < Math.Min(Width, (x + w) * Scale); px++)
                    inside[py * Width + px] = true;
        var pixels = new byte[Width * Height * 4];
        for (var py = 0; py < Height; py++)
            for (var px = 0; px < Width; px++)
            {
                // Pixels outside the silhouette keep their zero bytes, alpha included, so the
                // background stays transparent.
                if (!inside[py * Width + px]) continue;
                var i = (py * Width + px) * 4;
                if (IsEdge(inside, px, py))
                {
                    pixels[i] = 20; pixels[i + 1] = 20; pixels[i + 2] = 24; pixels[i + 3] = 255;
                    continue;
                }
                // The skin repeats at its own pixel size: with a 64x64 skin, pixel (130, 70) reads
                // skin pixel (2, 6), byte offset 1544.
                var s = (py % skin.Height * skin.Width + px % skin.Width) * 4;
                pixels[i] = skin.Pixels[s];
                pixels[i + 1] = skin.Pixels[s + 1];
                pixels[i + 2] = skin.Pixels[s + 2];
                pixels[i + 3] = 255;
            }
        var name = "preview_" + gunKey + "_" + skin.Name;
        return new Sprite(name, new Texture(name, Width, Height, pixels));
    }

    private static bool IsEdge(bool[] inside, int x, int y)
    {
        // Looking two pixels away makes the outline two pixels thick, inside the shape: for a left
        // side at x = 56, columns 56 and 57 are edge, 58 is not.
        for (var dy = -2; dy <= 2; dy += 2)
            for (var dx = -2; dx <= 2; dx += 2)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !inside[ny * Width + nx]) return true;
            }
        return false;
    }
}
