using System.Numerics;
using Ironveil.Engine.Input;
using Raylib_cs;

namespace Ironveil.Desktop.InputMapping;

/// <summary>
/// Copies the real keyboard, mouse and first gamepad into the engine's input facade once a frame, and
/// applies the cursor lock the engine asks for.
/// </summary>
/// <remarks>
/// Raylib keeps each key's and button's state as it stands at the end of a poll, so a press released before the
/// next poll (a quick key, a touchpad tap) leaves no trace in it. Such presses are written before the state, and
/// the engine queues the press and the release, one frame each: a key's from Raylib's queue of keys pressed, a
/// mouse button's from the X server's raw button events (<see cref="X11ButtonTaps"/>). A raw press Raylib has
/// not shown by the next frame was such a tap; one it shows by then (a press that came in between the two
/// looks) is left to its state, so a click never counts twice.
/// </remarks>
internal sealed class LiveInput : IDisposable
{
    private static readonly (Engine.Input.MouseButton Engine, Raylib_cs.MouseButton Raylib)[] TapButtons =
    [
        (Engine.Input.MouseButton.Left, Raylib_cs.MouseButton.Left),
        (Engine.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle),
        (Engine.Input.MouseButton.Right, Raylib_cs.MouseButton.Right),
    ];

    private readonly X11ButtonTaps? _taps = X11ButtonTaps.Open();
    private readonly bool[] _tapWaiting = new bool[3];

    private bool _cursorLocked;
    private bool _cursorHidden;
    private bool _dropNextDelta;

    public void Poll(InputState input)
    {
        WriteKeyTaps(input);
        WriteClickTaps(input);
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

    private void WriteClickTaps(InputState input)
    {
        if (_taps == null) return;
        var pressed = _taps.TakePresses();
        var ours = Raylib.IsWindowFocused() && (_cursorLocked || PointerInWindow());
        for (var i = 0; i < TapButtons.Length; i++)
        {
            var (engineButton, raylibButton) = TapButtons[i];
            var shown = Raylib.IsMouseButtonDown(raylibButton) || Raylib.IsMouseButtonReleased(raylibButton);
            if (_tapWaiting[i] && !shown) input.SetMouseButton(engineButton, true); // the state below lets it go again
            _tapWaiting[i] = pressed[i] && ours && !shown;
        }
    }

    private static bool PointerInWindow()
    {
        var at = Raylib.GetMousePosition();
        return at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
    }

    public void Dispose() => _taps?.Dispose();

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
