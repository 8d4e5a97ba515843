namespace Ironveil.Game.Platform.Minimap;

/// <summary>A marker drawn on the HUD minimap at its object's position.</summary>
public sealed class MapPin : Component
{
    public Color color = Color.Yellow;
    public string label = string.Empty;
}
