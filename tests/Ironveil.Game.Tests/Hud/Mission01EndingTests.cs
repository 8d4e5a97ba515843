/*
 * Plays the full first mission to a loss or a win and checks the end screen, then checks how the
 * HUD is connected to the manager, the camera and touch input. A loss comes from setting the
 * player's hit points to zero, a win from sending TaskCompleted as many times as
 * StatusBar.TotalTasks. In both cases the runner must go on for a while before the end screen is
 * read. StatusBar.instance is shared static state, so the statics are reset around each test and
 * the collection keeps these tests from running in parallel.
 */
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>The real first mission: both endings reach the end screen, and the end screen leads back to the menu.</summary>
[Collection(GameStatics.Name)]
public sealed class Mission01EndingTests : IDisposable
{
    public Mission01EndingTests()
    {
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    private static GameFinishStats EndScreen(HeadlessRunner runner) => runner.Find<GameFinishStats>();

    [Fact]
    public void Dying_opens_game_over()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(5);
        var bar = StatusBar.instance!;
        // The bar must hold the very rig in the scene, or draining its hit points would not end
        // this mission.
        Assert.Same(bar.Player, runner.Find<Ironveil.Game.Platform.Fps.PlayerRig>());
        bar.Player!.hitPoints = 0;
        runner.Step(30);
        Assert.True(bar.GameFailed);
        Assert.True(EndScreen(runner).SceneObject.ActiveSelf);
        Assert.Equal("Game Over", EndScreen(runner).Title!.Value);
        Assert.Equal(UIController.PausedTimeScale, runner.Engine.Time.TimeScale);
    }

    [Fact]
    public void Reaching_the_task_total_opens_game_finished_and_main_menu_returns_to_the_menu()
    {
        var runner = TestMission.LoadMission01();
        runner.RunSeconds(1.5f);
        var bar = StatusBar.instance!;
        for (var i = 0; i < StatusBar.TotalTasks; i++) bar.GameEvent(EventNamee.TaskCompleted);
        runner.RunSeconds(2.2f);
        var end = EndScreen(runner);
        Assert.True(end.SceneObject.ActiveSelf);
        Assert.Equal("Game Finished", end.Title!.Value);
        Assert.True(end.NextGame!.ActiveSelf);
        // Pressing the scene's own button, and not calling MainMenu on the component, also tests
        // that the button is wired to it.
        runner.Engine.Scene.Find("MainMenu")!.GetComponent<Button>()!.Click();
        runner.Step();
        Assert.Equal(SceneCatalog.MainMenuIndex, runner.Engine.Scene.BuildIndex);
    }

    /// <summary>
    /// Fractions are rounded up: 0.25 shows as "1", where rounding to the nearest would give "0" to
    /// a player who is still alive. 86 shows unchanged, and zero appears with the loss.
    /// </summary>
    [Theory]
    [InlineData(false, 86f, "86")]
    [InlineData(false, 0.25f, "1")]
    [InlineData(true, 0f, "0")]
    public void The_end_screen_shows_the_hit_points_the_player_ends_with(bool lose, float hitPoints, string shown)
    {
        var runner = TestMission.LoadMission01();
        runner.RunSeconds(1.5f);
        var bar = StatusBar.instance!;
        bar.Player!.hitPoints = hitPoints;
        // A loss needs no events, since the zero hit points set above bring it about.
        if (!lose)
            for (var i = 0; i < StatusBar.TotalTasks; i++) bar.GameEvent(EventNamee.TaskCompleted);
        runner.RunSeconds(2.2f);

        var end = EndScreen(runner);
        Assert.True(end.SceneObject.ActiveSelf);
        Assert.Equal(lose ? "Game Over" : "Game Finished", end.Title!.Value);
        Assert.Equal(shown, end.reward_remainingHealth!.Value);
    }

    [Fact]
    public void The_mission_wires_the_hud_to_the_manager_and_the_player()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var manager = Ironveil.Game.Mission.myGameManager.Instance!;
        var bar = StatusBar.instance!;
        Assert.Same(bar.uIController, manager.uIController);
        Assert.Same(bar.pickUpButton, bar.Player!.pickUpButton);
        Assert.NotNull(bar.thermalFilter);
        // The filter must sit on the same object as the manager's camera.
        Assert.Same(bar.thermalFilter!.SceneObject, manager.playerCamera!.SceneObject);
        Assert.Empty(runner.Errors());
    }

    [Fact]
    public void The_fire_button_holds_fire_while_pressed()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var fire = StatusBar.instance!.btn_Fire!.GetComponent<Button>()!;
        var input = TouchInput.For(runner.Engine);
        // Held is read straight after Press and Release with no step between, so the button must
        // update the touch input at once.
        fire.Press();
        Assert.True(input.Held(TouchAction.Fire));
        fire.Release();
        Assert.False(input.Held(TouchAction.Fire));
    }
}
