namespace Ironveil.Engine.Navigation;

/// <summary>How a navigation grid is baked: the cell size and the walking agent's size.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of one square cell, in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Obstacles grow by this much so an agent's centre can use every free cell.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Geometry higher than this above the floor does not block (an agent walks under it).</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Geometry whose top is no higher than this above the floor is walked over (ground, kerbs).</summary>
    public float StepHeight { get; set; } = 0.45f;

    /// <summary>The walking level: agents walk on ground whose top is near this height.</summary>
    public float FloorHeight { get; set; }

    /// <summary>When set, only cells over some ground collider are walkable (nobody walks off the map).</summary>
    public bool RequireGround { get; set; } = true;

    /// <summary>A bake never makes more cells than this; the cell size grows instead.</summary>
    public int MaxCells { get; set; } = 2_000_000;
}
