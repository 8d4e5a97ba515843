using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>One raycast's search through the broad phase's candidates: the nearest hit so far.</summary>
internal struct RayProbe : IRayVisitor
{
    private readonly Vector3 _origin;
    private readonly Vector3 _direction;
    private readonly SceneObject? _ignore;
    private readonly bool _hitTriggers;
    private readonly int _stamp;
    private readonly Vector3 _inverse;
    private readonly bool _alongX;
    private readonly bool _alongY;
    private readonly bool _alongZ;
    private long _bestOrder;
    private Vector2 _reachMin;
    private Vector2 _reachMax;

    // How far the quick test grows every box: far beyond its rounding, so it never turns away a box the exact test takes.
    private const float Slack = 1e-2f;
    private const float Parallel = 1e-7f;

    public RayProbe(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? ignore, bool hitTriggers, int stamp)
    {
        _origin = origin;
        _direction = direction;
        _ignore = ignore;
        _hitTriggers = hitTriggers;
        _stamp = stamp;
        Best = maxDistance;
        _bestOrder = long.MaxValue;
        _alongX = MathF.Abs(direction.X) >= Parallel;
        _alongY = MathF.Abs(direction.Y) >= Parallel;
        _alongZ = MathF.Abs(direction.Z) >= Parallel;
        Reach(maxDistance);
        _inverse = new Vector3(_alongX ? 1f / direction.X : 0f, _alongY ? 1f / direction.Y : 0f, _alongZ ? 1f / direction.Z : 0f);
    }

    public float Best { get; private set; }
    public bool Found { get; private set; }
    public RaycastHit Hit { get; private set; }

    public void Visit(Collider c, in Aabb bounds)
    {
        // Bounds first, from the broad phase's own copy: most candidates are missed without reading them. One
        // missed now is missed at every later visit too, as the best distance only shrinks.
        if (OutOfReach(bounds) || !MayHit(bounds) || !ShapeQueries.RayHitsBounds(bounds, _origin, _direction, Best)) return;
        if (!ColliderGrid.FirstVisit(c, _stamp)) return;
        if (c.IsTrigger && !_hitTriggers) return;
        if (!PhysicsWorld.IsLive(c)) return;
        if (_ignore != null && PhysicsWorld.IsInSubtree(c.SceneObject, _ignore)) return;
        if (!ShapeQueries.Raycast(c.Shape, _origin, _direction, Best, out var distance, out var normal)) return;
        // Ties go to the older collider, so results never depend on timing or on where colliders are filed.
        if (Found && (distance > Best || (distance == Best && c.PhysicsOrder > _bestOrder))) return;
        Best = distance;
        Reach(distance);
        _bestOrder = c.PhysicsOrder;
        Found = true;
        Hit = new RaycastHit(c, _origin + _direction * distance, normal, distance);
    }

    // Seen from above, the ground the ray can still reach (grown by twice the slack, so rounding never turns
    // away a box the slab test would take). In a crowd most boxes of a cell lie wholly beside it.
    private void Reach(float distance)
    {
        var end = _origin + _direction * (distance + Slack);
        var grow = new Vector2(2 * Slack);
        _reachMin = new Vector2(MathF.Min(_origin.X, end.X), MathF.Min(_origin.Z, end.Z)) - grow;
        _reachMax = new Vector2(MathF.Max(_origin.X, end.X), MathF.Max(_origin.Z, end.Z)) + grow;
    }

    // The four sides are tested together and decided once (a crowd's boxes fall on either side at random, so
    // stopping at the first answer would mostly guess wrong); a NaN lets the box through.
    private readonly bool OutOfReach(in Aabb b)
        => (b.Max.X < _reachMin.X) | (b.Min.X > _reachMax.X) | (b.Max.Z < _reachMin.Y) | (b.Min.Z > _reachMax.Y);

    // The slab test on a slightly grown box, with the ray's reciprocal worked out once: multiplications where
    // the exact test divides. Most candidates fail here; a pass only sends the box on to the exact test.
    private readonly bool MayHit(in Aabb b)
    {
        var tMin = 0f;
        var tMax = Best + Slack;
        return Slab(_origin.X, _inverse.X, _alongX, b.Min.X, b.Max.X, ref tMin, ref tMax)
            && Slab(_origin.Y, _inverse.Y, _alongY, b.Min.Y, b.Max.Y, ref tMin, ref tMax)
            && Slab(_origin.Z, _inverse.Z, _alongZ, b.Min.Z, b.Max.Z, ref tMin, ref tMax);
    }

    // Comparisons are written so that a NaN lets the box through to the exact test.
    private static bool Slab(float origin, float inverse, bool along, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (!along) return !(origin < lo - Slack || origin > hi + Slack);
        var t1 = (lo - Slack - origin) * inverse;
        var t2 = (hi + Slack - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return !(tMin > tMax);
    }
}
