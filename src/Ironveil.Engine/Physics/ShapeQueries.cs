using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// The geometry behind raycasts, overlaps, zones and the character mover. Spheres and capsules are
/// treated as swept points (a sphere is a capsule with no segment), so most tests reduce to "the signed
/// distance from the deepest point of a segment to a shape".
/// </summary>
internal static class ShapeQueries
{
    private const float Epsilon = 1e-7f;
    private const int GoldenSteps = 32;
    private static readonly float InvPhi = (MathF.Sqrt(5f) - 1f) / 2f;

    /// <summary>Signed distance from <paramref name="p"/> to the surface (negative inside), with the outward normal there.</summary>
    public static float SignedDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return BoxSignedDistance(s, p, out normal);
            case ShapeKind.Sphere:
                return PointDistance(p, s.Center, out normal) - s.Radius;
            default:
                var onAxis = new Vector3(s.Center.X, Math.Clamp(p.Y, s.Center.Y - s.HalfSegment, s.Center.Y + s.HalfSegment), s.Center.Z);
                return PointDistance(p, onAxis, out normal) - s.Radius;
        }
    }

    /// <summary>
    /// How far a vertical segment swollen by <paramref name="radius"/> is from the shape: negative when they
    /// overlap, with the normal pushing the segment out.
    /// </summary>
    public static float SegmentSeparation(in WorldShape s, Vector3 bottom, Vector3 top, float radius, out Vector3 normal)
        => SegmentSeparation(s, bottom, top, radius, out _, out normal);

    /// <inheritdoc cref="SegmentSeparation(in WorldShape, Vector3, Vector3, float, out Vector3)"/>
    /// <param name="point">The point of the segment nearest to (or deepest in) the shape.</param>
    public static float SegmentSeparation(in WorldShape s, Vector3 bottom, Vector3 top, float radius, out Vector3 point, out Vector3 normal)
    {
        point = DeepestPointOnSegment(s, bottom, top);
        return SignedDistance(s, point, out normal) - radius;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        // Sweep the round one (sphere or capsule) against the other.
        var (shape, round) = b.Kind == ShapeKind.Box ? (b, a) : (a, b);
        // The deepest point found along a capsule is never shallower than its ends, so an end inside the
        // box settles the answer without the search.
        if (shape.Kind == ShapeKind.Box && round.HalfSegment > 0
            && (BoxSignedDistance(shape, round.SegmentBottom, out _) - round.Radius <= 0 || BoxSignedDistance(shape, round.SegmentTop, out _) - round.Radius <= 0))
            return true;
        return SegmentSeparation(shape, round.SegmentBottom, round.SegmentTop, round.Radius, out _) <= 0;
    }

    /// <summary>The first point where a ray that starts outside the shape enters it. A ray that starts inside hits nothing.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        var hit = s.Kind switch
        {
            ShapeKind.Box => RayBox(s, origin, direction, out distance, out normal),
            ShapeKind.Sphere => RaySphere(s.Center, s.Radius, origin, direction, out distance, out normal),
            _ => RayCapsule(s, origin, direction, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    /// <summary>Slab test against an axis-aligned box, for the broad phase.</summary>
    public static bool RayHitsBounds(in Aabb box, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var lo = box.Min[i];
            var hi = box.Max[i];
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    private static Vector3 DeepestPointOnSegment(in WorldShape s, Vector3 bottom, Vector3 top)
    {
        if (top.Y - bottom.Y <= Epsilon) return bottom;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(bottom.X, Math.Clamp(s.Center.Y, bottom.Y, top.Y), bottom.Z);
            case ShapeKind.Capsule:
                var lo = MathF.Max(bottom.Y, s.Center.Y - s.HalfSegment);
                var hi = MathF.Min(top.Y, s.Center.Y + s.HalfSegment);
                var y = lo <= hi ? (lo + hi) * 0.5f : (bottom.Y > s.Center.Y ? bottom.Y : top.Y);
                return new Vector3(bottom.X, y, bottom.Z);
            default:
                return DeepestPointInBox(s, bottom, top);
        }
    }

    // The signed distance to a box is convex, so along a segment it has one valley: golden-section search finds it.
    private static Vector3 DeepestPointInBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        float lo = 0, hi = 1;
        var x1 = hi - InvPhi * (hi - lo);
        var x2 = lo + InvPhi * (hi - lo);
        var f1 = BoxSignedDistance(box, Vector3.Lerp(a, b, x1), out _);
        var f2 = BoxSignedDistance(box, Vector3.Lerp(a, b, x2), out _);
        for (var i = 0; i < GoldenSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = BoxSignedDistance(box, Vector3.Lerp(a, b, x1), out _);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = BoxSignedDistance(box, Vector3.Lerp(a, b, x2), out _);
            }
        }
        var t = (lo + hi) * 0.5f;
        // The valley can sit at an end; compare with the ends so a flat stretch never costs precision.
        var best = Vector3.Lerp(a, b, t);
        var fBest = BoxSignedDistance(box, best, out _);
        var fa = BoxSignedDistance(box, a, out _);
        if (fa < fBest) { best = a; fBest = fa; }
        return BoxSignedDistance(box, b, out _) < fBest ? b : best;
    }

    private static float BoxSignedDistance(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var local = box.ToBoxSpace(p);
        var h = box.Half;
        var q = Vector3.Abs(local) - h;
        if (q.X > 0 || q.Y > 0 || q.Z > 0)
        {
            var clamped = Vector3.Clamp(local, -h, h);
            var diff = local - clamped;
            var length = diff.Length();
            var worldDiff = box.AxisX * diff.X + box.AxisY * diff.Y + box.AxisZ * diff.Z;
            normal = length > Epsilon ? worldDiff / length : Vector3.UnitY;
            return length;
        }
        // Inside: the nearest face decides.
        var axis = q.X >= q.Y && q.X >= q.Z ? 0 : q.Y >= q.Z ? 1 : 2;
        normal = box.Axis(axis) * (local[axis] < 0 ? -1f : 1f);
        return q[axis];
    }

    private static float PointDistance(Vector3 p, Vector3 from, out Vector3 normal)
    {
        var d = p - from;
        var length = d.Length();
        normal = length > Epsilon ? d / length : Vector3.UnitY;
        return length;
    }

    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        // Two unrotated boxes: every separating axis is a world axis, and the general test below reduces
        // to these three comparisons, value for value.
        if (IsAxisAligned(a) && IsAxisAligned(b))
            return !(MathF.Abs(t.X) > a.Half.X + b.Half.X || MathF.Abs(t.Y) > a.Half.Y + b.Half.Y || MathF.Abs(t.Z) > a.Half.Z + b.Half.Z);
        for (var i = 0; i < 3; i++)
        {
            if (Separates(a, b, a.Axis(i), t)) return false;
            if (Separates(a, b, b.Axis(i), t)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: the face axes already decided
                if (Separates(a, b, axis, t)) return false;
            }
        return true;
    }

    private static bool IsAxisAligned(in WorldShape box)
        => box.AxisX == Vector3.UnitX && box.AxisY == Vector3.UnitY && box.AxisZ == Vector3.UnitZ;

    private static bool Separates(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 centerOffset)
    {
        var distance = MathF.Abs(Vector3.Dot(centerOffset, axis));
        return distance > ProjectedRadius(a, axis) + ProjectedRadius(b, axis);
    }

    private static float ProjectedRadius(in WorldShape box, Vector3 axis)
        => box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
         + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
         + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        var o = box.ToBoxSpace(origin);
        var d = box.DirectionToBoxSpace(direction);
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var h = box.Half[i];
            if (MathF.Abs(d[i]) < Epsilon)
            {
                if (MathF.Abs(o[i]) > h) return false;
                continue;
            }
            var t1 = (-h - o[i]) / d[i];
            var t2 = (h - o[i]) / d[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0) return false; // starts inside (or the box is behind)
        distance = tEnter;
        normal = box.Axis(enterAxis) * (d[enterAxis] > 0 ? -1f : 1f);
        return true;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0 || (b > 0 && c > 0)) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        distance = MathF.Max(0, -b - MathF.Sqrt(disc));
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.UnitY;
        if (SignedDistance(s, origin, out _) < 0) return false;
        var bottomY = s.Center.Y - s.HalfSegment;
        var topY = s.Center.Y + s.HalfSegment;
        // The side: an infinite vertical cylinder, kept where it lies between the end spheres' centres.
        var a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > Epsilon)
        {
            var mx = origin.X - s.Center.X;
            var mz = origin.Z - s.Center.Z;
            var b = mx * direction.X + mz * direction.Z;
            var c = mx * mx + mz * mz - s.Radius * s.Radius;
            var disc = b * b - a * c;
            if (disc >= 0)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = origin.Y + direction.Y * t;
                if (t >= 0 && y >= bottomY && y <= topY)
                {
                    distance = t;
                    var p = origin + direction * t;
                    normal = Vector3.Normalize(new Vector3(p.X - s.Center.X, 0, p.Z - s.Center.Z));
                }
            }
        }
        if (RaySphere(s.SegmentBottom, s.Radius, origin, direction, out var tb, out var nb) && tb < distance) { distance = tb; normal = nb; }
        if (RaySphere(s.SegmentTop, s.Radius, origin, direction, out var tt, out var nt) && tt < distance) { distance = tt; normal = nt; }
        return !float.IsPositiveInfinity(distance);
    }
}
