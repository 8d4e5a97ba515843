namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// One procedural pose clip: for each joint a rest angle and a swing (Euler degrees, pitch-yaw-roll) moved
/// along the clip's curve, with the joint's own phase, and a lift and bob of the root joint (metres). A
/// clip is data, shared by every figure of its kind; the figure evaluates it on its own joints. Pitch about
/// x swings a hanging limb forward and tips an upright part back.
/// </summary>
public sealed class FigureClip
{
    private readonly Vector3[] _rest;
    private readonly Vector3[] _swing;
    private readonly float[] _phase;

    public FigureClip(string name, int joints, float seconds, FigureCurve curve)
    {
        Name = name;
        Seconds = seconds;
        Curve = curve;
        _rest = new Vector3[joints];
        _swing = new Vector3[joints];
        _phase = new float[joints];
    }

    public string Name { get; }
    public float Seconds { get; }
    public FigureCurve Curve { get; }
    public bool Loops => Curve == FigureCurve.Cycle;
    public int JointCount => _rest.Length;

    /// <summary>Height of the root joint above its standing height, metres (a crouch is negative).</summary>
    public float Lift { get; private set; }

    /// <summary>How far the root rises and falls twice per cycle (a step), metres.</summary>
    public float Bob { get; private set; }

    /// <summary>Seconds the clip takes to blend in from the pose before it.</summary>
    public float BlendSeconds { get; private set; } = 0.15f;

    public FigureClip Joint(int joint, Vector3 rest, Vector3 swing = default, float phase = 0f)
    {
        _rest[joint] = rest;
        _swing[joint] = swing;
        _phase[joint] = phase;
        return this;
    }

    public FigureClip Root(float lift, float bob = 0f)
    {
        Lift = lift;
        Bob = bob;
        return this;
    }

    public FigureClip Blend(float seconds)
    {
        BlendSeconds = seconds;
        return this;
    }

    /// <summary>True when the joint holds one angle for the whole clip.</summary>
    public bool IsStill(int joint) => _swing[joint] == Vector3.Zero;

    /// <summary>The joint's rotation at progress <paramref name="t"/> (0..1 through the clip).</summary>
    public Quaternion Rotation(int joint, float t)
    {
        var e = _rest[joint];
        var swing = _swing[joint];
        if (swing != Vector3.Zero) e += swing * Shape(t + _phase[joint]);
        return MathUtil.FromEuler(e.X, e.Y, e.Z);
    }

    /// <summary>The root joint's height offset at progress <paramref name="t"/>.</summary>
    public float Height(float t)
    {
        if (Bob == 0f) return Lift;
        var step = Loops ? 0.5f - 0.5f * MathF.Cos(MathF.Tau * 2f * t) : Shape(t);
        return Lift + Bob * step;
    }

    private float Shape(float t) => Curve switch
    {
        FigureCurve.Cycle => MathF.Sin(MathF.Tau * t),
        FigureCurve.Pulse => MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)),
        _ => Tween.EaseOutCubic(Math.Clamp(t, 0f, 1f)),
    };
}
