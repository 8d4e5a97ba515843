namespace Ironveil.Engine.Navigation;

/// <summary>How a path search ended.</summary>
public enum NavPathResult
{
    /// <summary>No walkable cell near the start or the goal.</summary>
    None = 0,

    /// <summary>The path reaches the goal.</summary>
    Complete,

    /// <summary>The goal is cut off (or too far); the path leads as close to it as the search got.</summary>
    Partial,
}
