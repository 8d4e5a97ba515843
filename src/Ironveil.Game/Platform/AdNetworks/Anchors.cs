namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// Where each ad position sits on the canvas: the anchor (also the pivot) and a small margin inwards. A
/// bottom-centre banner that would reach into the bottom corners, where the mission's HUD keeps health
/// and ammunition (<see cref="HudCornerWidth"/> by <see cref="HudCornerHeight"/> each), is lifted above them.
/// </summary>
public static class Anchors
{
    public const float Margin = 6f;
    public const float HudCornerWidth = 370f;
    public const float HudCornerHeight = 126f;

    /// <summary>The offset of a banner of <paramref name="width"/> at <paramref name="position"/> on a canvas <paramref name="canvasWidth"/> wide.</summary>
    public static (Vector2 Anchor, Vector2 Offset) Of(AdPosition position, float width, float canvasWidth)
    {
        var (anchor, offset) = Of(position);
        var fitsBetweenCorners = canvasWidth - 2 * HudCornerWidth >= width;
        return position == AdPosition.Bottom && !fitsBetweenCorners ? (anchor, new Vector2(0, -HudCornerHeight)) : (anchor, offset);
    }

    public static (Vector2 Anchor, Vector2 Offset) Of(AdPosition position) => position switch
    {
        AdPosition.Top => (new Vector2(0.5f, 0f), new Vector2(0, Margin)),
        AdPosition.Bottom => (new Vector2(0.5f, 1f), new Vector2(0, -Margin)),
        AdPosition.TopLeft => (new Vector2(0f, 0f), new Vector2(Margin, Margin)),
        AdPosition.TopRight => (new Vector2(1f, 0f), new Vector2(-Margin, Margin)),
        AdPosition.BottomLeft => (new Vector2(0f, 1f), new Vector2(Margin, -Margin)),
        AdPosition.BottomRight => (new Vector2(1f, 1f), new Vector2(-Margin, -Margin)),
        _ => (new Vector2(0.5f, 0.5f), Vector2.Zero),
    };
}
