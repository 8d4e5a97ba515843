namespace Ironveil.Engine.Physics;

/// <summary>What a box query does with each bucket of candidates the broad phase hands it.</summary>
internal interface IBucketVisitor
{
    void Visit(List<Collider> bucket);
}
