using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// A shape for raycasts, movement and trigger volumes. A trigger raises zone events on its object
/// (<c>onZoneEnter/Stay/Exit</c> with the other collider) and blocks nothing. Static colliders are the
/// level: the character mover slides along them and navigation is baked from them.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public bool IsStatic { get; set; }

    /// <summary>Offset of the shape's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Aabb WorldBounds { get; }

    internal override void Attach(GameEngine engine) => engine.Physics.Add(this);
    internal override void Detach(GameEngine engine) => engine.Physics.Remove(this);
}
