using System.Numerics;
using Ironveil.Engine.Input;
using Raylib_cs;

namespace Ironveil.Desktop.InputMapping;

/// <summary>
/// Copies the real keyboard, mouse and first gamepad into the engine's input facade once a frame, and
/// applies the cursor lock the engine asks for.
/// </summary>
/// <remarks>
/// Raylib keeps each key's state as it stands at the end of a poll, so a key pressed and released between two
/// polls leaves no trace in it; its queue of keys pressed still holds the press, which is written before the
/// state (the engine queues the press and the release, one frame each).
/// </remarks>
internal sealed class LiveInput
{
    private bool _cursorLocked;
    private bool _cursorHidden;
    private bool _dropNextDelta;

    public void Poll(InputState input)
    {
        WriteKeyTaps(input);
        foreach (var (engineKey, raylibKey) in KeyMap.Keys)
            input.SetKey(engineKey, Raylib.IsKeyDown(raylibKey));
        foreach (var (engineButton, raylibButton) in KeyMap.MouseButtons)
            input.SetMouseButton(engineButton, Raylib.IsMouseButtonDown(raylibButton));
        input.SetMousePosition(Raylib.GetMousePosition());
        var delta = Raylib.GetMouseDelta();
        if (_dropNextDelta) { delta = Vector2.Zero; _dropNextDelta = false; } // capturing the cursor jumps it
        input.AddMouseDelta(delta);
        input.AddScroll(Raylib.GetMouseWheelMove());
        PollGamepad(input);
    }

    private static void WriteKeyTaps(InputState input)
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.EngineKeys.TryGetValue((KeyboardKey)code, out var key)) input.SetKey(key, true);
    }

    /// <summary>Locks or frees the cursor as the game says (locked in play, free in menus).</summary>
    public void ApplyCursor(bool locked, bool visible)
    {
        if (locked != _cursorLocked)
        {
            _cursorLocked = locked;
            if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            _dropNextDelta = true;
            _cursorHidden = locked;
        }
        var hide = !locked && !visible;
        if (locked || hide == _cursorHidden) return;
        _cursorHidden = hide;
        if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
    }

    private static void PollGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected) return;
        foreach (var (engineButton, raylibButton) in KeyMap.PadButtons)
            input.SetGamepadButton(engineButton, Raylib.IsGamepadButtonDown(0, raylibButton));
        foreach (var (engineAxis, raylibAxis) in KeyMap.PadAxes)
            input.SetGamepadAxis(engineAxis, Raylib.GetGamepadAxisMovement(0, raylibAxis));
    }
}
