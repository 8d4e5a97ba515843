namespace Ironveil.Game.Platform.Touch;

/// <summary>
/// Which key or mouse input and which gamepad button each action answers to: one of each per action (a pad
/// slot may be empty). The input facade reads it every frame; the controls options fill it from the store.
/// </summary>
/// <remarks>
/// Pause stays on Esc and the pad's Start (they also close menus and cancel a rebinding), and is not
/// rebindable; every other action is. Moving and looking also take the sticks, which are not bindings.
/// </remarks>
public sealed class BindingTable
{
    private static readonly int ActionCount = Enum.GetValues<TouchAction>().Length;
    private static readonly BoundInput[] DefaultKeys = new BoundInput[ActionCount];
    private static readonly BoundInput[] DefaultPads = new BoundInput[ActionCount];
    private static readonly TouchAction[] RebindableActions;

    private readonly BoundInput[] _keys = new BoundInput[ActionCount];
    private readonly BoundInput[] _pads = new BoundInput[ActionCount];

    static BindingTable()
    {
        Default(TouchAction.MoveForward, BoundInput.Of(Key.W), BoundInput.None);
        Default(TouchAction.MoveBack, BoundInput.Of(Key.S), BoundInput.None);
        Default(TouchAction.MoveLeft, BoundInput.Of(Key.A), BoundInput.None);
        Default(TouchAction.MoveRight, BoundInput.Of(Key.D), BoundInput.None);
        Default(TouchAction.Sprint, BoundInput.Of(Key.LeftShift), BoundInput.Of(GamepadButton.LeftStick));
        Default(TouchAction.Jump, BoundInput.Of(Key.Space), BoundInput.Of(GamepadButton.South));
        Default(TouchAction.Crouch, BoundInput.Of(Key.LeftControl), BoundInput.Of(GamepadButton.East));
        Default(TouchAction.Fire, BoundInput.Of(MouseButton.Left), BoundInput.RightTrigger);
        Default(TouchAction.Aim, BoundInput.Of(MouseButton.Right), BoundInput.LeftTrigger);
        Default(TouchAction.Reload, BoundInput.Of(Key.R), BoundInput.Of(GamepadButton.West));
        for (var n = 0; n < 6; n++) Default(TouchAction.Weapon1 + n, BoundInput.Of(Key.Digit1 + n), BoundInput.None);
        Default(TouchAction.NextWeapon, BoundInput.WheelDown, BoundInput.Of(GamepadButton.RightShoulder));
        Default(TouchAction.PreviousWeapon, BoundInput.WheelUp, BoundInput.Of(GamepadButton.LeftShoulder));
        Default(TouchAction.Grenade, BoundInput.Of(Key.G), BoundInput.Of(GamepadButton.North));
        Default(TouchAction.Interact, BoundInput.Of(Key.E), BoundInput.Of(GamepadButton.DPadUp));
        Default(TouchAction.Objectives, BoundInput.Of(Key.Tab), BoundInput.Of(GamepadButton.RightStick));
        Default(TouchAction.NightVision, BoundInput.Of(Key.J), BoundInput.Of(GamepadButton.DPadLeft));
        Default(TouchAction.ThermalVision, BoundInput.Of(Key.T), BoundInput.Of(GamepadButton.DPadRight));
        Default(TouchAction.AutoShoot, BoundInput.Of(Key.F), BoundInput.None);
        Default(TouchAction.Perspective, BoundInput.Of(Key.V), BoundInput.Of(GamepadButton.Select));
        Default(TouchAction.QuickSave, BoundInput.Of(Key.Q), BoundInput.Of(GamepadButton.DPadDown));
        Default(TouchAction.FreeCursor, BoundInput.Of(Key.LeftAlt), BoundInput.None);
        Default(TouchAction.Pause, BoundInput.Of(Key.Escape), BoundInput.Of(GamepadButton.Start));
        RebindableActions =
        [
            TouchAction.MoveForward, TouchAction.MoveBack, TouchAction.MoveLeft, TouchAction.MoveRight,
            TouchAction.Sprint, TouchAction.Jump, TouchAction.Crouch, TouchAction.Fire, TouchAction.Aim, TouchAction.Reload,
            TouchAction.Weapon1, TouchAction.Weapon2, TouchAction.Weapon3, TouchAction.Weapon4, TouchAction.Weapon5, TouchAction.Weapon6,
            TouchAction.NextWeapon, TouchAction.PreviousWeapon, TouchAction.Grenade, TouchAction.Interact, TouchAction.Objectives,
            TouchAction.NightVision, TouchAction.ThermalVision, TouchAction.AutoShoot, TouchAction.Perspective,
            TouchAction.QuickSave, TouchAction.FreeCursor,
        ];
    }

    public BindingTable() => ResetToDefaults();

    /// <summary>The actions a player can rebind, in the order the controls page lists them.</summary>
    public static IReadOnlyList<TouchAction> Rebindable => RebindableActions;

    public static bool IsRebindable(TouchAction action) => PositionOf(action) >= 0;

    /// <summary>Where the action stands among <see cref="Rebindable"/>, or -1 for a fixed one.</summary>
    public static int PositionOf(TouchAction action) => Array.IndexOf(RebindableActions, action);

    /// <summary>
    /// Inputs no action can take: Esc and Start pause and cancel, F11 is the window's fullscreen key.
    /// </summary>
    public static bool IsReserved(BoundInput input)
        => input == BoundInput.Of(Key.Escape) || input == BoundInput.Of(Key.F11) || input == BoundInput.Of(GamepadButton.Start);

    public static BoundInput DefaultOf(TouchAction action, BindingSlot slot)
        => slot == BindingSlot.Pad ? DefaultPads[(int)action] : DefaultKeys[(int)action];

    public BoundInput Get(TouchAction action, BindingSlot slot)
        => slot == BindingSlot.Pad ? _pads[(int)action] : _keys[(int)action];

    public void Set(TouchAction action, BindingSlot slot, BoundInput input)
    {
        if (slot == BindingSlot.Pad) _pads[(int)action] = input;
        else _keys[(int)action] = input;
    }

    /// <summary>The rebindable action other than <paramref name="except"/> that holds the input, if any.</summary>
    public TouchAction? HolderOf(BoundInput input, TouchAction? except = null)
    {
        if (input.IsNone) return null;
        foreach (var action in RebindableActions)
            if (action != except && Get(action, input.Slot) == input) return action;
        return null;
    }

    public void ResetToDefaults()
    {
        Array.Copy(DefaultKeys, _keys, ActionCount);
        Array.Copy(DefaultPads, _pads, ActionCount);
    }

    private static void Default(TouchAction action, BoundInput key, BoundInput pad)
    {
        DefaultKeys[(int)action] = key;
        DefaultPads[(int)action] = pad;
    }
}
