using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// The engine's small physics: every collider, raycasts and overlap tests against them, and the
/// trigger volumes' zone events, raised once a frame in the zone phase (see <see cref="ZoneTracker"/>).
/// </summary>
/// <remarks>
/// Only colliders that are enabled and whose objects are active take part. A ray or shape that starts
/// inside a collider does not hit that collider (so a shot fired from inside a trigger or a body still
/// finds what lies beyond). Queries look only at the colliders the broad phase (<see cref="ColliderGrid"/>)
/// files near them, and test bounds before shapes.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly ColliderGrid _grid = new();
    private readonly List<Collider> _candidates = new();
    private readonly ZoneTracker _zones;
    private long _nextOrder;

    internal PhysicsWorld(GameEngine engine) => _zones = new ZoneTracker(engine);

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>How many collider pairs were inside a trigger volume after the last zone phase.</summary>
    public int ZonePairCount => _zones.Pairs.Count;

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
        _grid.Sync();
        var probe = new RayProbe(origin, direction, maxDistance, ignore, hitTriggers, _grid.NextStamp());
        _grid.VisitLarge(ref probe);
        _grid.WalkRay(origin, direction, ref probe);
        if (!probe.Found) return false;
        hit = probe.Hit;
        return true;
    }

    /// <summary>Colliders whose shapes touch the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var before = results.Count;
        var probe = WorldShape.Sphere(center, MathF.Max(0, radius));
        Gather(probe.Bounds);
        foreach (var c in _candidates)
        {
            if (!IsLive(c) || (c.IsTrigger && !includeTriggers)) continue;
            if (ShapeQueries.Overlaps(c.Shape, probe)) results.Add(c);
        }
        return results.Count - before;
    }

    /// <summary>Whether any solid (non-trigger) collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, SceneObject? ignore = null)
    {
        var probe = WorldShape.Sphere(center, MathF.Max(0, radius));
        Gather(probe.Bounds);
        foreach (var c in _candidates)
        {
            if (!IsLive(c) || c.IsTrigger) continue;
            if (ignore != null && IsInSubtree(c.SceneObject, ignore)) continue;
            if (ShapeQueries.Overlaps(c.Shape, probe)) return true;
        }
        return false;
    }

    /// <summary>The zone phase, once a frame: trigger enter, stay and exit events.</summary>
    public void UpdateZones() => _zones.Update();

    /// <summary>Solid colliders (not on <paramref name="self"/> or its children) whose bounds touch <paramref name="area"/>, in creation order.</summary>
    internal void CollectSolids(Aabb area, SceneObject self, List<Collider> results)
    {
        Gather(area);
        foreach (var c in _candidates)
            if (IsLive(c) && !c.IsTrigger && !IsInSubtree(c.SceneObject, self)) results.Add(c);
    }

    internal WorldShape ShapeOf(Collider c) => c.Shape;

    internal void Add(Collider c)
    {
        c.PhysicsOrder = ++_nextOrder;
        _colliders.Add(c);
        _grid.Reserve(_colliders.Count);
        // Room for a query to gather every collider, made when they join rather than in play.
        _candidates.EnsureCapacity(_colliders.Count);
        _zones.Add(c);
        c.Transform.AddWatcher(c);
    }

    internal void Remove(Collider c)
    {
        _colliders.Remove(c);
        _zones.Remove(c);
        c.Transform.RemoveWatcher(c);
        _grid.Remove(c);
    }

    internal void MarkMoved(Collider c) => _grid.MarkMoved(c);

    internal static bool IsLive(Collider c) => c.IsActiveAndEnabled;

    /// <summary>True when <paramref name="obj"/> is <paramref name="root"/> or lies under it.</summary>
    internal static bool IsInSubtree(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>The colliders whose bounds touch <paramref name="area"/>, in the order they joined the world.</summary>
    private void Gather(Aabb area)
    {
        _candidates.Clear();
        _grid.Sync();
        var probe = new BoxProbe(area, _candidates, _grid.NextStamp());
        _grid.VisitLarge(ref probe);
        _grid.ForEachBucket(area, ref probe);
        SortByOrder(_candidates);
    }

    // Insertion sort: candidate lists are short, and this allocates nothing.
    private static void SortByOrder(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].PhysicsOrder > c.PhysicsOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }
}
