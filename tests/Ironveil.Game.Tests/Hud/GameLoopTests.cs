/*
 * Drives the catalogued scenes from the main menu into the first mission and back by clicking the
 * scenes' own buttons. The first test loses one mission and wins the next on a single engine, so
 * state left over from the first would show up in the second. The second test holds weak
 * references to a lost mission and checks that nothing keeps it in memory once the menu is back.
 * The helpers assert which scene is loaded as they go, so they must be called in the order menu,
 * mission, end screen, menu.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>The whole loop a player goes round: menu, mission, end screen, menu, and a second mission after it.</summary>
[Collection(GameStatics.Name)]
public sealed class GameLoopTests : IDisposable
{
    public GameLoopTests()
    {
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Menu_to_a_lost_mission_to_the_menu_and_again_to_a_won_mission_and_back()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        SceneCatalog.RegisterAll(engine.Scenes);
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step();

        // First round: zero hit points lose the mission, and the 30 steps give the end screen time
        // to open.
        StartMission(runner);
        runner.Step(5);
        StatusBar.instance!.Player!.hitPoints = 0;
        runner.Step(30);
        Assert.Equal("Game Over", ShownEndScreen(runner).Title!.Value);
        PressMainMenu(runner);

        StartMission(runner);
        runner.RunSeconds(1.5f);
        // The bar is read again from the static because the second mission has its own; not failed
        // and "0" kills show that the first loss did not carry over.
        var bar = StatusBar.instance!;
        Assert.False(bar.GameFailed);
        Assert.Equal("0", bar.killedEnemy_txt!.Value);
        for (var i = 0; i < StatusBar.TotalTasks; i++) bar.GameEvent(EventNamee.TaskCompleted);
        runner.RunSeconds(2.2f);
        Assert.Equal("Game Finished", ShownEndScreen(runner).Title!.Value);
        PressMainMenu(runner);

        Assert.Empty(runner.Errors());
    }

    [Fact]
    public void A_lost_mission_left_for_the_menu_is_let_go_whole_scene_manager_status_bar_and_player()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        SceneCatalog.RegisterAll(engine.Scenes);
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step();

        var kept = PlayAndLoseOnce(runner);
        runner.Step(3);
        // Collecting and waiting for finalizers is repeated because objects with finalizers need a
        // further collection after those have run.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }

        Assert.Equal(new[] { false, false, false, false }, kept.Select(k => k.IsAlive));
        // A static still pointing at the bar or the manager would root the old mission, so both
        // must be cleared as well.
        Assert.Null(StatusBar.instance);
        Assert.Null(Ironveil.Game.Mission.myGameManager.Instance);
    }

    /// <summary>One loop (start, die, end screen, menu); weak references to what the mission made, taken in a frame of its own.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayAndLoseOnce(HeadlessRunner runner)
    {
        // Strong references such as bar stay inside this method, which is not inlined; in the
        // caller they could keep the mission alive through the collection.
        StartMission(runner);
        runner.Step(5);
        var bar = StatusBar.instance!;
        var kept = new[] { new WeakReference(runner.Engine.Scene), new WeakReference(bar), new WeakReference(Ironveil.Game.Mission.myGameManager.Instance), new WeakReference(bar.Player) };
        bar.Player!.hitPoints = 0;
        runner.Step(30);
        PressMainMenu(runner);
        return kept;
    }

    private static void StartMission(HeadlessRunner runner)
    {
        Assert.Equal(SceneCatalog.MainMenuIndex, runner.Engine.Scene.BuildIndex);
        ButtonNamed(runner, MainMenuScene.StartButtonName).Click();
        runner.Step();
        Assert.Equal(SceneCatalog.Mission01, runner.Engine.Scene.Name);
    }

    private static GameFinishStats ShownEndScreen(HeadlessRunner runner)
    {
        var end = runner.Find<GameFinishStats>();
        Assert.True(end.SceneObject.ActiveInHierarchy);
        return end;
    }

    /// <summary>
    /// Besides the scene change, this checks that the end screen's paused time and the mission's
    /// locked cursor are undone in the menu.
    /// </summary>
    private static void PressMainMenu(HeadlessRunner runner)
    {
        ButtonNamed(runner, "MainMenu").Click();
        runner.Step(2);
        Assert.Equal(SceneCatalog.MainMenuIndex, runner.Engine.Scene.BuildIndex);
        Assert.Equal(1f, runner.Engine.Time.TimeScale);
        Assert.False(runner.Engine.Application.CursorLocked);
    }

    /// <summary>
    /// Searches the scene loaded at the time of the call; a missing object and an object without a
    /// Button both throw.
    /// </summary>
    private static Button ButtonNamed(HeadlessRunner runner, string name)
        => runner.Engine.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button named {name}.");
}
