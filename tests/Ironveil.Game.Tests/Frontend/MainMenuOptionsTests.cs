/*
 * Drives the main menu's options through the loaded scene and a headless runner. The constructor
 * loads a new menu for each test; the tests then open screens by method call, click, key or
 * gamepad, step the runner until the slides are over, and read the animator's state, the focus,
 * the store and the live option objects. Checks made after a few steps look at a slide under way,
 * and those after about thirty look at its end. The lookups by name find hidden objects too, since
 * closed screens are inactive.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The main menu's options screen in the real menu scene: its states, its pages and its keys.</summary>
public sealed class MainMenuOptionsTests
{
    private readonly GameEngine _engine;
    private readonly HeadlessRunner _runner;

    public MainMenuOptionsTests()
    {
        _runner = TestMission.LoadMainMenu();
        _engine = _runner.Engine;
    }

    /// <summary>
    /// Looked up afresh at each use, so no reference is kept from one scene to another.
    /// </summary>
    private MainMenuController Menu => _engine.Scene.FindObjectOfType<MainMenuController>()!;

    private Animator Anim => Menu.GetComponent<Animator>()!;

    /// <summary>
    /// Inactive objects are included because a closed screen could not be found otherwise. First
    /// throws if the name is missing and takes the first match if it occurs twice.
    /// </summary>
    private SceneObject Named(string name)
    {
        var rects = new List<RectTransform>();
        _engine.Scene.FindObjectsOfType(rects, includeInactive: true);
        return rects.First(r => r.Name == name).SceneObject;
    }

    private Button ButtonNamed(string name)
    {
        var buttons = new List<Button>();
        _engine.Scene.FindObjectsOfType(buttons, includeInactive: true);
        return buttons.First(b => b.Name == name);
    }

    private string Selected => _engine.UI.Selected?.Name ?? "(none)";

    /// <summary>
    /// Press and release get a step each, so the input sees both edges and a second press of the
    /// same button counts as a new one.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _runner.Input.SetGamepadButton(button, true);
        _runner.Step();
        _runner.Input.SetGamepadButton(button, false);
        _runner.Step();
    }

    /// <summary>
    /// A row holds the opening method, the animator state it must enter, the closing method and the
    /// object that slides. The methods are found by reflection, so renaming one breaks the test at
    /// run time, not at compile time.
    /// </summary>
    public static TheoryData<string, string, string, string> States => new()
    {
        { "openOptions", "buttonTweenAnims_on", "back_options", "OptionsScreen" },
        { "openSettings", "OptionsOpen", "closeSettings", "SettingsDrawer" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_opening_state_slides_its_piece_in_and_the_closing_state_slides_it_away(string open, string state, string close, string piece)
    {
        var rect = Named(piece).GetComponent<RectTransform>()!;
        // The piece must start switched off, or its being active later would prove nothing.
        Assert.False(rect.SceneObject.ActiveSelf);

        typeof(MainMenuController).GetMethod(open)!.Invoke(Menu, null);
        Assert.Equal(state, Anim.CurrentState);
        _runner.Step(3);
        // Three steps in, the piece should still be moving. A position that differs from the one
        // thirty steps later tells a slide from a jump.
        var midway = rect.AnchoredPosition;
        _runner.Step(30);
        Assert.True(rect.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(midway, rect.AnchoredPosition);
        // The resting position is the base for the way out: three steps after closing, the piece
        // must already have left it.
        var home = rect.AnchoredPosition;

        typeof(MainMenuController).GetMethod(close)!.Invoke(Menu, null);
        _runner.Step(3);
        Assert.NotEqual(home, rect.AnchoredPosition);
        _runner.Step(30);
        // The piece is switched off at the end of the slide, so this is checked after the longer
        // wait.
        Assert.False(rect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_page_slides_in_beside_the_list_shows_alone_and_slides_away_on_back()
    {
        Menu.openOptions();
        _runner.Step(30);
        var pages = Named("OptionsPages");

        Menu.openOptions_Gfx();
        Assert.Equal("OptTweenAnim_on", Anim.CurrentState);
        _runner.Step(30);
        Assert.True(pages.ActiveInHierarchy);
        Assert.True(Menu.GfxPanel!.ActiveSelf);
        // The three flags are joined with "or" under one False, so a single other page left on
        // fails the test.
        Assert.False(Menu.GamePanel!.ActiveSelf || Menu.ControlsPanel!.ActiveSelf || Menu.LoadGamePanel!.ActiveSelf);
        Assert.NotNull(Menu.GfxPanel.GetComponent<GraphicsOptionsPanel>());

        Menu.back_options_panels();
        _runner.Step(30);
        Assert.False(pages.ActiveSelf);
        // The page was opened by method call, yet going back must put the focus on the tab that
        // belongs to it.
        Assert.Equal("GraphicsTab", Selected);
    }

    [Fact]
    public void The_keyboard_alone_opens_the_options_changes_a_graphics_option_and_backs_out_to_where_it_came_from()
    {
        // The starting focus matters twice: Enter acts on it, and the last Escape must bring the
        // focus back to it.
        _engine.UI.Selected = Named(MainMenuOptions.OptionsButtonName);
        _runner.Tap(Key.Enter);
        _runner.Step(30);
        Assert.Equal("GameTab", Selected);

        // Two presses are needed because the controls tab stands between the game tab and the
        // graphics tab.
        _runner.Tap(Key.Down);
        _runner.Tap(Key.Down);
        Assert.Equal("GraphicsTab", Selected);
        _runner.Tap(Key.Enter);
        _runner.Step(30);
        Assert.Equal("Fullscreen", Selected);
        _runner.Tap(Key.Down);
        Assert.Equal("Quality", Selected);
        _runner.Tap(Key.Enter);
        // The option object and the label are both checked, since either could change without the
        // other.
        Assert.Equal(GraphicsQuality.High, GraphicsOptions.For(_engine).Quality);
        Assert.Equal("High", ButtonNamed("Quality").GetComponentInChildren<Text>()!.Value);

        // The first Escape leaves the page for its tab, and the second leaves the options screen.
        _runner.Tap(Key.Escape);
        _runner.Step(30);
        Assert.Equal("GraphicsTab", Selected);
        _runner.Tap(Key.Escape);
        _runner.Step(30);
        Assert.False(Named("OptionsScreen").ActiveSelf);
        Assert.Equal(MainMenuOptions.OptionsButtonName, Selected);
    }

    [Fact]
    public void The_gamepad_alone_sets_the_mouse_sensitivity_and_invert_y_and_the_input_follows_at_once()
    {
        _engine.UI.Selected = Named(MainMenuOptions.OptionsButtonName);
        Pad(GamepadButton.South);
        _runner.Step(30);
        Pad(GamepadButton.DPadDown);
        Assert.Equal("ControlsTab", Selected);
        Pad(GamepadButton.South);
        _runner.Step(30);
        Assert.Equal("MouseSensitivity", Selected);

        Pad(GamepadButton.DPadRight);
        // One press to the right moves the slider by a tenth of its range. With a range of 0 to
        // 10, for example, that would be 1.
        var stepped = ControlOptions.DefaultSensitivity + (ControlOptions.MaxSensitivity - ControlOptions.MinSensitivity) / 10f;
        Assert.Equal(stepped, _engine.Store.GetFloat(ControlOptions.SensitivityKey, 0), 4);
        // The running input must hold the new value as well as the store, without a reload. Four
        // decimals leave room for float rounding.
        Assert.Equal(stepped, TouchInput.For(_engine).MouseSensitivity, 4);
        Pad(GamepadButton.DPadDown);
        Pad(GamepadButton.South);
        Assert.True(TouchInput.For(_engine).InvertY);
        // The fallback is 0, so a key that was not written cannot pass as 1.
        Assert.Equal(1, _engine.Store.GetInt(ControlOptions.InvertYKey, 0));

        Pad(GamepadButton.East);
        _runner.Step(30);
        Assert.Equal("ControlsTab", Selected);
    }

    [Fact]
    public void The_game_page_switches_the_menus_own_sound_and_chooses_the_difficulty_through_its_chooser()
    {
        // Stored before the page opens, so the page has to show ON and the click below has to turn
        // it to 0.
        _engine.Store.SetInt("gameSound", 1);
        Menu.openOptions();
        Menu.openOptions_Game();
        _runner.Step(30);
        var page = Menu.GamePanel!.GetComponent<GameOptionsPage>()!;
        Assert.Equal("ON", page.soundValue!.Value);

        ButtonNamed("Sound").Click();
        // The fallback of -1 keeps a missing key from passing as the stored 0.
        Assert.Equal(0, _engine.Store.GetInt("gameSound", -1));
        Assert.Equal("OFF", page.soundValue.Value);
        // The main screen has its own sound switch, and its label must follow a change made on the
        // options page.
        Assert.Equal("OFF", Menu.btn_Sound!.GetComponentInChildren<Text>()!.Value);

        ButtonNamed("Difficulty").Click();
        Assert.Equal("DifficultyOpen", Anim.CurrentState);
        _runner.Step(20);
        // The focus moves into the chooser, so it is read after the opening slide has had time to
        // run.
        Assert.Equal("LevelRecruit", Selected);
        ButtonNamed("LevelHardened").Click();
        Assert.Equal("DifficultyClose", Anim.CurrentState);
        _runner.Step(20);
        Assert.Equal(2, _engine.Store.GetInt("playerselectedLevel", -1));
        Assert.Equal("Hardened", page.difficultyValue!.Value);
        Assert.False(Named("DifficultyPanel").ActiveSelf);
        // Closing the chooser hands the focus back to the button that opened it.
        Assert.Equal("Difficulty", Selected);
    }

    [Fact]
    public void The_load_page_and_the_main_load_button_slide_the_load_panel_in_and_its_back_button_slides_it_away()
    {
        var load = _engine.Scene.FindObjectOfType<MainMenuLoadPanel>(includeInactive: true)!;
        // The sliding part is a child named "Panel", not the object that carries the component.
        // Its resting place is zero, which makes the two position checks below possible.
        var panel = load.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!;

        Named(MainMenuScene.LoadGameButtonName).GetComponent<Button>()!.Click();
        Assert.Equal("LoadGameOpen", Anim.CurrentState);
        // The panel counts as open from the click on, before the slide has finished; on the way
        // back the test waits before it expects closed.
        Assert.True(load.IsOpen);
        _runner.Step(3);
        Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
        _runner.Step(30);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);

        load.Back();
        Assert.Equal("LoadGameClose", Anim.CurrentState);
        _runner.Step(30);
        Assert.False(load.IsOpen);

        // The second way in goes through the options' load page and must open the same panel.
        Menu.openOptions();
        Menu.openContinue_Load();
        _runner.Step(30);
        ButtonNamed("OpenSavedGames").Click();
        Assert.True(load.IsOpen);
    }

    [Fact]
    public void Bad_stored_options_are_shown_as_their_mended_values_each_said_once()
    {
        // Both values are bad in their own way: 9 is not accepted as a quality and becomes Medium,
        // and "fast" is no number, so the default sensitivity is used.
        _engine.Store.SetInt(GraphicsOptions.QualityKey, 9);
        _engine.Store.SetString(ControlOptions.SensitivityKey, "fast");
        // Cleared after the values are written, so the counts below cover just the opening of the
        // pages.
        _engine.Log.Clear();

        Menu.openOptions();
        Menu.openOptions_Gfx();
        _runner.Step(30);
        Menu.openOptions_Controls();
        _runner.Step(30);
        // The graphics page is opened a second time so that a warning repeated at each opening
        // would break the Single check.
        Menu.openOptions_Gfx();
        _runner.Step(30);

        Assert.Equal("Medium", ButtonNamed("Quality").GetComponentInChildren<Text>()!.Value);
        Assert.Equal(ControlOptions.DefaultSensitivity, Named("MouseSensitivity").GetComponent<Slider>()!.Value);
        Assert.Single(_engine.Log.Lines, l => l.Text.Contains("\"GraphicsQuality\"", StringComparison.Ordinal));
        Assert.Single(_engine.Log.Lines, l => l.Text.Contains("\"MouseSensitivity\"", StringComparison.Ordinal));
    }
}
