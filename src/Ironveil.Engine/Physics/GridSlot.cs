namespace Ironveil.Engine.Physics;

/// <summary>The cells a collider occupies in the broad phase, and its bookkeeping there.</summary>
internal struct GridSlot
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;

    /// <summary>Held in the grid's cells (false: in its list of large or unplaceable colliders).</summary>
    public bool InCells;
    public bool Placed;
    public bool Queued;

    /// <summary>The last query that looked at the collider, so one that spans cells is tested once.</summary>
    public int QueryStamp;

    /// <summary>
    /// How many of the collider's nodes are kept below: all of them while it covers at most two cells by two
    /// (most moving colliders do), none for a larger one, whose nodes are found along its cells' chains.
    /// </summary>
    public int KeptNodes;

    public int Node0;
    public int Node1;
    public int Node2;
    public int Node3;

    public readonly int KeptNode(int k) => k switch { 0 => Node0, 1 => Node1, 2 => Node2, _ => Node3 };

    public void KeepNode(int node)
    {
        switch (KeptNodes++)
        {
            case 0: Node0 = node; break;
            case 1: Node1 = node; break;
            case 2: Node2 = node; break;
            default: Node3 = node; break;
        }
    }
}
