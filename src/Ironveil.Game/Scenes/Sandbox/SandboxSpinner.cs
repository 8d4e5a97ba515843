namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Turns its object about the vertical, so a still screenshot still shows that time passes.</summary>
public sealed class SandboxSpinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void onTick() => Transform.RotateLocal(Vector3.UnitY, DegreesPerSecond * Engine.Time.DeltaTime);
}
