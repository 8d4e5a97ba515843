using System.Numerics;
using Ironveil.Engine.Input;

namespace Ironveil.Desktop.InputMapping;

/// <summary>
/// Replays an <see cref="InputScript"/> into the engine's input facade, frame by frame. Before frame n the
/// script clock reads n times the frame time; every line due by then is applied. A press lasts one frame,
/// a click presses on one frame and releases on the next.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly List<ScriptEvent> _releases = new();
    private int _next;
    private Vector2 _pointer;

    public ScriptPlayer(InputScript script, Vector2 startPointer)
    {
        ArgumentNullException.ThrowIfNull(script);
        _events = script.Events;
        _pointer = startPointer;
    }

    /// <summary>
    /// Whether the script has the window out of focus (the application in the background); false until a
    /// <c>focus-lost</c> line. A scripted run follows this, never the real window's focus.
    /// </summary>
    public bool FocusLost { get; private set; }

    /// <summary>True once a <c>quit</c> line has been reached.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How many <c>screenshot</c> lines have been reached; the host saves one picture for each.</summary>
    public int ScreenshotsAsked { get; private set; }

    public bool Finished => _next >= _events.Count && _releases.Count == 0;

    /// <summary>Applies every line due at <paramref name="clock"/> seconds; <paramref name="frameTime"/> spaces one-frame presses.</summary>
    public void Apply(double clock, float frameTime, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        const double epsilon = 1e-6;
        ApplyReleases(clock + epsilon, input);
        while (_next < _events.Count && _events[_next].Time <= clock + epsilon)
            Run(_events[_next++], clock, frameTime, input);
        input.SetMousePosition(_pointer);
    }

    /// <summary>Runs the releases that are due and keeps the rest in order, in one pass (many at once stay linear).</summary>
    private void ApplyReleases(double due, InputState input)
    {
        var kept = 0;
        var count = _releases.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _releases[i];
            if (r.Time > due) _releases[kept++] = r;
            else Run(r, due, 0, input);
        }
        _releases.RemoveRange(kept, count - kept);
    }

    private void Run(ScriptEvent e, double clock, float frameTime, InputState input)
    {
        if (e.Action is ScriptAction.PadDown or ScriptAction.PadUp or ScriptAction.PadPress or ScriptAction.PadAxis)
            input.GamepadConnected = true; // a script that uses the pad plays as if one were plugged in
        switch (e.Action)
        {
            case ScriptAction.KeyDown: input.SetKey((Key)e.Code, true); break;
            case ScriptAction.KeyUp: input.SetKey((Key)e.Code, false); break;
            case ScriptAction.Press:
                input.SetKey((Key)e.Code, true);
                Release(e with { Action = ScriptAction.KeyUp, Time = clock + frameTime * 0.5 });
                break;
            case ScriptAction.Hold:
                input.SetKey((Key)e.Code, true);
                Release(e with { Action = ScriptAction.KeyUp, Time = clock + MathF.Max(e.X, frameTime * 0.5f) });
                break;
            case ScriptAction.MouseMove:
                _pointer += new Vector2(e.X, e.Y);
                input.AddMouseDelta(new Vector2(e.X, e.Y));
                break;
            case ScriptAction.MouseTo: _pointer = new Vector2(e.X, e.Y); break;
            case ScriptAction.Click:
                _pointer = new Vector2(e.X, e.Y);
                input.SetMouseButton((MouseButton)e.Code, true);
                Release(e with { Action = ScriptAction.MouseUp, Time = clock + frameTime * 0.5 });
                break;
            case ScriptAction.MouseDown: input.SetMouseButton((MouseButton)e.Code, true); break;
            case ScriptAction.MouseUp: input.SetMouseButton((MouseButton)e.Code, false); break;
            case ScriptAction.Scroll: input.AddScroll(e.X); break;
            case ScriptAction.PadDown: input.SetGamepadButton((GamepadButton)e.Code, true); break;
            case ScriptAction.PadUp: input.SetGamepadButton((GamepadButton)e.Code, false); break;
            case ScriptAction.PadPress:
                input.SetGamepadButton((GamepadButton)e.Code, true);
                Release(e with { Action = ScriptAction.PadUp, Time = clock + frameTime * 0.5 });
                break;
            case ScriptAction.PadAxis: input.SetGamepadAxis((GamepadAxis)e.Code, e.X); break;
            case ScriptAction.Quit: QuitRequested = true; break;
            case ScriptAction.FocusLost: FocusLost = true; break;
            case ScriptAction.FocusGained: FocusLost = false; break;
            case ScriptAction.Screenshot: ScreenshotsAsked++; break;
        }
    }

    private void Release(ScriptEvent release) => _releases.Add(release);
}
