using System.Runtime.CompilerServices;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The player's look controls, one copy per engine (<see cref="For"/>), kept in the preference store and put
/// into the input facade at once: mouse sensitivity "MouseSensitivity" (degrees per pixel,
/// <see cref="MinSensitivity"/> to <see cref="MaxSensitivity"/>, default <see cref="DefaultSensitivity"/>) and
/// "InvertY" (1/0, default off). Bad stored values are mended on their first read with one log line.
/// </summary>
public sealed class ControlOptions
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";
    public const float DefaultSensitivity = 0.12f;
    public const float MinSensitivity = 0.02f;
    public const float MaxSensitivity = 0.6f;

    private static readonly ConditionalWeakTable<GameEngine, ControlOptions> PerEngine = new();

    private readonly GameEngine _engine;

    private ControlOptions(GameEngine engine) => _engine = engine;

    public static ControlOptions For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, e => new ControlOptions(e));
    }

    /// <summary>Raised after an option changed; a failing listener is one error line.</summary>
    public ActionList<ControlOptions> Changed { get; } = new();

    public float MouseSensitivity
    {
        get => OptionReader.ReadLevel(_engine, SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        set
        {
            var level = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
            if (level == MouseSensitivity && _engine.Store.HasKey(SensitivityKey)) return;
            _engine.Store.SetFloat(SensitivityKey, level);
            ApplyAndRaise();
        }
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
    }

    public void ResetToDefaults()
    {
        _engine.Store.SetFloat(SensitivityKey, DefaultSensitivity);
        _engine.Store.SetInt(InvertYKey, 0);
        ApplyAndRaise();
    }

    private void ApplyAndRaise()
    {
        Apply();
        Changed.Invoke(this, _engine.Log);
    }
}
