using System.Numerics;
using Ironveil.Engine.Mathematics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the scene's <see cref="NavSurface"/>: it cuts corners where the
/// ground allows, keeps apart from other agents, follows the ground height and turns to face where it
/// goes. <see cref="Component.Enabled"/> is the switch the game flips to stop and restart it; a disabled
/// agent stands still but keeps its destination. Re-paths are spaced by <see cref="RepathInterval"/>.
/// </summary>
public sealed class NavAgent : Component, ITransformWatcher
{
    private readonly List<Vector3> _path = new(32);
    private NavSurface? _surface;
    private int _corner;
    private Vector3 _destination;
    private Vector3 _pathTarget;
    private bool _hasDestination;
    private bool _repathWanted;
    private double _lastPathTime = double.NegativeInfinity;
    private float _stagger;
    private float _radius = 0.4f;

    public float Speed { get; set; } = 3.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            _surface?.AgentRadiusChanged(this);
        }
    }

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent counts as arrived within this distance of its destination.</summary>
    public float StoppingDistance { get; set; } = 0.3f;

    /// <summary>Least time between two path searches of this agent, in scaled seconds.</summary>
    public float RepathInterval { get; set; } = 0.5f;

    /// <summary>The agent turns its object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How hard agents push apart when they overlap (metres per second at full overlap).</summary>
    public float SeparationStrength { get; set; } = 2.5f;

    public Vector3 Destination => _destination;
    public bool HasDestination => _hasDestination;
    public bool HasPath => _corner < _path.Count;
    public Vector3 Velocity { get; private set; }
    public NavPathResult LastResult { get; private set; }

    /// <summary>How many searches this agent has made (tests and benchmarks read it).</summary>
    public int PathCount { get; private set; }

    public IReadOnlyList<Vector3> Path => _path;

    // Bookkeeping of the surface's neighbour grid.
    internal bool GridQueued { get; set; }
    internal int GridSlot { get; set; } = -1;
    public NavSurface? Surface => _surface;

    /// <summary>Straight-line distance left along the path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var total = Flat(_path[_corner] - Transform.Position).Length();
            for (var i = _corner + 1; i < _path.Count; i++) total += Flat(_path[i] - _path[i - 1]).Length();
            return total;
        }
    }

    /// <summary>True once the agent has a destination and stands within the stopping distance of it.</summary>
    public bool HasArrived => _hasDestination && !HasPath && !_repathWanted && Flat(_destination - Transform.Position).Length() <= StoppingDistance + 0.05f;

    /// <summary>Asks to walk to <paramref name="target"/>. The first call searches at once; later moves of the target re-path at most once per interval.</summary>
    public void SetDestination(Vector3 target)
    {
        var moved = !_hasDestination || Vector3.DistanceSquared(target, _pathTarget) > 0.25f;
        _destination = target;
        _hasDestination = true;
        if (!moved) return;
        if (!HasPath && Engine.Time.Time - _lastPathTime >= RepathInterval * 0.5f) Repath();
        else _repathWanted = true;
    }

    /// <summary>Forgets the destination and stands.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _corner = 0;
        _hasDestination = false;
        _repathWanted = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves straight to a point without walking (placing, respawning).</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    // Agents made together spread their re-paths over the interval instead of all searching in one frame.
    // The spread follows the agents' own order, not every object's, so a decoration added to a level (or
    // to an enemy) leaves how its enemies walk unchanged.
    protected internal override void onCreate() => _stagger = (Engine.Items.Get<NavAgentCount>().Next() % 8) * (RepathInterval / 8f);

    protected internal override void onStart() => FindSurface();

    protected internal override void onActivate() => _surface?.Register(this);

    protected internal override void onDeactivate()
    {
        _surface?.Unregister(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void onRemoved() => _surface?.Unregister(this);

    protected internal override void onTick()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f || _surface?.Grid == null) return;
        if (_repathWanted && Engine.Time.Time - _lastPathTime >= RepathInterval + _stagger) Repath();
        var desired = Steer();
        var push = Separation();
        Velocity = desired + push;
        if (Velocity.LengthSquared() < 1e-8f) return;
        Advance(Velocity * dt);
        if (UpdateRotation && desired.LengthSquared() > 1e-6f) Face(desired, dt);
    }

    private void FindSurface()
    {
        _surface = Scene.FindObjectOfType<NavSurface>(includeInactive: true);
        if (_surface == null)
        {
            Engine.Log.Error($"NavAgent on '{Name}' found no NavSurface in the scene; it will stand still.");
            return;
        }
        if (IsActiveAndEnabled) _surface.Register(this);
        if (_hasDestination && !HasPath) _repathWanted = true;
    }

    private void Repath()
    {
        _repathWanted = false;
        var finder = _surface?.Pathfinder;
        if (finder == null) { _repathWanted = _hasDestination; return; }
        _lastPathTime = Engine.Time.Time;
        _pathTarget = _destination;
        PathCount++;
        LastResult = finder.FindPath(Transform.Position, _destination, _path);
        _corner = 0;
        SkipReachedCorners();
    }

    private Vector3 Steer()
    {
        if (!HasPath) return Vector3.Zero;
        SkipReachedCorners();
        if (!HasPath) return Vector3.Zero;
        var to = Flat(_path[_corner] - Transform.Position);
        var distance = to.Length();
        var isLast = _corner == _path.Count - 1;
        var speed = Speed;
        // Ease into the last corner so the agent stops on its mark instead of overshooting it.
        if (isLast && distance < Speed * 0.25f) speed = MathF.Max(0.5f, distance * 4f);
        return distance > 1e-4f ? to / distance * speed : Vector3.Zero;
    }

    private void SkipReachedCorners()
    {
        while (_corner < _path.Count)
        {
            var distance = Flat(_path[_corner] - Transform.Position).Length();
            var isLast = _corner == _path.Count - 1;
            if (distance > (isLast ? StoppingDistance : 0.2f)) break;
            _corner++;
        }
    }

    private Vector3 Separation()
    {
        if (_surface == null || SeparationStrength <= 0f) return Vector3.Zero;
        var push = Vector3.Zero;
        var me = Transform.Position;
        // Only agents within reach push; they come in registration order, as the whole list did, so the
        // push comes out bit for bit the same.
        var others = _surface.AgentsPushing(this, me);
        for (var i = 0; i < others.Length; i++)
        {
            ref readonly var other = ref others[i];
            var away = Flat(me - other.Position);
            var reach = Radius + other.Radius;
            var d2 = away.LengthSquared();
            var d = MathF.Sqrt(d2);
            // Two agents on the same spot part along a fixed axis chosen by creation order, so the result is repeatable.
            var dir = d > 1e-4f ? away / d : (CreationOrder > other.CreationOrder ? Vector3.UnitX : -Vector3.UnitX);
            push += dir * ((reach - d) / reach) * SeparationStrength;
        }
        return push;
    }

    void ITransformWatcher.OnTransformChanged() => _surface?.AgentMoved(this);

    /// <summary>Moves on the grid: a step into a blocked cell slides along whichever axis stays free.</summary>
    private void Advance(Vector3 step)
    {
        var grid = _surface!.Grid!;
        var start = Transform.Position;
        var to = start + step;
        if (!grid.IsWalkable(to) && grid.IsWalkable(start))
        {
            var alongX = start with { X = to.X };
            var alongZ = start with { Z = to.Z };
            if (grid.IsWalkable(alongX)) to = alongX;
            else if (grid.IsWalkable(alongZ)) to = alongZ;
            else to = start;
        }
        to.Y = grid.GroundHeight(to);
        Transform.Position = to;
    }

    private void Face(Vector3 direction, float dt)
    {
        var yaw = MathF.Atan2(-direction.X, -direction.Z);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var current = Transform.Rotation;
        var angle = MathUtil.Angle(current, target);
        var maxTurn = AngularSpeed * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
