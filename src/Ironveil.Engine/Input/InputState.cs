using System.Numerics;

namespace Ironveil.Engine.Input;

/// <summary>
/// The input facade. The host (or a test) writes raw state at any time; the engine latches it once at
/// the start of each frame, so "went down this frame" is the same for every component of the frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly bool[] _keysRaw = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _keysPressedRaw = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _mouseRaw = new bool[MouseButtonCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[] _mouseBefore = new bool[MouseButtonCount];
    private readonly bool[] _padRaw = new bool[PadButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padBefore = new bool[PadButtonCount];
    private readonly float[] _axesRaw = new float[PadAxisCount];
    private readonly float[] _axes = new float[PadAxisCount];
    private Vector2 _mousePositionRaw;
    private Vector2 _mouseDeltaRaw;
    private float _scrollRaw;

    // ---- written by the host or a test ----

    public void SetKey(Key key, bool down)
    {
        _keysRaw[(int)key] = down;
        if (down) _keysPressedRaw[(int)key] = true; // a tap shorter than a frame still counts
    }

    public void SetMouseButton(MouseButton button, bool down) => _mouseRaw[(int)button] = down;
    public void SetMousePosition(Vector2 windowPixels) => _mousePositionRaw = windowPixels;
    public void AddMouseDelta(Vector2 delta) => _mouseDeltaRaw += delta;
    public void AddScroll(float amount) => _scrollRaw += amount;
    public void SetGamepadButton(GamepadButton button, bool down) => _padRaw[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axesRaw[(int)axis] = Math.Clamp(value, -1f, 1f);
    public bool GamepadConnected { get; set; }

    /// <summary>Releases everything (focus lost, a script's end).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysRaw);
        Array.Clear(_mouseRaw);
        Array.Clear(_padRaw);
        Array.Clear(_axesRaw);
    }

    // ---- read by components during the frame ----

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keysPressed[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];
    public bool GetMouseButton(MouseButton b) => _mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse[(int)b] && !_mouseBefore[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouse[(int)b] && _mouseBefore[(int)b];
    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_padBefore[(int)b];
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
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_mouse, _mouseBefore, _mouse.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
        AnyKeyDown = false;
        for (var i = 0; i < _keys.Length; i++)
        {
            _keysPressed[i] = _keysPressedRaw[i] || _keysRaw[i];
            _keys[i] = _keysRaw[i] || (_keysPressedRaw[i] && !_keysBefore[i]);
            _keysPressedRaw[i] = false;
            AnyKeyDown |= _keys[i] && !_keysBefore[i];
        }
        Array.Copy(_mouseRaw, _mouse, _mouse.Length);
        Array.Copy(_padRaw, _pad, _pad.Length);
        Array.Copy(_axesRaw, _axes, _axes.Length);
        MousePosition = _mousePositionRaw;
        MouseDelta = _mouseDeltaRaw;
        Scroll = _scrollRaw;
        _mouseDeltaRaw = Vector2.Zero;
        _scrollRaw = 0;
    }
}
