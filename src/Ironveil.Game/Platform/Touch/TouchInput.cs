namespace Ironveil.Game.Platform.Touch;

/// <summary>
/// The game's input facade: named actions over the keyboard, the mouse, the gamepad and the on-screen
/// buttons of the HUD. There is one facade per engine (<see cref="For"/>), so an on-screen button and the
/// player's rig see the same state.
/// </summary>
/// <remarks>
/// Which key, mouse input and pad button answers each action is the <see cref="Bindings"/> table (defaults
/// there; the controls options fill it from the store and the player rebinds in Options > Controls). The
/// left stick also moves and the right stick and the mouse look (the mouse only while the cursor is locked).
/// Every action an on-screen button carries has a key, so the buttons can stay hidden. Reading an action
/// never allocates.
/// </remarks>
public sealed class TouchInput
{
    public const float DefaultStickDeadZone = 0.18f;
    public const float DefaultStickLookSpeed = 140f;
    private const float TriggerThreshold = 0.5f;
    private static readonly int ActionCount = Enum.GetValues<TouchAction>().Length;

    private readonly InputState _input;
    private readonly GameTime? _time;
    private readonly bool[] _screenHeld = new bool[ActionCount];
    private readonly bool[] _screenPressed = new bool[ActionCount];
    private readonly long[] _screenPressSeenFrame = new long[ActionCount];
    private Vector2 _screenMove;
    private float _previousRightTrigger;
    private float _previousLeftTrigger;
    private long _triggerFrame = -1;
    private bool _rightTriggerDown;
    private bool _leftTriggerDown;

    public TouchInput(InputState input) : this(input, null) { }

