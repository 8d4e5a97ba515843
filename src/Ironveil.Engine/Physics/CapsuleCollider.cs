using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>An upright capsule (bodies): <see cref="Height"/> from end to end, <see cref="Radius"/> around.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The centres of the two end spheres, in world space.</summary>
    public (Vector3 Bottom, Vector3 Top) WorldSegment
    {
        get
        {
            var c = WorldCenter;
            var half = MathF.Max(0, Height * 0.5f - Radius);
            return (c - new Vector3(0, half, 0), c + new Vector3(0, half, 0));
        }
    }

    public override Aabb WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var e = new Vector3(Radius, MathF.Max(Radius, Height * 0.5f), Radius);
            return new Aabb(c - e, c + e);
        }
    }
}
