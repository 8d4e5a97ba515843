using Ironveil.Engine.Services;
using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The player's graphics options, one copy per engine (<see cref="For"/>), kept in the preference store:
/// fullscreen "toggleFullscreenBrell" (1/0), quality "GraphicsQuality" (0 Low, 1 Medium, 2 High; default
/// Medium), brightness "_BrightnessValue" and contrast "_ContrastValue" (1.0 leaves the picture as it is,
/// <see cref="MinLevel"/> to <see cref="MaxLevel"/>), flash reduction "ReduceFlashes" (1/0, default off),
/// the window's size "WindowResolution" (text "1600x900", default 1280x720), vertical sync "VSync" (1/0, default
/// on), the frame cap "FrameRateCap" (30, 60, 120, 144 or 0 for none; default none), the FPS counter
/// "ShowFrameRate" (1/0, default off), and the crosshair's "CrosshairStyle" (0 Cross, 1 Dot, 2 Circle, 3 None;
/// default Cross) and "CrosshairColor" (a colour of <see cref="CrosshairPalette"/> by number, default 0 White).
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
/// <para>The resolution is the size a window takes; fullscreen always shows the monitor's own size. The
/// sizes on offer are the monitor's modes as the host reports them (<see cref="DisplayService.Modes"/>); a
/// stored size the monitor cannot hold (another monitor's) is kept, and the host shows the largest that fits.</para>
/// </remarks>
public sealed class GraphicsOptions
{
    public const string FullscreenKey = SlotKeys.ToggleFullscreen;
    public const string QualityKey = "GraphicsQuality";
    public const string BrightnessKey = SlotKeys.BrightnessValue;
    public const string ContrastKey = SlotKeys.ContrastValue;
    public const string ReduceFlashesKey = "ReduceFlashes";
    public const string ResolutionKey = "WindowResolution";
    public const string VSyncKey = "VSync";
    public const string FrameCapKey = "FrameRateCap";
    public const string ShowFrameRateKey = "ShowFrameRate";
    public const string CrosshairStyleKey = "CrosshairStyle";
    public const string CrosshairColorKey = "CrosshairColor";

    /// <summary>The frame cap meaning "as fast as the machine goes".</summary>
    public const int Unlimited = 0;

    public const GraphicsQuality DefaultQuality = GraphicsQuality.Medium;
    public const float DefaultLevel = 1f;
    public const float MinLevel = 0.5f;
    public const float MaxLevel = 1.5f;
    public const int DefaultFrameCap = Unlimited;
    public const CrosshairStyle DefaultCrosshairStyle = CrosshairStyle.Cross;
    public const CrosshairColor DefaultCrosshairColor = CrosshairColor.White;

    /// <summary>The window a run opens with, and the resolution until the player picks another.</summary>
    public static readonly ScreenSize DefaultResolution = new(1280, 720);

    /// <summary>The frame caps on offer, in the order the panel steps through them.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, Unlimited];

    private readonly GameEngine _engine;

    private GraphicsOptions(GameEngine engine) => _engine = engine;

    /// <summary>The options of an engine; made on first use.</summary>
    public static GraphicsOptions For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get(engine, static e => new GraphicsOptions(e));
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

    /// <summary>The size a window takes (fullscreen shows the monitor's own).</summary>
    public ScreenSize Resolution
    {
        get => OptionReader.ReadSize(_engine, ResolutionKey, DefaultResolution);
        set
        {
            if (!ScreenSize.Smallest.FitsIn(value) || !value.FitsIn(ScreenSize.Largest))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A window is 320x180 to 16384x16384.");
            if (value == Resolution && _engine.Store.HasKey(ResolutionKey)) return;
            var changed = value != Resolution;
            _engine.Store.SetString(ResolutionKey, value.ToString());
            if (changed) Raise();
        }
    }

    /// <summary>Frames wait for the display's refresh (no tearing).</summary>
    public bool VSync
    {
        get => OptionReader.ReadSwitch(_engine, VSyncKey, true);
        set => SetSwitch(VSyncKey, VSync, value);
    }

    /// <summary>Most frames per second, one of <see cref="FrameCaps"/>; <see cref="Unlimited"/> for none.</summary>
    public int FrameCap
    {
        get => OptionReader.ReadOneOf(_engine, FrameCapKey, DefaultFrameCap, FrameCaps);
        set
        {
            if (!FrameCaps.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "30, 60, 120, 144 or 0 (none).");
            SetInt(FrameCapKey, FrameCap, value);
        }
    }

    /// <summary>The frame rate shown in a corner of the screen.</summary>
    public bool ShowFrameRate
    {
        get => OptionReader.ReadSwitch(_engine, ShowFrameRateKey, false);
        set => SetSwitch(ShowFrameRateKey, ShowFrameRate, value);
    }

    public CrosshairStyle CrosshairStyle
    {
        get => (CrosshairStyle)OptionReader.ReadChoice(_engine, CrosshairStyleKey, (int)DefaultCrosshairStyle, 0, (int)CrosshairStyle.None);
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Cross, Dot, Circle or None.");
            SetInt(CrosshairStyleKey, (int)CrosshairStyle, (int)value);
        }
    }

    public CrosshairColor CrosshairColor
    {
        get => (CrosshairColor)OptionReader.ReadChoice(_engine, CrosshairColorKey, (int)DefaultCrosshairColor, 0, (int)CrosshairColor.Magenta);
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A colour of the crosshair's palette.");
            SetInt(CrosshairColorKey, (int)CrosshairColor, (int)value);
        }
    }

    /// <summary>Reads every option once, so bad stored values are mended (and said) at start-up rather than mid-game.</summary>
    public void Check()
    {
        _ = Fullscreen;
        _ = Quality;
        _ = Brightness;
        _ = Contrast;
        _ = ReduceFlashes;
        _ = Resolution;
        _ = VSync;
        _ = FrameCap;
        _ = ShowFrameRate;
        _ = CrosshairStyle;
        _ = CrosshairColor;
    }

    /// <summary>
    /// Quality, brightness, contrast, flashes, vsync, frame cap, FPS counter and crosshair back to their defaults
    /// (the window mode and the window's size stay: they are the desktop's, not the picture's).
    /// </summary>
    public void ResetToDefaults()
    {
        var changed = Quality != DefaultQuality || Brightness != DefaultLevel || Contrast != DefaultLevel || ReduceFlashes
            || !VSync || FrameCap != DefaultFrameCap || ShowFrameRate
            || CrosshairStyle != DefaultCrosshairStyle || CrosshairColor != DefaultCrosshairColor;
        _engine.Store.SetInt(QualityKey, (int)DefaultQuality);
        _engine.Store.SetFloat(BrightnessKey, DefaultLevel);
        _engine.Store.SetFloat(ContrastKey, DefaultLevel);
        _engine.Store.SetInt(ReduceFlashesKey, 0);
        _engine.Store.SetInt(VSyncKey, 1);
        _engine.Store.SetInt(FrameCapKey, DefaultFrameCap);
        _engine.Store.SetInt(ShowFrameRateKey, 0);
        _engine.Store.SetInt(CrosshairStyleKey, (int)DefaultCrosshairStyle);
        _engine.Store.SetInt(CrosshairColorKey, (int)DefaultCrosshairColor);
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

    private void SetInt(string key, int current, int value)
    {
        if (current == value && _engine.Store.HasKey(key)) return;
        _engine.Store.SetInt(key, value);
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
