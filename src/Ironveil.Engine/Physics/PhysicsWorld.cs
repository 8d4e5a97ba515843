using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// The engine's small physics: every collider, raycasts against them, and the trigger volumes' zone
/// events, raised once a frame in the zone phase.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>
    /// The nearest collider hit along the ray within <paramref name="maxDistance"/>. Triggers are skipped
    /// unless asked for; colliders on <paramref name="ignore"/> and its children are skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, SceneObject? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    /// <summary>Colliders whose shapes touch the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        return 0;
    }

    internal void Add(Collider c) => _colliders.Add(c);
    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void UpdateZones()
    {
        _ = _engine;
    }
}
