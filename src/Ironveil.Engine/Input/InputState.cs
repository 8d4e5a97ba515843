using System.Numerics;

namespace Ironveil.Engine.Input;

/// <summary>
/// The input facade. The host (or a test) writes raw state at any time; the engine latches it once at
/// the start of each frame, so "went down this frame" is the same for every component of the frame. Presses
/// and releases of keys and buttons written between two frames queue up: each is seen for one frame at
/// least, so a click pressed and released within one frame still clicks.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly ButtonLatch _keys = new(KeyCount);
    private readonly ButtonLatch _mouse = new(MouseButtonCount);
    private readonly ButtonLatch _pad = new(PadButtonCount);
    private readonly float[] _axesRaw = new float[PadAxisCount];
    private readonly float[] _axes = new float[PadAxisCount];
    private Vector2 _mousePositionRaw;
    private Vector2 _mouseDeltaRaw;
    private float _scrollRaw;

    // ---- written by the host or a test ----

    // A press and release written between two frames are both seen, one frame each (see ButtonLatch).
    public void SetKey(Key key, bool down) => _keys.Write((int)key, down);
    public void SetMouseButton(MouseButton button, bool down) => _mouse.Write((int)button, down);
    public void SetMousePosition(Vector2 windowPixels) => _mousePositionRaw = windowPixels;
    public void AddMouseDelta(Vector2 delta) => _mouseDeltaRaw += delta;
    public void AddScroll(float amount) => _scrollRaw += amount;
    public void SetGamepadButton(GamepadButton button, bool down) => _pad.Write((int)button, down);
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axesRaw[(int)axis] = Math.Clamp(value, -1f, 1f);
    public bool GamepadConnected { get; set; }

    /// <summary>Releases everything (focus lost, a script's end).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
        Array.Clear(_axesRaw);
    }

    // ---- read by components during the frame ----

    public bool GetKey(Key key) => _keys.Down((int)key);
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => _keys.Released((int)key);
    public bool GetMouseButton(MouseButton b) => _mouse.Down((int)b);
    public bool GetMouseButtonDown(MouseButton b) => _mouse.Pressed((int)b);
    public bool GetMouseButtonUp(MouseButton b) => _mouse.Released((int)b);
    public bool GetGamepadButton(GamepadButton b) => _pad.Down((int)b);
    public bool GetGamepadButtonDown(GamepadButton b) => _pad.Pressed((int)b);
    public float GetGamepadAxis(GamepadAxis a) => _axes[(int)a];

    /// <summary>Mouse position in window pixels, top-left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement of this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement of this frame (positive away from the player).</summary>
    public float Scroll { get; private set; }

    /// <summary>True when any key, button or axis changed this frame (menus use it to show focus).</summary>
    public bool AnyKeyDown { get; private set; }

    internal void BeginFrame()
    {
        _keys.Latch();
        _mouse.Latch();
        _pad.Latch();
        AnyKeyDown = _keys.AnyPressed();
        Array.Copy(_axesRaw, _axes, _axes.Length);
        MousePosition = _mousePositionRaw;
        MouseDelta = _mouseDeltaRaw;
        Scroll = _scrollRaw;
        _mouseDeltaRaw = Vector2.Zero;
        _scrollRaw = 0;
    }
}
