/*
 * Tests the menu controller's operations on the small FamilyFixture scene: transitions, new game,
 * delayed focus, clicks and quitting. Operations are called directly on the controller, and the
 * outcome is read from the animator's state, the click source's play count, the store or the
 * loaded scene. Click counts are compared with a count taken just before the action, since
 * starting the scene may already have clicked.
 */
using Ironveil.Engine;
using Ironveil.Engine.UI;
using Tallis;

namespace Ironveil.Game.Tests.Frontend.Tallis;

public sealed class FamilyMenuTests
{
    /// <summary>
    /// Turns the fixture's list into one test case per transition, so a name added there is tested
    /// here as well.
    /// </summary>
    public static TheoryData<string> Transitions() => new(FamilyFixture.Transitions);

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_transition_plays_the_state_its_field_names_then_clicks(string field)
    {
        var f = new FamilyFixture();
        var clicks = f.Click.PlayCount;

        // The method name is built from the field name, such as FromMainMenuToCharMenu for
        // MainMenuToCharMenu, so the two must be kept in step when either is renamed. The state
        // and the click are checked without running a frame.
        typeof(MainMenuController).GetMethod("From" + field)!.Invoke(f.Menu, null);

        Assert.Equal("state:" + field, f.Animator.CurrentState);
        // Back from the characters also shows the stored one again, and showing a character clicks too.
        Assert.Equal(clicks + (field == "CharMenuToMainMenu" ? 2 : 1), f.Click.PlayCount);
    }

    [Fact]
    public void Starting_makes_the_sound_board_publishes_the_quick_save_slot_and_plays_the_menu_sound()
    {
        var f = new FamilyFixture();

        // The fixture places no sound board, so one found here was made by the menu as it started.
        var board = f.Engine.Scene.FindObjectOfType<SoundBoard>(includeInactive: true);
        Assert.NotNull(board);
        Assert.Equal(9, f.Engine.Store.GetInt("quickSaveSlot"));
        Assert.True(board.Entry(SoundBoard.MusicName)!.source!.IsPlaying);
    }

    [Fact]
    public void New_game_with_the_level_menu_opens_the_level_carousel_and_loads_nothing()
    {
        var f = new FamilyFixture();
        f.Menu.UseLevelSelectMenu = true;

        f.Menu.FromStartMenuToNewGame();
        // A second of frames gives a delayed scene load time to show itself before the test
        // concludes that nothing was loaded.
        f.Runner.Step(60);

        Assert.Equal("state:StartMenuToLevelSelectMenu", f.Animator.CurrentState);
        Assert.False(f.Engine.Store.HasKey("sceneToLoad"));
        Assert.Equal(FamilyFixture.SceneName, f.LoadedScene);
    }

    [Fact]
    public void New_game_without_the_level_menu_plays_no_state_and_goes_through_the_loading_scene_to_its_scene()
    {
        var f = new FamilyFixture(prepare: s => s.SetInt("slotLoaded_", 2));
        // Counting the played states also catches a state that is played again, which comparing
        // the current state would miss.
        var played = f.Animator.PlayedStates.Count;

        f.Menu.FromStartMenuToNewGame();
        f.Runner.Step();

        Assert.Equal(played, f.Animator.PlayedStates.Count);
        Assert.Equal("Mission02", f.Engine.Store.GetString("sceneToLoad"));
        Assert.Equal(-1, f.Engine.Store.GetInt("slotLoaded_"));
        Assert.Equal(MainMenuController.LoadingSceneName, f.LoadedScene);
    }

    [Fact]
    public void Changing_the_selected_object_waits_a_quarter_second_of_game_time()
    {
        var f = new FamilyFixture();
        var target = f.Engine.Scene.CreateObject("Target");
        target.AddComponent<Button>();
        f.Engine.UI.Selected = null;

        f.Menu.ChangeSelectedObject(target);
        f.Runner.Step(14); // 0.233 s
        Assert.Null(f.Engine.UI.Selected);
        // Now 16 frames, or 0.267 s, have passed, just over the quarter second.
        f.Runner.Step(2);
        Assert.Same(target, f.Engine.UI.Selected);
    }

    [Fact]
    public void Changing_the_selected_object_waits_longer_while_the_game_is_paused()
    {
        var f = new FamilyFixture();
        var target = f.Engine.Scene.CreateObject("Target");
        f.Engine.UI.Selected = null;
        // At this scale the 60 frames below add up to 0.0001 s of game time, far short of 0.25 s.
        // A wait on real time would have ended long before.
        f.Engine.Time.TimeScale = 0.0001f;

        f.Menu.ChangeSelectedObject(target);
        f.Runner.Step(60);

        Assert.Null(f.Engine.UI.Selected);
    }

    [Fact]
    public void Without_a_sound_board_the_click_is_skipped()
    {
        var f = new FamilyFixture();
        f.Engine.Scene.FindObjectOfType<SoundBoard>(includeInactive: true)!.SceneObject.Destroy();
        // The frame lets the destruction take effect before the clicks are counted.
        f.Runner.Step();
        var clicks = f.Click.PlayCount;

        f.Menu.FromMainMenuToOptionsMenu();
        // Both calls click when there is a board. The click source itself is still in the scene,
        // so an unchanged count shows that the click depends on the board.
        f.Characters.SelectNextCharacter();

        Assert.Equal(clicks, f.Click.PlayCount);
        Assert.Equal("state:MainMenuToOptionsMenu", f.Animator.CurrentState);
    }

    [Fact]
    public void Quitting_asks_the_application_to_quit()
    {
        var f = new FamilyFixture();
        f.Menu.QuitGame();
        // Quitting is recorded as a request on the engine, so the test process keeps running.
        Assert.True(f.Engine.Application.QuitRequested);
    }
}
