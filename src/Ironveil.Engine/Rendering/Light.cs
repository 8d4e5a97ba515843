namespace Ironveil.Engine.Rendering;

/// <summary>A light. A directional light shines along its object's forward direction.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    internal override void Attach(GameEngine engine) => engine.Render.Add(this);
    internal override void Detach(GameEngine engine) => engine.Render.Remove(this);
}
