namespace Ironveil.Engine.Physics;

/// <summary>One collider in the zone phase's sweep along X: its bounds this frame and whether it takes part.</summary>
internal struct SweepEntry
{
    public Collider Collider;
    public Aabb Bounds;
    public float Key;
    public bool Live;
    public bool IsTrigger;

    /// <summary>Live in this phase and the last, with the same shape and trigger flag: its pairs stand as they were.</summary>
    public bool Settled;

    /// <summary>The collider's measure count as of the last zone phase.</summary>
    public int SeenMeasure;
}
