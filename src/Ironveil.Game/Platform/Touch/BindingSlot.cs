namespace Ironveil.Game.Platform.Touch;

/// <summary>Each action has one binding per slot: a keyboard key or mouse input, and a gamepad button.</summary>
public enum BindingSlot
{
    Keyboard = 0,
    Pad,
}
