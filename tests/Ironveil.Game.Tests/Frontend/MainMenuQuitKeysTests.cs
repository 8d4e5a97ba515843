/*
 * Plays the quit prompt through with key taps in the loaded menu scene. The constructor gives each
 * test a new menu, the taps open and answer the popup, and the steps after them let its animation
 * run before visibility and focus are read. The results are read from the popup's deny button, the
 * UI's selection and the application's quit flag.
 */
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>In the real menu scene, Escape on the main screen asks whether to quit, and the popup answers to the keys alone.</summary>
public sealed class MainMenuQuitKeysTests
{
    private readonly GameEngine _engine;
    private readonly HeadlessRunner _runner;

    public MainMenuQuitKeysTests()
    {
        _runner = TestMission.LoadMainMenu();
        _engine = _runner.Engine;
    }

    private MainMenuController Menu => _engine.Scene.FindObjectOfType<MainMenuController>()!;

    private string Selected => _engine.UI.Selected?.Name ?? "(none)";

    /// <summary>
    /// The deny button stands for the popup because it is shown even when a one-button popup hides
    /// the accept button.
    /// </summary>
    private bool PopupUp => Menu.DenyButton!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Escape_asks_first_no_is_selected_and_declining_keeps_the_game_running_with_the_focus_back()
    {
        // Gives the popup a focus to return to, which the last check relies on.
        _engine.UI.Selected = _engine.Scene.Find(MainMenuScene.StartButtonName);

        _runner.Tap(Key.Escape);
        _runner.Step(15);

        Assert.True(PopupUp);
        Assert.Equal("Exit", Menu.tittle!.Value);
        Assert.Equal("Are you sure you want to quit?", Menu.detailText!.Value);
        // With No preselected, a hasty Enter after Escape declines.
        Assert.Equal("DenyButton", Selected);
        _runner.Tap(Key.Enter);
        _runner.Step(15);
        Assert.False(PopupUp);
        Assert.False(_engine.Application.QuitRequested);
        Assert.Equal(MainMenuScene.StartButtonName, Selected);
    }

    [Fact]
    public void Escape_then_yes_quits_and_escape_inside_the_popup_only_dismisses_it()
    {
        _runner.Tap(Key.Escape);
        _runner.Step(15);
        // With the popup up, the same key means decline, not ask again.
        _runner.Tap(Key.Escape);
        _runner.Step(15);
        Assert.False(PopupUp);
        Assert.False(_engine.Application.QuitRequested);

        _runner.Tap(Key.Escape);
        _runner.Step(15);
        // Yes is reached by one move to the left from the preselected No.
        _runner.Tap(Key.Left);
        Assert.Equal("AcceptButton", Selected);
        _runner.Tap(Key.Enter);

        Assert.True(_engine.Application.QuitRequested);
    }

    [Fact]
    public void Escape_that_closes_a_panel_goes_back_one_step_only()
    {
        Menu.openOptions();
        _runner.Step(30);

        _runner.Tap(Key.Escape);
        _runner.Step(30);

        // One Escape must not both close the options and open the quit prompt.
        Assert.False(PopupUp);
        Assert.Equal(MainMenuOptions.OptionsButtonName, Selected);
    }
}
