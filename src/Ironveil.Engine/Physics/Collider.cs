using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// A shape for raycasts, movement and trigger volumes. A trigger raises zone events on its object
/// (<c>onZoneEnter/Stay/Exit</c> with the other collider) and blocks nothing. Static colliders are the
/// level: the character mover slides along them and navigation is baked from them.
/// </summary>
/// <remarks>
/// A collider takes part only while it is enabled and its object is active. Its world shape is measured
/// once and kept until its transform (or a parent) moves or one of its own sizes changes, so every query
/// and the zone phase share one measure of whatever stands still.
/// </remarks>
public abstract class Collider : Component, ITransformWatcher
{
    private PhysicsWorld? _world;
    private WorldShape _shape;
    private Aabb _bounds;
    private int _shapeVersion;
    private int _sizeStamp;
    private int _measuredSizeStamp = -1;
    private Vector3 _center;

    public bool IsTrigger { get; set; }

    public bool IsStatic { get; set; }

    /// <summary>Offset of the shape's centre in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            SizeChanged();
        }
    }

    /// <summary>World-space bounds of the shape.</summary>
    public Aabb WorldBounds => Bounds;

    /// <summary>The order colliders joined the physics world in; ties between queries go to the lower one.</summary>
    internal long PhysicsOrder { get; set; }

    /// <summary>Where the broad phase holds this collider.</summary>
    internal GridSlot gridSlot;

    /// <summary>Counts the times the world shape was measured; a new count means the shape may have changed.</summary>
    internal int MeasureCount { get; private set; }

    /// <summary>Set by the zone phase: live, and nothing it depends on changed since the last zone phase.</summary>
    internal bool ZoneSettled { get; set; }

    /// <summary>A pair of this collider was dropped between zone phases: test its pairs again next time.</summary>
    internal bool ZoneRecheck { get; set; }

    /// <summary>The shape placed by the object's transform as it is now.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>The world shape now, measured again only when something it depends on changed.</summary>
    internal WorldShape Shape
    {
        get
        {
            Remeasure();
            return _shape;
        }
    }

    /// <summary>The bounds of <see cref="Shape"/>.</summary>
    internal Aabb Bounds
    {
        get
        {
            Remeasure();
            return _bounds;
        }
    }

    /// <summary>A size of the shape changed: the measure is stale and the broad phase must place it again.</summary>
    protected void SizeChanged()
    {
        _sizeStamp++;
        _world?.MarkMoved(this);
    }

    private void Remeasure()
    {
        var version = Transform.Version;
        if (_measuredSizeStamp == _sizeStamp && _shapeVersion == version) return;
        _shape = ComputeWorldShape();
        MeasureCount++;
        _bounds = _shape.Bounds;
        _measuredSizeStamp = _sizeStamp;
        // Measuring reads the transform, so the version is the one the measure belongs to.
        _shapeVersion = Transform.Version;
    }

    void ITransformWatcher.OnTransformChanged() => _world?.MarkMoved(this);

    internal override void Attach(GameEngine engine)
    {
        _world = engine.Physics;
        engine.Physics.Add(this);
    }

    internal override void Detach(GameEngine engine)
    {
        engine.Physics.Remove(this);
        _world = null;
    }
}
