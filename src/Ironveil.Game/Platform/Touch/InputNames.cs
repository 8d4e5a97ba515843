/*
 * Builds the two-way mapping between bindable inputs and their text, which BoundInput.Name and
 * BoundInput.Label read. The static constructor runs once, before the first use of the class, and
 * passes each input to Add, which fills the three collections together. After that nothing writes
 * to them, so lookups only read. Stored names and player labels are kept apart on purpose: a label
 * can be reworded freely, while a changed name no longer matches bindings already saved.
 */
namespace Ironveil.Game.Platform.Touch;

/// <summary>
/// Every input an action can be bound to, with its stored name and the label players read, built once:
/// looking a name or a label up never allocates.
/// </summary>
public static class InputNames
{
    /// <summary>
    /// Keyed by value: BoundInput is a record struct, so an input rebuilt from the same kind and
    /// code finds the same entry.
    /// </summary>
    private static readonly Dictionary<BoundInput, (string Name, string Label)> Texts = new();
    /// <summary>
    /// Ordinal comparison makes stored names case-sensitive: "MouseLeft" parses, "mouseleft" does
    /// not.
    /// </summary>
    private static readonly Dictionary<string, BoundInput> ByName = new(StringComparer.Ordinal);
    private static readonly List<BoundInput> AllInputs = new();

    static InputNames()
    {
        Add(BoundInput.None, "None", "-");
        // Key.None is skipped because BoundInput.Of turns it into BoundInput.None, and adding it
        // again would replace the "-" label with "None".
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) Add(BoundInput.Of(key), key.ToString(), KeyLabel(key));
        Add(BoundInput.Of(MouseButton.Left), "MouseLeft", "Left mouse");
        Add(BoundInput.Of(MouseButton.Right), "MouseRight", "Right mouse");
        Add(BoundInput.Of(MouseButton.Middle), "MouseMiddle", "Middle mouse");
        Add(BoundInput.Of(MouseButton.Side), "MouseSide", "Mouse 4");
        Add(BoundInput.Of(MouseButton.Extra), "MouseExtra", "Mouse 5");
        Add(BoundInput.WheelUp, "WheelUp", "Wheel up");
        Add(BoundInput.WheelDown, "WheelDown", "Wheel down");
        // The "Pad" prefix keeps button names apart from key names, which share the one ByName
        // dictionary.
        foreach (var button in Enum.GetValues<GamepadButton>())
            Add(BoundInput.Of(button), "Pad" + button, PadLabel(button));
        // Triggers are axes rather than GamepadButton members, so the loop above does not reach
        // them.
        Add(BoundInput.LeftTrigger, "PadLeftTrigger", "LT");
        Add(BoundInput.RightTrigger, "PadRightTrigger", "RT");
    }

    /// <summary>Every input but <see cref="BoundInput.None"/>, keys first, then mouse, wheel and pad.</summary>
    public static IReadOnlyList<BoundInput> All => AllInputs;

    /// <summary>
    /// An input that was never registered gets the same name as nothing bound, so saving and
    /// parsing it gives BoundInput.None.
    /// </summary>
    public static string NameOf(BoundInput input) => Texts.TryGetValue(input, out var t) ? t.Name : "None";

    public static string LabelOf(BoundInput input) => Texts.TryGetValue(input, out var t) ? t.Label : "-";

    /// <summary>The input a stored name stands for ("None" is a valid name: nothing bound).</summary>
    public static bool TryParse(string? name, out BoundInput input)
    {
        // Set first because a null name short-circuits the lookup, which would leave the out
        // parameter unassigned.
        input = BoundInput.None;
        return name != null && ByName.TryGetValue(name, out input);
    }

    private static void Add(BoundInput input, string name, string label)
    {
        // Assigning through the indexer replaces a repeated entry, where Dictionary.Add would
        // throw and leave the whole type unusable from its static constructor.
        Texts[input] = (name, label);
        ByName[name] = input;
        if (!input.IsNone) AllInputs.Add(input);
    }

    /// <summary>
    /// The two ranges need the digit members to be consecutive: Digit7 - Digit0 is 7, giving "7",
    /// and Keypad7 gives "Num 7". Keys not listed show their enum name.
    /// </summary>
    private static string KeyLabel(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        Key.CapsLock => "Caps Lock",
        Key.Equal => "Equals",
        Key.LeftBracket => "Left bracket",
        Key.RightBracket => "Right bracket",
        Key.Apostrophe => "Quote",
        Key.Grave => "Backtick",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        _ => key.ToString(),
    };

    private static string PadLabel(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        GamepadButton.DPadUp => "D-up",
        GamepadButton.DPadDown => "D-down",
        GamepadButton.DPadLeft => "D-left",
        GamepadButton.DPadRight => "D-right",
        _ => button.ToString(),
    };
}
