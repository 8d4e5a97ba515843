/*
 * Carries a raycast's result; after a miss Collider is null, so SceneObject throws.
 */
using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>What a ray struck first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
