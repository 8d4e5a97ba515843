using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// The scene's walkable ground. It bakes its grid from the physics world's static, solid colliders when
/// the scene has been built (onCreate runs after the whole builder), and keeps the live agents so they
/// can keep apart. Agents find it once, at their start.
/// </summary>
public sealed class NavSurface : Component
{
    private readonly List<NavAgent> _agents = new();

    public NavBakeSettings Settings { get; } = new();
    public NavGrid? Grid { get; private set; }
    public NavPathfinder? Pathfinder { get; private set; }
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Bakes again (after level geometry changed for good). Agents keep their paths until they re-path.</summary>
    public void Rebake()
    {
        Grid = NavGrid.Bake(Engine.Physics.Colliders, Settings);
        Pathfinder = new NavPathfinder(Grid);
    }

    /// <summary>Marks a box of the level walkable or blocked without a full bake (a door opening or closing).</summary>
    public void SetArea(Aabb box, bool walkable) => Grid?.SetArea(box, walkable, walkable ? 0f : Settings.AgentRadius);

    protected internal override void onCreate() => Rebake();

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);
}
