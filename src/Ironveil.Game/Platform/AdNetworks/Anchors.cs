namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Where each ad position sits on the canvas: the anchor (also the pivot) and a small margin inwards.</summary>
public static class Anchors
{
    public const float Margin = 6f;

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
