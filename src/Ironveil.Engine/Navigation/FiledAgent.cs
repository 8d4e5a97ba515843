using System.Numerics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// One agent's entry in the neighbour grid: what a look needs (where it was filed, its radius, its join and
/// creation orders) and the links of its cell's chain. The entries sit side by side in one array, so a look
/// in a packed crowd walks a few kilobytes instead of chasing agents spread over the heap.
/// </summary>
internal struct FiledAgent
{
    public Vector3 position;
    public float radius;
    public long gridOrder;
    public long creationOrder;
    public int bucket;
    public int previous;
    public int next;
    public int stamp;
}
