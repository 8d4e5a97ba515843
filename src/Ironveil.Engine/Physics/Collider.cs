using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// A shape for raycasts, movement and trigger volumes. A trigger raises zone events on its object
/// (<c>onZoneEnter/Stay/Exit</c> with the other collider) and blocks nothing. Static colliders are the
/// level: the character mover slides along them and navigation is baked from them.
/// </summary>
/// <remarks>
/// A collider takes part only while it is enabled and its object is active. Static colliders are
/// expected to stay put: queries made later in a frame reuse the shape measured in that frame's zone phase.
/// </remarks>
public abstract class Collider : Component
{
    private WorldShape _cachedShape;
    private long _cachedFrame = -1;

    public bool IsTrigger { get; set; }
    public bool IsStatic { get; set; }

    /// <summary>Offset of the shape's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space bounds of the shape.</summary>
    public Aabb WorldBounds => ComputeWorldShape().Bounds;

    /// <summary>The shape placed by the object's transform as it is now.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Measures the shape for this frame (the zone phase does it for every live collider).</summary>
    internal WorldShape Measure(long frame)
    {
        _cachedShape = ComputeWorldShape();
        _cachedFrame = frame;
        return _cachedShape;
    }

    /// <summary>The shape measured by the last <see cref="Measure"/>.</summary>
    internal WorldShape MeasuredShape => _cachedShape;

    /// <summary>The shape for a query: static colliders reuse this frame's measure, moving ones are measured afresh.</summary>
    internal WorldShape ShapeForQuery(long frame)
        => IsStatic && _cachedFrame == frame ? _cachedShape : ComputeWorldShape();

    internal override void Attach(GameEngine engine) => engine.Physics.Add(this);
    internal override void Detach(GameEngine engine) => engine.Physics.Remove(this);
}
