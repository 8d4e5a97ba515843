namespace Ironveil.Engine.Physics;

/// <summary>Which sides a character touched during a move.</summary>
[Flags]
public enum TouchedSides
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
