namespace Ironveil.Engine.Physics;

/// <summary>One collider in one bucket of the broad phase: a link of the bucket's chain.</summary>
internal struct GridNode
{
    public Collider? collider;
    public int next;

    /// <summary>
    /// The collider's bounds as last filed: a query tests them here, beside the link, and touches the
    /// collider itself only when they pass.
    /// </summary>
    public Aabb bounds;
}
