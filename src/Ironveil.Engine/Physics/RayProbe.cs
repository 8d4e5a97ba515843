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
    private long _bestOrder;

    public RayProbe(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? ignore, bool hitTriggers, int stamp)
    {
        _origin = origin;
        _direction = direction;
        _ignore = ignore;
        _hitTriggers = hitTriggers;
        _stamp = stamp;
        Best = maxDistance;
        _bestOrder = long.MaxValue;
    }

    public float Best { get; private set; }
    public bool Found { get; private set; }
    public RaycastHit Hit { get; private set; }

    public void Visit(Collider c, in Aabb bounds)
    {
        // Bounds first, from the broad phase's own copy: most candidates are missed without reading them. One
        // missed now is missed at every later visit too, as the best distance only shrinks.
        if (!ShapeQueries.RayHitsBounds(bounds, _origin, _direction, Best)) return;
        if (!ColliderGrid.FirstVisit(c, _stamp)) return;
        if (c.IsTrigger && !_hitTriggers) return;
        if (!PhysicsWorld.IsLive(c)) return;
        if (_ignore != null && PhysicsWorld.IsInSubtree(c.SceneObject, _ignore)) return;
        if (!ShapeQueries.Raycast(c.Shape, _origin, _direction, Best, out var distance, out var normal)) return;
        // Ties go to the older collider, so results never depend on timing or on where colliders are filed.
        if (Found && (distance > Best || (distance == Best && c.PhysicsOrder > _bestOrder))) return;
        Best = distance;
        _bestOrder = c.PhysicsOrder;
        Found = true;
        Hit = new RaycastHit(c, _origin + _direction * distance, normal, distance);
    }
}
