namespace Ironveil.Game.Platform.Touch;

/// <summary>The device side of a <see cref="BoundInput"/>.</summary>
public enum InputKind
{
    None = 0,
    Key,
    Mouse,
    /// <summary>The mouse wheel turned one way this frame (code 1 away from the player, -1 towards).</summary>
    Wheel,
    PadButton,
    /// <summary>A gamepad trigger pulled past half way (code: the trigger's axis).</summary>
    PadTrigger,
}
