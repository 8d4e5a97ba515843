namespace Ironveil.Engine.Input;

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    /// <summary>The first side button (often "back", mouse 4).</summary>
    Side = 3,
    /// <summary>The second side button (often "forward", mouse 5).</summary>
    Extra = 4,
}
