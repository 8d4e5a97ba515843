/*
 * Checks the game options page from the sliders and switches down to the audio mixer, the camera
 * and the store. StartRun stands for one launch of the program. Since _store belongs to the test
 * and not to the engine, calling it again replaces the engine and runner but keeps the saved
 * options, just as a restart would. Tests then read the same option at several points: the page's
 * text, the options object, the stored key and the part of the engine that uses it. Static game
 * state is reset before each launch and after each test.
 */
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>
/// The main menu's game page in the real menu, started as the program starts: each option in force at once,
/// kept across a restart of the program on the same store, and a bad stored value mended once.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GameOptionsPageTests : IDisposable
{
    /// <summary>
    /// Outlives the engines started on it, which is what makes a second StartRun a restart and not
    /// a first launch.
    /// </summary>
    private readonly MemoryPrefStore _store = new();
    private GameEngine _engine;
    private HeadlessRunner _runner;

    public GameOptionsPageTests() => (_engine, _runner) = StartRun(SceneCatalog.MainMenu);

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The order matters: statics are cleared before an engine exists, and the intro switch and the
    /// stored "rate" value are set before Start loads the scene. Writing to _store before calling
    /// this is how a test plants saved values.
    /// </summary>
    private (GameEngine, HeadlessRunner) StartRun(string scene)
    {
        GameStatics.Reset();
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Store = _store });
        IntroSwitch.For(engine).Plays = false;
        engine.Store.SetInt("rate", 1);
        GameBootstrap.Start(engine, scene);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        return (engine, runner);
    }

    /// <summary>
    /// Follows _engine, so after a restart it finds the new menu and not the old one.
    /// </summary>
    private MainMenuController Menu => _engine.Scene.FindObjectOfType<MainMenuController>()!;

    /// <summary>
    /// Opens the options and then the game page, and waits for the transition. The page it returns
    /// belongs to the current engine, so it has to be fetched again after a restart.
    /// </summary>
    private GameOptionsPage OpenPage()
    {
        Menu.openOptions();
        Menu.openOptions_Game();
        _runner.Step(30);
        return Menu.GamePanel!.GetComponent<GameOptionsPage>()!;
    }

    /// <summary>
    /// Searches inactive objects too, so a button on a closed panel can be found. It takes the
    /// first match and throws if there is none.
    /// </summary>
    private Button ButtonNamed(string name)
    {
        var buttons = new List<Button>();
        _engine.Scene.FindObjectsOfType(buttons, includeInactive: true);
        return buttons.First(b => b.Name == name);
    }

    private AudioSource Music => SoundBoard.For(_engine.Scene).Entry(SoundBoard.MusicName)!.source!;

    [Fact]
    public void The_three_volume_sliders_are_heard_at_once_each_by_its_own_sounds()
    {
        var page = OpenPage();
        var click = _engine.Scene.Find("ButtonClick")!.GetComponent<AudioSource>()!;
        Assert.Equal(AudioChannel.Music, Music.Channel);

        // Three different values, so that a slider wired to the wrong channel shows up.
        page.volumeSlider!.Value = 0.8f;
        page.musicVolumeSlider!.Value = 0.5f;
        page.effectsVolumeSlider!.Value = 0.25f;

        Assert.Equal(0.8f, _engine.Audio.ListenerVolume, 4);
        Assert.Equal((0.5f, 0.25f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
        // What is heard is the source's own volume times its channel times the listener: a factor
        // of 0.5 * 0.8 = 0.4 for the music and 0.25 * 0.8 = 0.2 for the click.
        Assert.Equal(Music.Volume * 0.5f * 0.8f, Music.EffectiveVolume, 4);
        Assert.Equal(click.Volume * 0.25f * 0.8f, click.EffectiveVolume, 4);
        Assert.Equal(("80%", "50%", "25%"), (page.volumeValue!.Value, page.musicVolumeValue!.Value, page.effectsVolumeValue!.Value));
        Assert.Equal((0.8f, 0.5f, 0.25f), (_store.GetFloat("_SoundsValue"), _store.GetFloat("MusicVolume"), _store.GetFloat("EffectsVolume")));
    }

    /// <summary>
    /// Each row names the button, its store key, the value before the click and the text after it.
    /// Head bob starts on, so one click turns it OFF, while the other two start off and turn ON.
    /// Button and key names differ for two of them.
    /// </summary>
    [Theory]
    [InlineData("HeadBob", "HeadBob", 1, "OFF")]
    [InlineData("Captions", "SoundCaptions", 0, "ON")]
    [InlineData("GameReduceFlashes", "ReduceFlashes", 0, "ON")]
    public void Each_switch_flips_its_option_shows_it_and_stores_it(string button, string key, int before, string shown)
    {
        var page = OpenPage();

        ButtonNamed(button).Click();

        // The fallback of -1 matches neither state, so an option that was never written cannot
        // pass as 0.
        Assert.Equal(1 - before, _store.GetInt(key, -1));
        var value = button switch
        {
            "HeadBob" => page.headBobValue,
            "Captions" => page.captionsValue,
            _ => page.reduceFlashesValue,
        };
        Assert.Equal(shown, value!.Value);
    }

    [Fact]
    public void The_field_of_view_slider_stores_whole_degrees_and_shows_them()
    {
        var page = OpenPage();
        Assert.Equal((60f, 110f), (page.fieldOfViewSlider!.MinValue, page.fieldOfViewSlider.MaxValue));
        Assert.Equal("65", page.fieldOfViewValue!.Value);

        // 88.6 is rounded to 89, and the slider itself is moved to 89 as well, so handle, text and
        // stored value agree.
        page.fieldOfViewSlider.Value = 88.6f;

        Assert.Equal(89f, _store.GetFloat("FieldOfView"));
        Assert.Equal("89", page.fieldOfViewValue.Value);
        Assert.Equal(89f, page.fieldOfViewSlider.Value);
    }

    [Fact]
    public void Flash_reduction_is_one_value_on_the_game_page_and_the_graphics_panel()
    {
        var page = OpenPage();
        var graphics = _engine.Scene.FindObjectOfType<GraphicsOptionsPanel>(includeInactive: true)!;

        // The game page has to follow a change made on the graphics panel without being refreshed.
        graphics.ToggleReduceFlashes();
        Assert.Equal("ON", page.reduceFlashesValue!.Value);

        ButtonNamed("GameReduceFlashes").Click();
        Assert.False(GraphicsOptions.For(_engine).ReduceFlashes);
        // In the other direction the graphics panel is refreshed by hand before its text is read.
        // The page changed its own text on the click.
        graphics.Refresh();
        Assert.Equal("OFF", graphics.reduceFlashesValue!.Value);
        Assert.Equal("OFF", page.reduceFlashesValue.Value);
    }

    [Fact]
    public void Every_option_set_on_the_page_is_in_force_after_a_restart_on_the_same_store()
    {
        // Each option is moved away from its default, so a value lost in the restart would show up
        // as the default.
        var page = OpenPage();
        page.musicVolumeSlider!.Value = 0.3f;
        page.effectsVolumeSlider!.Value = 0.6f;
        page.volumeSlider!.Value = 0.7f;
        page.fieldOfViewSlider!.Value = 100f;
        ButtonNamed("HeadBob").Click();
        ButtonNamed("Captions").Click();
        ButtonNamed("GameReduceFlashes").Click();

        (_engine, _runner) = StartRun(SceneCatalog.MainMenu);
        // Read before the page is opened: the stored volumes have to be applied at start-up and
        // not by the page.
        Assert.Equal((0.3f, 0.6f, 0.7f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume, _engine.Audio.ListenerVolume));
        page = OpenPage();
        Assert.Equal(("30%", "60%", "70%", "100"), (page.musicVolumeValue!.Value, page.effectsVolumeValue!.Value, page.volumeValue!.Value, page.fieldOfViewValue!.Value));
        Assert.Equal(("OFF", "ON", "ON"), (page.headBobValue!.Value, page.captionsValue!.Value, page.reduceFlashesValue!.Value));

        (_engine, _runner) = StartRun(SceneCatalog.Mission01);
        _runner.Step(30);
        // The third launch goes straight into a mission, where the camera must have taken the
        // stored field of view and head bob with no menu involved.
        var camera = _engine.Scene.FindObjectOfType<RigCamera>(includeInactive: true)!;
        Assert.Equal(100f, camera.fieldOfView);
        Assert.False(camera.headBob);
        Assert.True(GraphicsOptions.For(_engine).ReduceFlashes);
        Assert.Equal((0.3f, 0.6f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
    }

    [Fact]
    public void The_page_is_usable_with_the_keys_alone_across_both_columns()
    {
        var page = OpenPage();
        Assert.Equal("Difficulty", _engine.UI.Selected?.Name);

        // From the left column Right moves across to the slider. On the slider the same key
        // changes the value, here from 65 to 70, and does not move the selection.
        _runner.Tap(Ironveil.Engine.Input.Key.Right);
        Assert.Equal("FieldOfView", _engine.UI.Selected?.Name);
        _runner.Tap(Ironveil.Engine.Input.Key.Right);
        Assert.Equal(70f, GameOptions.For(_engine).FieldOfView);
        _runner.Tap(Ironveil.Engine.Input.Key.Down);
        _runner.Tap(Ironveil.Engine.Input.Key.Down);
        Assert.Equal("Captions", _engine.UI.Selected?.Name);
        _runner.Tap(Ironveil.Engine.Input.Key.Enter);

        Assert.True(GameOptions.For(_engine).Captions);
        Assert.Equal(("ON", "70"), (page.captionsValue!.Value, page.fieldOfViewValue!.Value));
    }

    [Fact]
    public void The_pages_reset_brings_its_options_back_and_the_listener_to_full()
    {
        var page = OpenPage();
        page.volumeSlider!.Value = 0.3f;
        page.fieldOfViewSlider!.Value = 104f;
        ButtonNamed("HeadBob").Click();
        // Stands for saved progress. A reset may touch only options, so this value must come
        // through unchanged.
        _engine.Store.SetInt("playerselectedLevel", 3);

        ButtonNamed("ResetGame").Click();

        Assert.Equal((1f, 65f, true), (GameOptions.For(_engine).MasterVolume, GameOptions.For(_engine).FieldOfView, GameOptions.For(_engine).HeadBob));
        // The listener is checked apart from the option, because a reset that only changed the
        // stored number would leave the sound quiet.
        Assert.Equal(1f, _engine.Audio.ListenerVolume);
        Assert.Equal(("100%", "65", "ON"), (page.volumeValue!.Value, page.fieldOfViewValue!.Value, page.headBobValue!.Value));
        Assert.Equal(3, _engine.Store.GetInt("playerselectedLevel", -1));
    }

    [Fact]
    public void Reset_all_asks_first_and_cancel_or_escape_keeps_every_option()
    {
        // Two options of different kinds are moved from their defaults, so that a reset happening
        // too early would be noticed.
        GameOptions.For(_engine).FieldOfView = 100f;
        ControlOptions.For(_engine).MouseSensitivity = 0.3f;
        Menu.openOptions();
        _runner.Step(30);

        ButtonNamed("ResetAllTab").Click();
        Assert.Equal("OptTweenAnim_off", Menu.GetComponent<Ironveil.Engine.Animation.Animator>()!.CurrentState);
        Assert.True(Menu.ReconfigPanel!.ActiveSelf);
        Assert.False(Menu.MainOptionsPanel!.ActiveSelf);
        _runner.Step(20);
        // The selection starts on cancel, so pressing Enter by habit does not wipe the options.
        Assert.Equal("CancelReset", _engine.UI.Selected?.Name);

        // Escape must close only the question: the options panel returns with the selection on the
        // button that opened it.
        _runner.Tap(Ironveil.Engine.Input.Key.Escape);
        _runner.Step(5);

        Assert.False(Menu.ReconfigPanel.ActiveSelf);
        Assert.True(Menu.MainOptionsPanel.ActiveSelf);
        Assert.Equal("ResetAllTab", _engine.UI.Selected?.Name);
        Assert.Equal((100f, 0.3f), (GameOptions.For(_engine).FieldOfView, ControlOptions.For(_engine).MouseSensitivity));
    }

    [Fact]
    public void Reset_everything_brings_the_game_controls_and_graphics_options_back_to_their_defaults()
    {
        var page = OpenPage();
        page.fieldOfViewSlider!.Value = 100f;
        page.volumeSlider!.Value = 0.4f;
        ButtonNamed("Captions").Click();
        ControlOptions.For(_engine).MouseSensitivity = 0.3f;
        // Remembers the default key, so the test does not depend on which key that is.
        var nightVision = KeyBindings.For(_engine).Get(Ironveil.Game.Platform.Touch.TouchAction.NightVision, Ironveil.Game.Platform.Touch.BindingSlot.Keyboard);
        // Takes the key of thermal vision, so the reset has two swapped bindings to put right.
        // Rebind returns whether the change was accepted.
        Assert.True(KeyBindings.For(_engine).Rebind(Ironveil.Game.Platform.Touch.TouchAction.NightVision, KeyBindings.For(_engine).Get(Ironveil.Game.Platform.Touch.TouchAction.ThermalVision, Ironveil.Game.Platform.Touch.BindingSlot.Keyboard)));
        GraphicsOptions.For(_engine).Quality = GraphicsQuality.High;
        GraphicsOptions.For(_engine).ReduceFlashes = true;
        _engine.Store.SetInt("playerselectedLevel", 2);

        ButtonNamed("ResetAllTab").Click();
        ButtonNamed("ResetEverything").Click();

        // One check for each group: game options here, then controls and key bindings, then
        // graphics.
        Assert.Equal((65f, 1f, false), (GameOptions.For(_engine).FieldOfView, GameOptions.For(_engine).MasterVolume, GameOptions.For(_engine).Captions));
        Assert.Equal(ControlOptions.DefaultSensitivity, ControlOptions.For(_engine).MouseSensitivity);
        Assert.Equal(nightVision, KeyBindings.For(_engine).Get(Ironveil.Game.Platform.Touch.TouchAction.NightVision, Ironveil.Game.Platform.Touch.BindingSlot.Keyboard));
        Assert.Equal((GraphicsQuality.Medium, false), (GraphicsOptions.For(_engine).Quality, GraphicsOptions.For(_engine).ReduceFlashes));
        Assert.Equal(1f, _engine.Audio.ListenerVolume);
        // The selected level is not an option, so even the full reset leaves it alone.
        Assert.Equal(2, _engine.Store.GetInt("playerselectedLevel", -1));
        Assert.True(Menu.MainOptionsPanel!.ActiveSelf);
        Assert.False(Menu.ReconfigPanel!.ActiveSelf);
    }

    [Fact]
    public void A_bad_stored_option_is_mended_at_start_up_with_one_line_and_the_page_shows_the_default()
    {
        // Three kinds of damage: text where a number belongs, a number beyond the slider's range,
        // and a switch that is neither 0 nor 1.
        _store.SetString("MusicVolume", "max");
        _store.SetFloat("FieldOfView", 400f);
        _store.SetInt("HeadBob", 9);

        (_engine, _runner) = StartRun(SceneCatalog.MainMenu);

        // Exactly one log line may name each key, so a value that is reported again on a later
        // read fails here.
        foreach (var key in new[] { "MusicVolume", "FieldOfView", "HeadBob" })
            Assert.Single(_engine.Log.Lines, l => l.Text.Contains("\"" + key + "\"", StringComparison.Ordinal));
        Assert.Equal(1f, _engine.Audio.MusicVolume);
        var page = OpenPage();
        // The unreadable volume falls back to 100%, but the field of view of 400 is limited to the
        // top of its range, 110, and not set to the default of 65. The switch with 9 comes out ON.
        Assert.Equal(("100%", "110", "ON"), (page.musicVolumeValue!.Value, page.fieldOfViewValue!.Value, page.headBobValue!.Value));
        // Counted after the page has been opened, so it also shows that reading the options again
        // adds no further lines.
        Assert.Equal(3, _engine.Log.Lines.Count(l => l.Text.StartsWith("Option ", StringComparison.Ordinal)));
    }
}
