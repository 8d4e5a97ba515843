using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// Moves an upright capsule through the level, sliding along solid colliders and stepping over small
/// ledges. It moves its own object's transform; the object's position is the character's feet (the
/// bottom of the capsule), so the capsule spans from there up to <see cref="Height"/>.
/// </summary>
/// <remarks>
/// A move is cut into sub-steps no longer than a quarter of the radius, so a sprint cannot pass through a
/// thin wall; after each sub-step the capsule is pushed out of every solid (non-trigger) collider it
/// overlaps, except those of its own object and its children. Floors no steeper than
/// <see cref="SlopeLimit"/> push straight up, so standing on a ramp does not slide; steeper faces push
/// along their normal, which is what makes walls slide. The mover is not a collider itself: a body that
/// zones and shots must see also needs a <see cref="CapsuleCollider"/>.
/// </remarks>
public sealed class CharacterMover : Component
{
    /// <summary>Contacts this close count as touching, so a character standing still stays grounded.</summary>
    private const float Skin = 0.005f;

    private const int MaxSubSteps = 64;
    private const int ResolvePasses = 4;
    private static readonly Vector3 NoSupport = new(0, float.NegativeInfinity, 0);

    private readonly List<Collider> _nearby = new();

    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Steepest floor, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 46f;

    public bool IsGrounded { get; private set; }
    public TouchedSides LastFlags { get; private set; }

    private float SafeRadius => MathF.Max(0.01f, Radius);
    private float SafeHeight => MathF.Max(2 * SafeRadius, Height);

    /// <summary>Moves by <paramref name="motion"/> (world units) and reports what was touched.</summary>
    public TouchedSides Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var start = Transform.Position;
        GatherNearby(start, motion);
        var flags = TouchedSides.None;
        var end = Sweep(start, motion, ref flags);
        if (ShouldTryStep(motion, flags)) end = TryStep(start, motion, end, ref flags);
        _nearby.Clear();
        Transform.Position = end;
        LastFlags = flags;
        IsGrounded = (flags & TouchedSides.Below) != 0;
        return flags;
    }

    private bool ShouldTryStep(Vector3 motion, TouchedSides flags)
        => StepOffset > 0
        && (flags & TouchedSides.Sides) != 0
        && motion.Y <= 0
        && motion.X * motion.X + motion.Z * motion.Z > 1e-12f
        && (IsGrounded || (flags & TouchedSides.Below) != 0);

    /// <summary>
    /// Up by the step offset, across, then down until something holds the capsule up ("perched" on the
    /// ledge's edge if need be). Kept only when it gets further and what holds it up is no higher than
    /// the step offset above the starting feet; climbing a ledge takes a few frames of perching.
    /// </summary>
    private Vector3 TryStep(Vector3 start, Vector3 motion, Vector3 plainEnd, ref TouchedSides flags)
    {
        var ignored = TouchedSides.None;
        var noSupport = NoSupport;
        var raised = Sweep(start, new Vector3(0, StepOffset, 0), ref ignored, perch: false, ref noSupport);
        var acrossFlags = TouchedSides.None;
        var across = Sweep(raised, new Vector3(motion.X, 0, motion.Z), ref acrossFlags, perch: false, ref noSupport);
        var downFlags = TouchedSides.None;
        var support = NoSupport;
        var drop = raised.Y - start.Y - motion.Y + 2 * Skin;
        var landed = Sweep(across, new Vector3(0, -drop, 0), ref downFlags, perch: true, ref support);
        if ((downFlags & TouchedSides.Below) == 0 || support.Y > start.Y + StepOffset + Skin) return plainEnd;
        if (HorizontalDistance(start, landed) <= HorizontalDistance(start, plainEnd) + 1e-3f) return plainEnd;
        if (!IsLedgeTop(support, motion)) return plainEnd;
        flags = downFlags | (acrossFlags & TouchedSides.Sides);
        return landed;
    }

    /// <summary>
    /// What holds a perched capsule up must be the edge of a floor, not a steep slope: look just past the
    /// contact, in the direction of travel, for a surface flat enough to stand on.
    /// </summary>
    private bool IsLedgeTop(Vector3 support, Vector3 motion)
    {
        if (float.IsNegativeInfinity(support.Y)) return true; // landed on plain floor
        var along = Vector3.Normalize(new Vector3(motion.X, 0, motion.Z));
        var probe = support + along * 0.02f + new Vector3(0, StepOffset, 0);
        if (!Engine.Physics.Raycast(probe, -Vector3.UnitY, 2 * StepOffset, out var hit, SceneObject)) return false;
        return hit.Normal.Y >= FloorCos - 1e-4f;
    }

    private float FloorCos => MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathF.PI / 180f);

    private Vector3 Sweep(Vector3 from, Vector3 motion, ref TouchedSides flags)
    {
        var noSupport = NoSupport;
        return Sweep(from, motion, ref flags, perch: false, ref noSupport);
    }

    private Vector3 Sweep(Vector3 from, Vector3 motion, ref TouchedSides flags, bool perch, ref Vector3 highestSupport)
    {
        var steps = (int)MathF.Ceiling(motion.Length() / (SafeRadius * 0.25f));
        steps = Math.Clamp(steps, 1, MaxSubSteps);
        var step = motion / steps;
        var position = from;
        for (var s = 0; s < steps; s++)
        {
            position += step;
            Resolve(ref position, ref flags, perch ? -step.Y : 0, ref highestSupport);
        }
        return position;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps. With <paramref name="perchLift"/> above 0 (the down
    /// phase of a step) anything under the capsule holds it up, lifting it by no more than it just fell.
    /// </summary>
    private void Resolve(ref Vector3 feet, ref TouchedSides flags, float perchLift, ref Vector3 highestSupport)
    {
        var radius = SafeRadius;
        var floorCos = FloorCos;
        var physics = Engine.Physics;
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            for (var i = 0; i < _nearby.Count; i++)
            {
                var shape = physics.ShapeOf(_nearby[i]);
                var bottom = feet + new Vector3(0, radius, 0);
                var top = feet + new Vector3(0, SafeHeight - radius, 0);
                var separation = ShapeQueries.SegmentSeparation(shape, bottom, top, radius, out var point, out var normal);
                if (separation > Skin) continue;
                var isFloor = normal.Y >= floorCos - 1e-4f && normal.Y > 0;
                var isPerch = perchLift > 0 && normal.Y > 0.05f;
                if (isPerch)
                {
                    var contact = point - normal * (separation + radius);
                    if (contact.Y > highestSupport.Y) highestSupport = contact;
                }
                flags |= isFloor || isPerch ? TouchedSides.Below : normal.Y <= -0.3f ? TouchedSides.Above : TouchedSides.Sides;
                if (separation >= 0) continue;
                if (isPerch && !isFloor) feet.Y += MathF.Min(-separation / normal.Y, perchLift);
                else feet += isFloor ? new Vector3(0, -separation / normal.Y, 0) : normal * -separation;
                pushed = true;
            }
            if (!pushed) return;
        }
    }

    private void GatherNearby(Vector3 start, Vector3 motion)
    {
        _nearby.Clear();
        // Room for every collider of the world: it grows only after more joined, never as the mover walks into a crowd.
        _nearby.EnsureCapacity(Engine.Physics.Colliders.Count);
        var end = start + motion;
        var reach = new Vector3(SafeRadius + StepOffset + Skin);
        var min = Vector3.Min(start, end) - reach;
        var max = Vector3.Max(start, end) + reach + new Vector3(0, SafeHeight, 0);
        Engine.Physics.CollectSolids(new Aabb(min, max), SceneObject, _nearby);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
