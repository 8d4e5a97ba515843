using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// The scene's walkable ground. It bakes its grid from the physics world's static, solid colliders when
/// the scene has been built (onCreate runs after the whole builder), and keeps the live agents so they
/// can keep apart (filed by ground cell, so an agent looks only at its neighbourhood). Agents find it
/// once, at their start.
/// </summary>
/// <remarks>
/// Level pieces that are static but still move now and then (a sliding door) are noticed: once every
/// <see cref="CheckInterval"/> the surface compares the static colliders with what it baked and bakes
/// again when one moved, appeared, or went away. The check reads bounds only and allocates nothing.
/// </remarks>
public sealed class NavSurface : Component
{
    private readonly List<NavAgent> _agents = new();
    private readonly AgentGrid _neighbours = new();
    private readonly List<Collider> _bakedColliders = new();
    private readonly List<Aabb> _bakedBounds = new();
    private double _nextCheck;

    public NavBakeSettings Settings { get; } = new();
    public NavGrid? Grid { get; private set; }
    public NavPathfinder? Pathfinder { get; private set; }
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Scaled seconds between two looks for changed level geometry; 0 or less never looks.</summary>
    public float CheckInterval { get; set; } = 1f;

    /// <summary>How many times the grid was baked (the first bake included).</summary>
    public int BakeCount { get; private set; }

    /// <summary>Bakes again (after level geometry changed for good). Agents keep their paths until they re-path.</summary>
    public void Rebake()
    {
        Snapshot();
        Grid = NavGrid.Bake(_bakedBounds, Settings);
        Pathfinder = new NavPathfinder(Grid);
        BakeCount++;
    }

    /// <summary>Marks a box of the level walkable or blocked without a full bake.</summary>
    public void SetArea(Aabb box, bool walkable) => Grid?.SetArea(box, walkable, walkable ? 0f : Settings.AgentRadius);

    protected internal override void onCreate() => Rebake();

    protected internal override void onTick()
    {
        if (CheckInterval <= 0f || Engine.Time.Time < _nextCheck) return;
        _nextCheck = Engine.Time.Time + CheckInterval;
        if (LevelChanged()) Rebake();
    }

    internal void Register(NavAgent agent)
    {
        if (_agents.Contains(agent)) return;
        _agents.Add(agent);
        _neighbours.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (_agents.Remove(agent)) _neighbours.Remove(agent);
    }

    /// <summary>The registered agents near enough to push <paramref name="agent"/> standing at <paramref name="at"/> (within their two radii), in registration order.</summary>
    internal ReadOnlySpan<PushingAgent> AgentsPushing(NavAgent agent, Vector3 at) => _neighbours.Pushing(agent, at);

    internal void AgentMoved(NavAgent agent) => _neighbours.MarkMoved(agent);

    internal void AgentRadiusChanged(NavAgent agent) => _neighbours.RadiusChanged(agent);

    private static bool IsLevel(Collider c) => c.IsStatic && !c.IsTrigger && c.IsActiveAndEnabled;

    private void Snapshot()
    {
        _bakedColliders.Clear();
        _bakedBounds.Clear();
        foreach (var c in Engine.Physics.Colliders)
        {
            if (!IsLevel(c)) continue;
            _bakedColliders.Add(c);
            _bakedBounds.Add(c.WorldBounds);
        }
    }

    private bool LevelChanged()
    {
        var n = 0;
        var colliders = Engine.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsLevel(c)) continue;
            if (n >= _bakedColliders.Count || _bakedColliders[n] != c || Moved(_bakedBounds[n], c.WorldBounds)) return true;
            n++;
        }
        return n != _bakedColliders.Count;
    }

    private static bool Moved(Aabb a, Aabb b)
        => (a.Min - b.Min).LengthSquared() > 1e-4f || (a.Max - b.Max).LengthSquared() > 1e-4f;
}
