namespace Ironveil.Engine.Rendering;

/// <summary>A scene's ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color FogColor { get; set; } = new(0.45f, 0.55f, 0.65f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 140f;
}