    private TouchInput(InputState input, GameTime? time)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _time = time;
        Array.Fill(_screenPressSeenFrame, -1);
    }

    /// <summary>The facade of an engine; made on first use.</summary>
    public static TouchInput For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Looked up every frame: the lookup must not allocate, only the first call builds.
        return engine.Items.Get(engine, static e => new TouchInput(e.Input, e.Time));
    }

    /// <summary>Degrees the view turns per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.12f;

    /// <summary>Degrees per second the view turns with a stick pushed all the way.</summary>
    public float StickLookSpeed { get; set; } = DefaultStickLookSpeed;

    /// <summary>How far a stick must lean (0 to 1) before it moves or turns anything.</summary>
    public float StickDeadZone { get; set; } = DefaultStickDeadZone;

    /// <summary>Times the usual turn while aiming down the sights or a scope (1 = as the zoom alone gives).</summary>
    public float AimSensitivity { get; set; } = 1f;

    /// <summary>Which inputs answer each action; read every frame, changed by the controls options.</summary>
    public BindingTable Bindings { get; } = new();

    public bool InvertY { get; set; }

    // ---- on-screen buttons: whether they are drawn ----

    /// <summary>When the HUD draws its on-screen buttons; the host sets it from <c>Hud:TouchButtons</c>.</summary>
    public TouchButtonsMode ScreenButtons { get; set; } = TouchButtonsMode.Auto;

    /// <summary>True once the host has reported a touch on the screen in this run.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>The host saw a finger on the screen: from now on, "auto" draws the on-screen buttons.</summary>
    public void NoteTouch() => TouchSeen = true;

    /// <summary>Whether the HUD draws its on-screen buttons now.</summary>
    public bool ScreenButtonsShown => ScreenButtons == TouchButtonsMode.On || (ScreenButtons == TouchButtonsMode.Auto && TouchSeen);

    // ---- raw keys (for what is not an action: menus read their own keys) ----

    public bool GetKey(Key key) => _input.GetKey(key);
    public bool GetKeyDown(Key key) => _input.GetKeyDown(key);

    // ---- on-screen buttons ----

    /// <summary>An on-screen button held down (fire, aim, sprint) or let go.</summary>
    public void SetScreenHeld(TouchAction action, bool held) => _screenHeld[(int)action] = held;

    /// <summary>An on-screen button tapped (reload, jump, grenade): the action counts as pressed for one frame.</summary>
    public void PressScreen(TouchAction action)
    {
        _screenPressed[(int)action] = true;
        _screenPressSeenFrame[(int)action] = -1;
    }

    /// <summary>An on-screen stick, x right and y forward, each -1 to 1.</summary>
    public void SetScreenMove(Vector2 move) => _screenMove = Clamp(move);

    /// <summary>Lets go of every on-screen button (a menu opened over them).</summary>
    public void ReleaseScreen()
    {
        Array.Clear(_screenHeld);
        Array.Clear(_screenPressed);
        _screenMove = Vector2.Zero;
    }

    // ---- actions ----

    /// <summary>Walking direction: x right, y forward, length at most 1.</summary>
    public Vector2 Move
    {
        get
        {
            var keys = new Vector2(Axis(TouchAction.MoveRight, TouchAction.MoveLeft), Axis(TouchAction.MoveForward, TouchAction.MoveBack));
            var stick = new Vector2(_input.GetGamepadAxis(GamepadAxis.LeftX), -_input.GetGamepadAxis(GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
            return Clamp(keys + stick + _screenMove);
        }
    }

    /// <summary>
    /// This frame's turn in degrees: x yaw to the right, y pitch up. The mouse counts only while the cursor
    /// is locked, so moving it over a menu never turns the view.
    /// </summary>
    public Vector2 Look(bool cursorLocked, float unscaledDeltaTime)
    {
        var look = Vector2.Zero;
        if (cursorLocked)
        {
            var d = _input.MouseDelta;
            look += new Vector2(d.X, -d.Y) * MouseSensitivity;
        }
        var stick = new Vector2(_input.GetGamepadAxis(GamepadAxis.RightX), -_input.GetGamepadAxis(GamepadAxis.RightY));
        if (stick.Length() >= StickDeadZone) look += stick * StickLookSpeed * unscaledDeltaTime;
        if (InvertY) look.Y = -look.Y;
        return look;
    }

    /// <summary>Whether the action is held this frame.</summary>
    public bool Held(TouchAction action)
    {
        if (_screenHeld[(int)action]) return true;
        return IsDown(Bindings.Get(action, BindingSlot.Keyboard)) || IsDown(Bindings.Get(action, BindingSlot.Pad));
    }

    /// <summary>Whether the action went down this frame.</summary>
    public bool Pressed(TouchAction action)
    {
        if (ScreenPressed(action)) return true;
        return WentDown(Bindings.Get(action, BindingSlot.Keyboard)) || WentDown(Bindings.Get(action, BindingSlot.Pad));
    }

    /// <summary>The gun picked by its key this frame (1 to 6), or 0 for none.</summary>
    public int WeaponKey
    {
        get
        {
            for (var n = 0; n < 6; n++)
                if (Pressed(TouchAction.Weapon1 + n)) return n + 1;
            return 0;
        }
    }

    /// <summary>Whether the input is down this frame (a wheel turn counts for its frame).</summary>
    public bool IsDown(BoundInput bound) => bound.Kind switch
    {
        InputKind.Key => _input.GetKey((Key)bound.Code),
        InputKind.Mouse => _input.GetMouseButton((MouseButton)bound.Code),
        InputKind.Wheel => WheelTurned(bound.Code),
        InputKind.PadButton => _input.GetGamepadButton((GamepadButton)bound.Code),
        InputKind.PadTrigger => _input.GetGamepadAxis((GamepadAxis)bound.Code) > TriggerThreshold,
        _ => false,
    };

    /// <summary>Whether the input went down this frame.</summary>
    public bool WentDown(BoundInput bound) => bound.Kind switch
    {
        InputKind.Key => _input.GetKeyDown((Key)bound.Code),
        InputKind.Mouse => _input.GetMouseButtonDown((MouseButton)bound.Code),
        InputKind.Wheel => WheelTurned(bound.Code),
        InputKind.PadButton => _input.GetGamepadButtonDown((GamepadButton)bound.Code),
        InputKind.PadTrigger => (GamepadAxis)bound.Code == GamepadAxis.RightTrigger ? RightTriggerDown() : LeftTriggerDown(),
        _ => false,
    };

    private bool ScreenPressed(TouchAction action)
    {
        var i = (int)action;
        if (!_screenPressed[i]) return false;
        // A tap is seen by every reader of the first frame that looks at it, then forgotten.
        var frame = _time?.FrameCount ?? 0;
        if (_screenPressSeenFrame[i] < 0) { _screenPressSeenFrame[i] = frame; return true; }
        if (_screenPressSeenFrame[i] == frame && _time != null) return true;
        _screenPressed[i] = false;
        return false;
    }

    private float Axis(TouchAction positive, TouchAction negative)
        => (Held(positive) ? 1f : 0f) - (Held(negative) ? 1f : 0f);

    private bool WheelTurned(int direction) => direction > 0 ? _input.Scroll > 0 : _input.Scroll < 0;

    private bool RightTriggerDown() { UpdateTriggers(); return _rightTriggerDown; }
    private bool LeftTriggerDown() { UpdateTriggers(); return _leftTriggerDown; }

    // Triggers are axes; their "went down" edge is worked out once per frame.
    private void UpdateTriggers()
    {
        var frame = _time?.FrameCount ?? -2;
        if (frame == _triggerFrame && _time != null) return;
        _triggerFrame = frame;
        var right = _input.GetGamepadAxis(GamepadAxis.RightTrigger);
        var left = _input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        _rightTriggerDown = right > TriggerThreshold && _previousRightTrigger <= TriggerThreshold;
        _leftTriggerDown = left > TriggerThreshold && _previousLeftTrigger <= TriggerThreshold;
        _previousRightTrigger = right;
        _previousLeftTrigger = left;
    }

    private static Vector2 Clamp(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
