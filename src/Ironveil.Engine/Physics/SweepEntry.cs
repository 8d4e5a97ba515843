namespace Ironveil.Engine.Physics;

/// <summary>One collider in the zone phase's sweep along X: its bounds this frame and whether it takes part.</summary>
internal struct SweepEntry
{
    public Collider Collider { get; set; }
    public Aabb Bounds { get; set; }
    public float Key { get; set; }
    public bool Live { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>Live in this phase and the last, with the same shape and trigger flag: its pairs stand as they were.</summary>
    public bool Settled { get; set; }

    /// <summary>The collider's measure count as of the last zone phase.</summary>
    public int SeenMeasure { get; set; }
}
