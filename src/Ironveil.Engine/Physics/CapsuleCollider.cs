using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// An upright capsule (bodies): <see cref="Height"/> from end to end, <see cref="Radius"/> around. It stays
/// upright whatever the object's rotation; the object's vertical scale stretches the height and the
/// larger horizontal scale the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.4f;
    private float _height = 1.8f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SizeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            SizeChanged();
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, s.Z);
        }
    }

    /// <summary>The centres of the two end spheres, in world space.</summary>
    public (Vector3 Bottom, Vector3 Top) WorldSegment
    {
        get
        {
            var shape = Shape;
            return (shape.SegmentBottom, shape.SegmentTop);
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var radius = WorldRadius;
        var height = Height * MathF.Abs(Transform.LossyScale.Y);
        return WorldShape.Capsule(WorldCenter, radius, MathF.Max(0, height * 0.5f - radius));
    }
}
