namespace Ironveil.Engine.Physics;

/// <summary>What a query does with each candidate the broad phase hands it (a collider may come more than once).</summary>
internal interface IBucketVisitor
{
    /// <summary>One candidate, with its bounds as they are now (the broad phase files every change before a query).</summary>
    void Visit(Collider candidate, in Aabb bounds);
}
