namespace Ironveil.Game.Combat;

/// <summary>A spinner: turns its object about one of its own axes by a fixed angle every rendered frame.</summary>
public sealed class Rotate : Component
{
    public enum Axis
    {
        X_axis = 0,
        Y_axis = 1,
        Z_axis = 2,
    }

    public Axis axis;

    /// <summary>Degrees per frame, whatever the frame time or the time scale.</summary>
    public float speed;

    protected override void onTick() => Transform.RotateLocal(AxisVector(axis), speed);

    private static Vector3 AxisVector(Axis axis) => axis switch
    {
        Axis.X_axis => Vector3.UnitX,
        Axis.Z_axis => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
