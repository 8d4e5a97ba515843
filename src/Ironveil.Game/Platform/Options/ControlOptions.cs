using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The player's look controls, one copy per engine (<see cref="For"/>), kept in the preference store and put
/// into the input facade at once: mouse sensitivity "MouseSensitivity" (degrees per pixel,
/// <see cref="MinSensitivity"/> to <see cref="MaxSensitivity"/>, default <see cref="DefaultSensitivity"/>),
/// "InvertY" (1/0, default off), the aim (scope) sensitivity "AimSensitivity" (times the usual turn while
/// aiming, 0.2 to 2, default 1: the zoom alone already slows a scope), the gamepad's stick dead zone
/// "StickDeadZone" (0.05 to 0.5 of a full lean, default 0.18) and its look speed "PadLookSpeed" (degrees per
/// second at full lean, 40 to 400, default 140). Bad stored values are mended on their first read with one
/// log line. The key bindings are <see cref="KeyBindings"/>.
/// </summary>
public sealed class ControlOptions
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";
    public const float DefaultSensitivity = 0.12f;
    public const float MinSensitivity = 0.02f;
    public const float MaxSensitivity = 0.6f;
    public const string AimSensitivityKey = "AimSensitivity";
    public const float DefaultAimSensitivity = 1f;
    public const float MinAimSensitivity = 0.2f;
    public const float MaxAimSensitivity = 2f;
    public const string DeadZoneKey = "StickDeadZone";
    public const float DefaultDeadZone = TouchInput.DefaultStickDeadZone;
    public const float MinDeadZone = 0.05f;
    public const float MaxDeadZone = 0.5f;
    public const string PadLookSpeedKey = "PadLookSpeed";
    public const float DefaultPadLookSpeed = TouchInput.DefaultStickLookSpeed;
    public const float MinPadLookSpeed = 40f;
    public const float MaxPadLookSpeed = 400f;

    private readonly GameEngine _engine;

    private ControlOptions(GameEngine engine) => _engine = engine;

    public static ControlOptions For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get(engine, static e => new ControlOptions(e));
    }

    /// <summary>Raised after an option changed; a failing listener is one error line.</summary>
    public ActionList<ControlOptions> Changed { get; } = new();

    public float MouseSensitivity
    {
        get => OptionReader.ReadLevel(_engine, SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        set => SetLevel(SensitivityKey, value, DefaultSensitivity, MinSensitivity, MaxSensitivity);
    }

    public float AimSensitivity
    {
        get => OptionReader.ReadLevel(_engine, AimSensitivityKey, DefaultAimSensitivity, MinAimSensitivity, MaxAimSensitivity);
        set => SetLevel(AimSensitivityKey, value, DefaultAimSensitivity, MinAimSensitivity, MaxAimSensitivity);
    }

    public float StickDeadZone
    {
        get => OptionReader.ReadLevel(_engine, DeadZoneKey, DefaultDeadZone, MinDeadZone, MaxDeadZone);
        set => SetLevel(DeadZoneKey, value, DefaultDeadZone, MinDeadZone, MaxDeadZone);
    }

    public float PadLookSpeed
    {
        get => OptionReader.ReadLevel(_engine, PadLookSpeedKey, DefaultPadLookSpeed, MinPadLookSpeed, MaxPadLookSpeed);
        set => SetLevel(PadLookSpeedKey, value, DefaultPadLookSpeed, MinPadLookSpeed, MaxPadLookSpeed);
    }

    public bool InvertY
    {
        get => OptionReader.ReadSwitch(_engine, InvertYKey, false);
        set
        {
            if (value == InvertY && _engine.Store.HasKey(InvertYKey)) return;
            _engine.Store.SetInt(InvertYKey, value ? 1 : 0);
            ApplyAndRaise();
        }
    }

    /// <summary>Puts the stored options into the input facade (the start-up calls it; bad values are mended here).</summary>
    public void Apply()
    {
        var input = TouchInput.For(_engine);
        input.MouseSensitivity = MouseSensitivity;
        input.InvertY = InvertY;
        input.AimSensitivity = AimSensitivity;
        input.StickDeadZone = StickDeadZone;
        input.StickLookSpeed = PadLookSpeed;
    }

    public void ResetToDefaults()
    {
        _engine.Store.SetFloat(SensitivityKey, DefaultSensitivity);
        _engine.Store.SetInt(InvertYKey, 0);
        _engine.Store.SetFloat(AimSensitivityKey, DefaultAimSensitivity);
        _engine.Store.SetFloat(DeadZoneKey, DefaultDeadZone);
        _engine.Store.SetFloat(PadLookSpeedKey, DefaultPadLookSpeed);
        ApplyAndRaise();
    }

    private void SetLevel(string key, float value, float defaultValue, float min, float max)
    {
        var level = float.IsFinite(value) ? Math.Clamp(value, min, max) : defaultValue;
        if (level == OptionReader.ReadLevel(_engine, key, defaultValue, min, max) && _engine.Store.HasKey(key)) return;
        _engine.Store.SetFloat(key, level);
        ApplyAndRaise();
    }

    private void ApplyAndRaise()
    {
        Apply();
        Changed.Invoke(this, _engine.Log);
    }
}
