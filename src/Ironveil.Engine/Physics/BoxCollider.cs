using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>A box, oriented with its object, of <see cref="Size"/> times the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            SizeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape() => WorldShape.Box(Transform.LocalToWorld, Center, Size);
}
