namespace Ironveil.Engine.Physics;

/// <summary>What a query does with each candidate the broad phase hands it (a collider may come more than once).</summary>
internal interface IBucketVisitor
{
    void Visit(Collider candidate);
}
