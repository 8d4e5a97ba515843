namespace Ironveil.Game.Platform.Minimap;

/// <summary>A marker drawn on the HUD minimap at its object's position while it is active.</summary>
public sealed class MapPin : Component
{
    public Color color = Color.Yellow;
    public string label = string.Empty;

    /// <summary>The mark's shape; pins of different kinds differ by shape as well as by colour.</summary>
    public MapPinShape shape = MapPinShape.Circle;

    protected override void onActivate() => Scene.FindObjectOfType<HudMinimap>(includeInactive: true)?.Register(this);

    protected override void onDeactivate() => Scene.FindObjectOfType<HudMinimap>(includeInactive: true)?.Unregister(this);

    protected override void onRemoved() => Scene.FindObjectOfType<HudMinimap>(includeInactive: true)?.Unregister(this);
}
