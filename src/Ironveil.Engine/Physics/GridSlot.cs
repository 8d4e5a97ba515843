namespace Ironveil.Engine.Physics;

/// <summary>The cells a collider occupies in the broad phase, and its bookkeeping there.</summary>
internal struct GridSlot
{
    public int MinX { get; set; }
    public int MinZ { get; set; }
    public int MaxX { get; set; }
    public int MaxZ { get; set; }

    /// <summary>Held in the grid's cells (false: in its list of large or unplaceable colliders).</summary>
    public bool InCells { get; set; }
    public bool Placed { get; set; }
    public bool Queued { get; set; }

    /// <summary>The last query that looked at the collider, so one that spans cells is tested once.</summary>
    public int QueryStamp { get; set; }

    /// <summary>
    /// How many of the collider's nodes are kept below: all of them while it covers at most two cells by two
    /// (most moving colliders do), none for a larger one, whose nodes are found along its cells' chains.
    /// </summary>
    public int KeptNodes { get; set; }

    public int Node0 { get; set; }
    public int Node1 { get; set; }
    public int Node2 { get; set; }
    public int Node3 { get; set; }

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
