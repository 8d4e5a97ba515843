namespace Ironveil.Game.Platform.Touch;

/// <summary>
/// One thing an action can be bound to: a key, a mouse button, a turn of the wheel, a gamepad button or
/// trigger. Its <see cref="Name"/> is what the store keeps; its <see cref="Label"/> is what the player reads.
/// </summary>
public readonly record struct BoundInput(InputKind Kind, int Code)
{
    public static readonly BoundInput None = default;
    public static readonly BoundInput WheelUp = new(InputKind.Wheel, 1);
    public static readonly BoundInput WheelDown = new(InputKind.Wheel, -1);
    public static readonly BoundInput LeftTrigger = new(InputKind.PadTrigger, (int)GamepadAxis.LeftTrigger);
    public static readonly BoundInput RightTrigger = new(InputKind.PadTrigger, (int)GamepadAxis.RightTrigger);

    public static BoundInput Of(Key key) => key == Key.None ? None : new(InputKind.Key, (int)key);

    public static BoundInput Of(MouseButton button) => new(InputKind.Mouse, (int)button);

    public static BoundInput Of(GamepadButton button) => new(InputKind.PadButton, (int)button);

    public bool IsNone => Kind == InputKind.None;

    /// <summary>The slot this input belongs to: gamepad inputs to the pad slot, the rest to the keyboard's.</summary>
    public BindingSlot Slot => Kind is InputKind.PadButton or InputKind.PadTrigger ? BindingSlot.Pad : BindingSlot.Keyboard;

    /// <summary>The stored name ("E", "MouseLeft", "WheelDown", "PadSouth", "PadRightTrigger", "None").</summary>
    public string Name => InputNames.NameOf(this);

    /// <summary>The short text players read ("E", "Left mouse", "Wheel down", "A", "RT"; "-" for none).</summary>
    public string Label => InputNames.LabelOf(this);

    public override string ToString() => Name;
}
