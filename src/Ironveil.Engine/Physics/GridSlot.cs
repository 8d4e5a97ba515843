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

    /// <summary>The collider's one node while it covers a single cell (most moving colliders do), else -1.</summary>
    public int OnlyNode;
}
