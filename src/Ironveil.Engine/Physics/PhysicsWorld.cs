using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// The engine's small physics: every collider, raycasts and overlap tests against them, and the
/// trigger volumes' zone events, raised once a frame in the zone phase (see <see cref="ZoneTracker"/>).
/// </summary>
/// <remarks>
/// Only colliders that are enabled and whose objects are active take part. A ray or shape that starts
/// inside a collider does not hit that collider (so a shot fired from inside a trigger or a body still
/// finds what lies beyond).
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly ZoneTracker _zones;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _zones = new ZoneTracker(engine);
    }

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>How many collider pairs were inside a trigger volume after the last zone phase.</summary>
    public int ZonePairCount => _zones.Pairs.Count;

    private long Frame => _engine.Time.FrameCount;

    /// <summary>
    /// The nearest collider hit along the ray within <paramref name="maxDistance"/>. Triggers are skipped
    /// unless asked for; colliders on <paramref name="ignore"/> and its children are skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, SceneObject? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-8f || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        direction /= length;
        var best = maxDistance;
        var found = false;
        var frame = Frame;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c) || (c.IsTrigger && !hitTriggers)) continue;
            if (ignore != null && IsInSubtree(c.SceneObject, ignore)) continue;
            var shape = c.ShapeForQuery(frame);
            if (!ShapeQueries.RayHitsBounds(shape.Bounds, origin, direction, best)) continue;
            if (!ShapeQueries.Raycast(shape, origin, direction, best, out var distance, out var normal)) continue;
            // Ties go to the older collider, so results never depend on timing.
            if (found && distance >= best) continue;
            best = distance;
            found = true;
            hit = new RaycastHit(c, origin + direction * distance, normal, distance);
        }
        return found;
    }

    /// <summary>Colliders whose shapes touch the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var before = results.Count;
        var probe = WorldShape.Sphere(center, MathF.Max(0, radius));
        var bounds = probe.Bounds;
        var frame = Frame;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c) || (c.IsTrigger && !includeTriggers)) continue;
            var shape = c.ShapeForQuery(frame);
            if (!bounds.Overlaps(shape.Bounds) || !ShapeQueries.Overlaps(shape, probe)) continue;
            results.Add(c);
        }
        return results.Count - before;
    }

    /// <summary>Whether any solid (non-trigger) collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, SceneObject? ignore = null)
    {
        var probe = WorldShape.Sphere(center, MathF.Max(0, radius));
        var bounds = probe.Bounds;
        var frame = Frame;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c) || c.IsTrigger) continue;
            if (ignore != null && IsInSubtree(c.SceneObject, ignore)) continue;
            var shape = c.ShapeForQuery(frame);
            if (bounds.Overlaps(shape.Bounds) && ShapeQueries.Overlaps(shape, probe)) return true;
        }
        return false;
    }

    /// <summary>The zone phase, once a frame: trigger enter, stay and exit events.</summary>
    public void UpdateZones() => _zones.Update(Frame);

    /// <summary>Solid colliders (not on <paramref name="self"/> or its children) whose bounds touch <paramref name="area"/>.</summary>
    internal void CollectSolids(Aabb area, SceneObject self, List<Collider> results)
    {
        var frame = Frame;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c) || c.IsTrigger || IsInSubtree(c.SceneObject, self)) continue;
            if (area.Overlaps(c.ShapeForQuery(frame).Bounds)) results.Add(c);
        }
    }

    internal WorldShape ShapeOf(Collider c) => c.ShapeForQuery(Frame);

    internal void Add(Collider c)
    {
        _colliders.Add(c);
        _zones.Add(c);
    }

    internal void Remove(Collider c)
    {
        _colliders.Remove(c);
        _zones.Remove(c);
    }

    internal static bool IsLive(Collider c) => c.IsActiveAndEnabled;

    /// <summary>True when <paramref name="obj"/> is <paramref name="root"/> or lies under it.</summary>
    internal static bool IsInSubtree(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }
}
