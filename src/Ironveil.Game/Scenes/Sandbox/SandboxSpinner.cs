namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Turns its object about the vertical, so a still screenshot still shows that time passes.</summary>
public sealed class SandboxSpinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void onTick() => Transform.RotateLocal(Vector3.UnitY, degreesPerSecond * Engine.Time.DeltaTime);
}
