namespace Ironveil.Engine.Physics;

/// <summary>Which sides a character touched during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
