/*
 * Holds the fixed tables that pair the engine's input enums with Raylib's. LiveInput walks them
 * each frame, asks Raylib about the right-hand value and writes the answer to the engine under the
 * left-hand one, so a key, button or axis without a pair here never reaches the game from real
 * devices. The tables are filled when the class is initialised and are only read afterwards.
 */
using Ironveil.Engine.Input;
using Raylib_cs;
using PadButton = Ironveil.Engine.Input.GamepadButton;
using PadAxis = Ironveil.Engine.Input.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;
using RlPadAxis = Raylib_cs.GamepadAxis;

namespace Ironveil.Desktop.InputMapping;

/// <summary>The engine's keys, buttons and axes in Raylib's terms, built once.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above EngineKeys: static initialisers run in textual order, and that dictionary is
    /// built from this array. Its ToDictionary call throws on a repeated Raylib key, so each may
    /// appear only once.
    /// </summary>
    public static readonly (Key Engine, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>The engine's key for a Raylib key code, for the keys the game knows.</summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> EngineKeys = Keys.ToDictionary(k => k.Raylib, k => k.Engine);

    /// <summary>
    /// The enum names are qualified because both namespaces define a MouseButton.
    /// </summary>
    public static readonly (Engine.Input.MouseButton Engine, Raylib_cs.MouseButton Raylib)[] MouseButtons =
    [
        (Engine.Input.MouseButton.Left, Raylib_cs.MouseButton.Left),
        (Engine.Input.MouseButton.Right, Raylib_cs.MouseButton.Right),
        (Engine.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle),
        (Engine.Input.MouseButton.Side, Raylib_cs.MouseButton.Side),
        (Engine.Input.MouseButton.Extra, Raylib_cs.MouseButton.Extra),
    ];

    /// <summary>
    /// Face buttons are paired by position, not by the letter printed on them: South is the lowest
    /// of the right-hand cluster. Raylib's LeftTrigger1 and RightTrigger1 are the shoulder buttons;
    /// the analogue triggers are read as axes in PadAxes.
    /// </summary>
    public static readonly (PadButton Engine, RlPadButton Raylib)[] PadButtons =
    [
        (PadButton.South, RlPadButton.RightFaceDown),
        (PadButton.East, RlPadButton.RightFaceRight),
        (PadButton.West, RlPadButton.RightFaceLeft),
        (PadButton.North, RlPadButton.RightFaceUp),
        (PadButton.LeftShoulder, RlPadButton.LeftTrigger1),
        (PadButton.RightShoulder, RlPadButton.RightTrigger1),
        (PadButton.LeftStick, RlPadButton.LeftThumb),
        (PadButton.RightStick, RlPadButton.RightThumb),
        (PadButton.Start, RlPadButton.MiddleRight),
        (PadButton.Select, RlPadButton.MiddleLeft),
        (PadButton.DPadUp, RlPadButton.LeftFaceUp),
        (PadButton.DPadDown, RlPadButton.LeftFaceDown),
        (PadButton.DPadLeft, RlPadButton.LeftFaceLeft),
        (PadButton.DPadRight, RlPadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Only the names are translated: LiveInput passes Raylib's axis values on unchanged, with no
    /// dead zone or rescaling.
    /// </summary>
    public static readonly (PadAxis Engine, RlPadAxis Raylib)[] PadAxes =
    [
        (PadAxis.LeftX, RlPadAxis.LeftX),
        (PadAxis.LeftY, RlPadAxis.LeftY),
        (PadAxis.RightX, RlPadAxis.RightX),
        (PadAxis.RightY, RlPadAxis.RightY),
        (PadAxis.LeftTrigger, RlPadAxis.LeftTrigger),
        (PadAxis.RightTrigger, RlPadAxis.RightTrigger),
    ];

    /// <summary>
    /// Letters, digits, function keys and keypad digits are paired by their offset from the first
    /// of the run, which holds only while both enums number that run consecutively and in the same
    /// order. Key.C, for example, is 2 past Key.A and so maps to KeyboardKey.A + 2, which is C. A
    /// gap in either enum would shift the later pairs without any error.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys are paired by name, so they do not depend on how either enum is numbered.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Grave, KeyboardKey.Grave),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        ]);
        // Keypad digits are keys of their own, apart from the digit row: Keypad5 maps to Kp0 + 5,
        // while Digit5 maps to Zero + 5.
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) list.Add((k, KeyboardKey.Kp0 + (k - Key.Keypad0)));
        return list.ToArray();
    }
}
