/*
 * Places a sphere in the world from its local centre and radius and the object's transform, as the
 * shape that zone overlap tests read.
 */
using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SizeChanged();
        }
    }

    public float WorldRadius
    {
        get
        {
            // Abs lets a mirrored axis count by size: scale (-3, 1, 2) with radius 0.5 gives 1.5,
            // not 1.
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal override WorldShape ComputeWorldShape() => WorldShape.Sphere(WorldCenter, WorldRadius);
}
