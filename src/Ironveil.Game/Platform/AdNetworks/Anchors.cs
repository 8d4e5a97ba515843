namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// Where each ad position sits on the canvas: the anchor (also the pivot) and a small margin inwards. A
/// banner along the bottom stays in the strip every other screen keeps free for it (see <see cref="AdStage"/>),
/// so the mission's HUD corners (health and ammunition, <see cref="HudCornerWidth"/> by <see cref="HudCornerHeight"/>
/// each) stand above it at any window shape.
/// </summary>
public static class Anchors
{
    public const float Margin = 6f;
    public const float HudCornerWidth = 370f;
    public const float HudCornerHeight = 126f;

    /// <summary>True for the positions along the bottom edge.</summary>
    public static bool IsAlongTheBottom(AdPosition position) => position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight;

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
