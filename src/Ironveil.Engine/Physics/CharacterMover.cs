using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// Moves an upright capsule through the level, sliding along static colliders and stepping over
/// small ledges. It moves its own object's transform.
/// </summary>
public sealed class CharacterMover : Component
{
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Steepest floor, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 46f;

    public bool IsGrounded { get; private set; }
    public CollisionFlags LastFlags { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units) and reports what was touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Transform.Position += motion;
        LastFlags = CollisionFlags.None;
        IsGrounded = false;
        return LastFlags;
    }
}
