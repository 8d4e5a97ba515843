using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world for one query: an oriented box (centre, unit axes, half
/// extents), a sphere (centre, radius) or an upright capsule (centre, radius, half the distance between
/// its end-sphere centres). Built once per frame per collider and shared by every test.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, float radius, float halfSegment)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
        Radius = radius;
        HalfSegment = halfSegment;
    }

    public ShapeKind Kind { get; }
    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }
    public Vector3 Half { get; }
    public float Radius { get; }
    public float HalfSegment { get; }

    public Vector3 SegmentBottom => new(Center.X, Center.Y - HalfSegment, Center.Z);
    public Vector3 SegmentTop => new(Center.X, Center.Y + HalfSegment, Center.Z);

    public static WorldShape Sphere(Vector3 center, float radius)
        => new(ShapeKind.Sphere, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius), radius, 0);

    public static WorldShape Capsule(Vector3 center, float radius, float halfSegment)
        => new(ShapeKind.Capsule, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius, radius + halfSegment, radius), radius, halfSegment);

    /// <summary>A box of <paramref name="size"/> around <paramref name="localCenter"/>, placed by the object's matrix (scale and rotation, no skew).</summary>
    public static WorldShape Box(in Matrix4x4 localToWorld, Vector3 localCenter, Vector3 size)
    {
        var center = Vector3.Transform(localCenter, localToWorld);
        var (ax, sx) = UnitAndLength(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13), Vector3.UnitX);
        var (ay, sy) = UnitAndLength(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), Vector3.UnitY);
        var (az, sz) = UnitAndLength(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33), Vector3.UnitZ);
        var half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        return new WorldShape(ShapeKind.Box, center, ax, ay, az, half, 0, 0);
    }

    /// <summary>World-space bounds of the shape.</summary>
    public Aabb Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box) return new Aabb(Center - Half, Center + Half);
            var ex = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Aabb(Center - ex, Center + ex);
        }
    }

    /// <summary>A point given in the box's own axes (relative to its centre).</summary>
    public Vector3 ToBoxSpace(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 FromBoxSpace(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 DirectionToBoxSpace(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    private static (Vector3 Unit, float Length) UnitAndLength(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-8f ? (v / length, length) : (fallback, 0);
    }
}
