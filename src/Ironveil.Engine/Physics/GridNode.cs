namespace Ironveil.Engine.Physics;

/// <summary>One collider in one bucket of the broad phase: a link of the bucket's chain.</summary>
internal struct GridNode
{
    public Collider? Collider;
    public int Next;
}
