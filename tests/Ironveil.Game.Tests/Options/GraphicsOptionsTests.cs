/*
 * Tests the graphics options as a model over the engine's preference store, without the panel:
 * defaults, keys, clamping, change events, reset and the repair of bad stored values. A bad value
 * is mended when its option is read, so most of these tests simply write to the store and read the
 * property. GraphicsOptions.For ties one options object to each engine, and handlers added to its
 * Changed list hear each real change once. The last test follows that event into the player's HUD,
 * from creation to destruction.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Options;

public class GraphicsOptionsTests
{
    private readonly GameEngine _engine = new();

    private GraphicsOptions Options => GraphicsOptions.For(_engine);

    [Fact]
    public void Missing_keys_read_as_the_defaults_and_say_nothing()
    {
        Assert.True(Options.Fullscreen);
        Assert.Equal(GraphicsQuality.Medium, Options.Quality);
        Assert.Equal(1f, Options.Brightness);
        Assert.Equal(1f, Options.Contrast);
        Assert.False(Options.ReduceFlashes);
        Assert.Empty(_engine.Log.Lines);
        // Reading Quality above returned the default without storing it, so a missing key stays
        // missing.
        Assert.False(_engine.Store.HasKey(GraphicsOptions.QualityKey));
    }

    [Fact]
    public void Each_engine_has_its_own_options()
    {
        var other = new GameEngine();
        // Sharing within an engine is what lets separate screens hear each other's changes; a
        // second engine must not see them.
        Assert.Same(Options, GraphicsOptions.For(_engine));
        Assert.NotSame(Options, GraphicsOptions.For(other));
    }

    [Fact]
    public void Setters_store_under_the_shared_keys()
    {
        // Each value set here differs from its default. The fallback of -1 in the checks is no
        // value an option would store, so a setter that wrote nothing, or used another key, is
        // caught.
        Options.Fullscreen = false;
        Options.Quality = GraphicsQuality.High;
        Options.Brightness = 1.2f;
        Options.Contrast = 0.8f;
        Options.ReduceFlashes = true;

        Assert.Equal(0, _engine.Store.GetInt("toggleFullscreenBrell", -1));
        // Quality is stored as the number of its enum member, so renumbering GraphicsQuality would
        // change the meaning of saved settings.
        Assert.Equal(2, _engine.Store.GetInt("GraphicsQuality", -1));
        Assert.Equal(1.2f, _engine.Store.GetFloat("_BrightnessValue", -1));
        Assert.Equal(0.8f, _engine.Store.GetFloat("_ContrastValue", -1));
        Assert.Equal(1, _engine.Store.GetInt("ReduceFlashes", -1));
    }

    [Fact]
    public void A_change_is_raised_once_and_setting_the_same_value_raises_nothing()
    {
        var heard = 0;
        Options.Changed.Add(_ => heard++);

        Options.Quality = GraphicsQuality.Low;
        // Only the first set changes anything: this one repeats it, and the next two set values
        // that are already the defaults.
        Options.Quality = GraphicsQuality.Low;
        Options.ReduceFlashes = false;
        Options.Brightness = 1f;

        Assert.Equal(1, heard);
    }

    [Fact]
    public void Levels_set_outside_the_range_are_clamped_and_not_a_number_is_the_default()
    {
        // A level outside the range goes to the nearest limit, here the maximum. NaN has no
        // nearest limit and gives the default, and an undefined quality is refused with an
        // exception.
        Options.Brightness = 9f;
        Options.Contrast = float.NaN;

        Assert.Equal(GraphicsOptions.MaxLevel, Options.Brightness);
        Assert.Equal(GraphicsOptions.DefaultLevel, Options.Contrast);
        Assert.Throws<ArgumentOutOfRangeException>(() => Options.Quality = (GraphicsQuality)7);
    }

    /// <summary>
    /// Each row holds the key, a bad write, the option to read and the value expected. Levels out
    /// of range are clamped, as 40 to MaxLevel and -3 to MinLevel. Other bad values give the
    /// default: an enum number that is not defined, a frame cap of 75 that is no offered choice, or
    /// a size with a third part, a minus sign or too few pixels. A wrong type is bad even when its
    /// content fits, such as a float 60 for the frame cap or the text "1.0" for the contrast.
    /// </summary>
    public static TheoryData<string, Action<Engine.Storage.PrefStore>, Func<GraphicsOptions, object>, object> BadStoredValues => new()
    {
        { "GraphicsQuality", s => s.SetInt("GraphicsQuality", 7), o => o.Quality, GraphicsQuality.Medium },
        { "GraphicsQuality", s => s.SetInt("GraphicsQuality", -1), o => o.Quality, GraphicsQuality.Medium },
        { "GraphicsQuality", s => s.SetString("GraphicsQuality", "ultra"), o => o.Quality, GraphicsQuality.Medium },
        { "GraphicsQuality", s => s.SetFloat("GraphicsQuality", 2f), o => o.Quality, GraphicsQuality.Medium },
        { "toggleFullscreenBrell", s => s.SetInt("toggleFullscreenBrell", 5), o => o.Fullscreen, true },
        { "ReduceFlashes", s => s.SetString("ReduceFlashes", "yes"), o => o.ReduceFlashes, false },
        { "_BrightnessValue", s => s.SetFloat("_BrightnessValue", 40f), o => o.Brightness, GraphicsOptions.MaxLevel },
        { "_BrightnessValue", s => s.SetFloat("_BrightnessValue", -3f), o => o.Brightness, GraphicsOptions.MinLevel },
        { "_ContrastValue", s => s.SetFloat("_ContrastValue", float.NaN), o => o.Contrast, 1f },
        { "_ContrastValue", s => s.SetString("_ContrastValue", "1.0"), o => o.Contrast, 1f },
        { "_ContrastValue", s => s.SetInt("_ContrastValue", 1), o => o.Contrast, 1f },
        { "WindowResolution", s => s.SetString("WindowResolution", "huge"), o => o.Resolution, GraphicsOptions.DefaultResolution },
        { "WindowResolution", s => s.SetString("WindowResolution", "100x100"), o => o.Resolution, GraphicsOptions.DefaultResolution },
        { "WindowResolution", s => s.SetString("WindowResolution", "1600x900x2"), o => o.Resolution, GraphicsOptions.DefaultResolution },
        { "WindowResolution", s => s.SetString("WindowResolution", "-1600x900"), o => o.Resolution, GraphicsOptions.DefaultResolution },
        { "WindowResolution", s => s.SetInt("WindowResolution", 1600), o => o.Resolution, GraphicsOptions.DefaultResolution },
        { "VSync", s => s.SetInt("VSync", 3), o => o.VSync, true },
        { "VSync", s => s.SetString("VSync", "off"), o => o.VSync, true },
        { "FrameRateCap", s => s.SetInt("FrameRateCap", 75), o => o.FrameCap, GraphicsOptions.Unlimited },
        { "FrameRateCap", s => s.SetInt("FrameRateCap", -30), o => o.FrameCap, GraphicsOptions.Unlimited },
        { "FrameRateCap", s => s.SetFloat("FrameRateCap", 60f), o => o.FrameCap, GraphicsOptions.Unlimited },
        { "ShowFrameRate", s => s.SetInt("ShowFrameRate", 2), o => o.ShowFrameRate, false },
        { "CrosshairStyle", s => s.SetInt("CrosshairStyle", 4), o => o.CrosshairStyle, CrosshairStyle.Cross },
        { "CrosshairStyle", s => s.SetString("CrosshairStyle", "Dot"), o => o.CrosshairStyle, CrosshairStyle.Cross },
        { "CrosshairColor", s => s.SetInt("CrosshairColor", 99), o => o.CrosshairColor, CrosshairColor.White },
        { "CrosshairColor", s => s.SetInt("CrosshairColor", -1), o => o.CrosshairColor, CrosshairColor.White },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_bad_stored_value_is_mended_with_one_log_line(string key, Action<Engine.Storage.PrefStore> store, Func<GraphicsOptions, object> read, object expected)
    {
        store(_engine.Store);

        Assert.Equal(expected, read(Options));
        Assert.Equal(expected, read(Options));
        // Two reads and a full check have now passed over the same value, yet one log line is
        // allowed. The first read has to settle the matter, or the log would fill up as screens
        // read the options.
        Options.Check();

        var line = Assert.Single(_engine.Log.Lines);
        Assert.Contains('"' + key + '"', line.Text, StringComparison.Ordinal);
        Assert.Equal(expected, read(GraphicsOptions.For(_engine)));
    }

    [Fact]
    public void Reset_brings_the_picture_options_back_and_keeps_the_window_mode()
    {
        Options.Fullscreen = false;
        Options.Quality = GraphicsQuality.High;
        Options.Brightness = 0.6f;
        Options.ReduceFlashes = true;
        // Added after the edits, so it counts the reset alone. Three options go back to their
        // defaults, but listeners hear one change.
        var heard = 0;
        Options.Changed.Add(_ => heard++);

        Options.ResetToDefaults();

        // The window mode is left as the player set it, although its default is true.
        Assert.False(Options.Fullscreen);
        Assert.Equal(GraphicsQuality.Medium, Options.Quality);
        Assert.Equal(1f, Options.Brightness);
        Assert.False(Options.ReduceFlashes);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_hud_follows_the_flash_option_from_its_creation_and_on_every_change()
    {
        Options.ReduceFlashes = true;
        var hud = _engine.Scene.CreateObject("View").AddComponent<PlayerHudView>();
        // The option was set before the HUD existed, so no change event can bring it the value. It
        // has to read the option itself when it starts, which this step lets it do.
        new HeadlessRunner(_engine).Step();
        Assert.True(hud.reduceFlashes);

        Options.ReduceFlashes = false;
        // No step is run after the change, so the value must arrive through the event and not
        // through a later update.
        Assert.False(hud.reduceFlashes);

        hud.SceneObject.Destroy();
        // The step lets the destruction take effect before the next change is raised.
        new HeadlessRunner(_engine).Step();
        Options.ReduceFlashes = true;
        // The field keeps its last value, false. Turning true here would mean that the destroyed
        // HUD was still listening to the options and being held by them.
        Assert.False(hud.reduceFlashes);
    }
}
