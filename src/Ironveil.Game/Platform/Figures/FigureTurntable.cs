namespace Ironveil.Game.Platform.Figures;

/// <summary>Turns its object about the up axis in real time: a figure shown on a stand in a menu.</summary>
public sealed class FigureTurntable : Component
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 30f;

    protected override void onTick()
        => Transform.RotateLocal(Vector3.UnitY, degreesPerSecond * Engine.Time.UnscaledDeltaTime);
}
