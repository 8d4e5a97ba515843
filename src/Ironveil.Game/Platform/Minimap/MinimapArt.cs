namespace Ironveil.Game.Platform.Minimap;

/// <summary>The minimap's marks, drawn in code in white (an image's colour tints them): pin shapes and the player's arrow.</summary>
public static class MinimapArt
{
    private const int Size = 32;

    /// <summary>A new sprite of a pin shape (the minimap keeps one per shape).</summary>
    public static Sprite Shape(MapPinShape shape)
        => new("Pin" + shape, Draw("Pin" + shape, (x, y) => Inside(shape, x, y)));

    /// <summary>The player's arrow, pointing up (the way the player faces on a map turned with the view).</summary>
    public static Sprite Arrow()
        => new("PlayerArrow", Draw("PlayerArrow", (x, y) => InTriangle(x, y, 0.5f, 0.04f, 0.1f, 0.96f, 0.9f, 0.96f) && !InTriangle(x, y, 0.1f, 0.96f, 0.9f, 0.96f, 0.5f, 0.7f)));

    private static bool Inside(MapPinShape shape, float x, float y) => shape switch
    {
        MapPinShape.Square => x is > 0.12f and < 0.88f && y is > 0.12f and < 0.88f,
        MapPinShape.Triangle => InTriangle(x, y, 0.5f, 0.06f, 0.04f, 0.92f, 0.96f, 0.92f),
        MapPinShape.Diamond => MathF.Abs(x - 0.5f) + MathF.Abs(y - 0.5f) < 0.48f,
        _ => (x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f) < 0.2f,
    };

    private static bool InTriangle(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var d1 = Side(px, py, ax, ay, bx, by);
        var d2 = Side(px, py, bx, by, cx, cy);
        var d3 = Side(px, py, cx, cy, ax, ay);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Side(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);

    private static Texture Draw(string name, Func<float, float, bool> inside)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                if (!inside((x + 0.5f) / Size, (y + 0.5f) / Size)) continue;
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        return new Texture(name, Size, Size, pixels);
    }
}
