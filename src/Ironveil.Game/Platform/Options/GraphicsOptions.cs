using System.Runtime.CompilerServices;
using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The player's graphics options, one copy per engine (<see cref="For"/>), kept in the preference store:
/// fullscreen "toggleFullscreenBrell" (1/0), quality "GraphicsQuality" (0 Low, 1 Medium, 2 High; default
/// Medium), brightness "_BrightnessValue" and contrast "_ContrastValue" (1.0 leaves the picture as it is,
/// <see cref="MinLevel"/> to <see cref="MaxLevel"/>), flash reduction "ReduceFlashes" (1/0, default off).
/// </summary>
/// <remarks>
/// <para>The store is the truth: every read goes to it, so a value written there by another screen is seen
/// at once. A stored value of the wrong kind or out of range is mended on its first read with one log line
/// (see <see cref="OptionReader"/>).</para>
/// <para>Each setter that changes a value stores it and raises <see cref="Changed"/>, so whoever applies an
/// option (the window's fullscreen, the renderer's quality, the picture's brightness, the HUD's flashes)
/// hears it at once. A component that listens unsubscribes when it goes (<c>onRemoved</c>): this object
/// outlives every scene.</para>
/// <para>The key table writes "toggleFullscreenBrell" = 1 at every start, so a run opens fullscreen; a switch
/// to a window holds until the program ends.</para>
/// </remarks>
public sealed class GraphicsOptions
{
    public const string FullscreenKey = SlotKeys.ToggleFullscreen;
    public const string QualityKey = "GraphicsQuality";
    public const string BrightnessKey = SlotKeys.BrightnessValue;
    public const string ContrastKey = SlotKeys.ContrastValue;
    public const string ReduceFlashesKey = "ReduceFlashes";

    public const GraphicsQuality DefaultQuality = GraphicsQuality.Medium;
    public const float DefaultLevel = 1f;
    public const float MinLevel = 0.5f;
    public const float MaxLevel = 1.5f;

    private static readonly ConditionalWeakTable<GameEngine, GraphicsOptions> PerEngine = new();

    private readonly GameEngine _engine;

    private GraphicsOptions(GameEngine engine) => _engine = engine;

    /// <summary>The options of an engine; made on first use.</summary>
    public static GraphicsOptions For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, e => new GraphicsOptions(e));
    }

    /// <summary>Raised after any option changed, with the options themselves; a failing listener is one error line.</summary>
    public ActionList<GraphicsOptions> Changed { get; } = new();

    public bool Fullscreen
    {
        get => OptionReader.ReadSwitch(_engine, FullscreenKey, true);
        set => SetSwitch(FullscreenKey, Fullscreen, value);
    }

    public GraphicsQuality Quality
    {
        get => (GraphicsQuality)OptionReader.ReadChoice(_engine, QualityKey, (int)DefaultQuality, (int)GraphicsQuality.Low, (int)GraphicsQuality.High);
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Low, Medium or High.");
            if (value == Quality) return;
            _engine.Store.SetInt(QualityKey, (int)value);
            Raise();
        }
    }

    /// <summary>1 leaves the picture as it is; clamped to <see cref="MinLevel"/>..<see cref="MaxLevel"/>.</summary>
    public float Brightness
    {
        get => ReadLevel(BrightnessKey);
        set => SetLevel(BrightnessKey, Brightness, value);
    }

    /// <summary>1 leaves the picture as it is; clamped to <see cref="MinLevel"/>..<see cref="MaxLevel"/>.</summary>
    public float Contrast
    {
        get => ReadLevel(ContrastKey);
        set => SetLevel(ContrastKey, Contrast, value);
    }

    /// <summary>Muzzle flashes, explosions and the damage flash toned down.</summary>
    public bool ReduceFlashes
    {
        get => OptionReader.ReadSwitch(_engine, ReduceFlashesKey, false);
        set => SetSwitch(ReduceFlashesKey, ReduceFlashes, value);
    }

    /// <summary>Reads every option once, so bad stored values are mended (and said) at start-up rather than mid-game.</summary>
    public void Check()
    {
        _ = Fullscreen;
        _ = Quality;
        _ = Brightness;
        _ = Contrast;
        _ = ReduceFlashes;
    }

    /// <summary>Quality, brightness, contrast and flashes back to their defaults (the window mode stays).</summary>
    public void ResetToDefaults()
    {
        var changed = Quality != DefaultQuality || Brightness != DefaultLevel || Contrast != DefaultLevel || ReduceFlashes;
        _engine.Store.SetInt(QualityKey, (int)DefaultQuality);
        _engine.Store.SetFloat(BrightnessKey, DefaultLevel);
        _engine.Store.SetFloat(ContrastKey, DefaultLevel);
        _engine.Store.SetInt(ReduceFlashesKey, 0);
        if (changed) Raise();
    }

    private void Raise() => Changed.Invoke(this, _engine.Log);

    private float ReadLevel(string key) => OptionReader.ReadLevel(_engine, key, DefaultLevel, MinLevel, MaxLevel);

    private void SetSwitch(string key, bool current, bool value)
    {
        if (current == value && _engine.Store.HasKey(key)) return;
        _engine.Store.SetInt(key, value ? 1 : 0);
        if (current != value) Raise();
    }

    private void SetLevel(string key, float current, float value)
    {
        var level = float.IsFinite(value) ? Math.Clamp(value, MinLevel, MaxLevel) : DefaultLevel;
        if (level == current && _engine.Store.HasKey(key)) return;
        _engine.Store.SetFloat(key, level);
        if (level != current) Raise();
    }
}
