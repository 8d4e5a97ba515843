namespace Ironveil.Engine.Physics;

/// <summary>What a ray query does with each bucket along the ray; <see cref="Best"/> bounds the walk.</summary>
internal interface IRayVisitor : IBucketVisitor
{
    float Best { get; }
}
