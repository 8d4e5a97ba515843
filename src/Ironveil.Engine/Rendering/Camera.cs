namespace Ironveil.Engine.Rendering;

/// <summary>
/// A view into the scene. The host draws from the enabled camera on an active object with the highest
/// <see cref="Priority"/> (the earliest made wins a tie).
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 65f;
    public float NearPlane { get; set; } = 0.05f;
    public float FarPlane { get; set; } = 400f;
    public int Priority { get; set; }
    public Color ClearColor { get; set; } = new(0.45f, 0.55f, 0.65f);

    internal override void Attach(GameEngine engine) => engine.Render.Add(this);
    internal override void Detach(GameEngine engine) => engine.Render.Remove(this);
}
