using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>A box, oriented with its object, of <see cref="Size"/> times the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape() => WorldShape.Box(Transform.LocalToWorld, Center, Size);
}
