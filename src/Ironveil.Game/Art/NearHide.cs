namespace Ironveil.Game.Art;

/// <summary>
/// Hides a see-through glow (an intel column) while the eye stands within <see cref="radius"/> metres of its
/// axis, and shows it again beyond: from inside, its far wall would wash the whole view and hide the sky behind
/// it. Farther out its material's near fade (<c>Material.FadeNear</c>) thins it smoothly.
/// </summary>
public sealed class NearHide : Component
{
    public MeshRenderer? glow;
    public float radius = 3f;

    protected override void onTick()
    {
        if (glow == null || Engine.Render.ActiveCamera is not { } camera) return;
        var eye = camera.Transform.Position;
        var axis = Transform.Position;
        var near = new Vector2(eye.X - axis.X, eye.Z - axis.Z).LengthSquared() < radius * radius;
        if (glow.Enabled == near) glow.Enabled = !near;
    }
}
