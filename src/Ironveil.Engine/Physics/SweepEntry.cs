namespace Ironveil.Engine.Physics;

/// <summary>One collider in the zone phase's sweep along X: its bounds this frame and whether it takes part.</summary>
internal struct SweepEntry
{
    public Collider Collider;
    public Aabb Bounds;
    public float Key;
    public bool Live;
    public bool IsTrigger;
}
