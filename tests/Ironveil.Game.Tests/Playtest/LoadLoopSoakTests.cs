/*
 * Checks for memory leaks across scene loads by driving a headless engine through repeated deaths
 * and comparing retained managed memory before and after. The test builds one engine, opens the
 * menu and runs warm-up rounds before taking its baseline, then runs the measured rounds and
 * samples again. A round has to begin on the main menu and ends there, which is what lets rounds
 * be chained on the same runner.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// The loop a player repeats most, die → main menu → mission, many times over in one engine: what each load
/// leaves behind must be let go. The figure (managed memory after a full collection) is reported, not timed.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LoadLoopSoakTests : IDisposable
{
    /// <summary>
    /// These rounds run before the baseline, so one-time costs such as JIT work and first-use
    /// statics don't count as growth.
    /// </summary>
    private const int WarmUpLoops = 5;
    private const int Loops = 50;
    private readonly ITestOutputHelper _output;

    public LoadLoopSoakTests(ITestOutputHelper output)
    {
        _output = output;
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Fifty_die_menu_mission_loops_end_within_five_percent_of_the_memory_they_started_with()
    {
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);

        for (var i = 0; i < WarmUpLoops; i++) DieAndReturn(runner);
        var start = RetainedBytes();
        for (var i = 0; i < Loops; i++) DieAndReturn(runner);
        var end = RetainedBytes();

        // Relative to the baseline: 40 MiB growing to 41 MiB gives 0.025 and passes, 42 MiB gives
        // 0.05 and fails. A shrinking heap gives a negative value and passes.
        var growth = (end - start) / (double)start;
        _output.WriteLine($"managed memory after {WarmUpLoops} warm-up loops: {start / 1024.0 / 1024.0:F2} MiB; after {Loops} more: {end / 1024.0 / 1024.0:F2} MiB ({growth:P1})");
        Assert.True(growth < 0.05, $"memory grew {growth:P1} over {Loops} loops ({start} -> {end} bytes)");
        Assert.Empty(runner.Errors());
    }

    /// <summary>Start Mission from the menu, die, wait for "Game Over", then its main-menu button.</summary>
    private static void DieAndReturn(HeadlessRunner runner)
    {
        // Keep the engine, not its scene: engine.Scene is read afresh after the steps because the
        // loads change it.
        var engine = runner.Engine;
        Button(MainMenuScene.StartButtonName, engine.Scene).Click();
        runner.Step(3);
        Assert.Equal(SceneCatalog.Mission01, engine.Scene.Name);
        runner.Step(10);
        runner.Find<PlayerRig>().hitPoints = 0;
        runner.Step(30);
        var end = runner.Find<GameFinishStats>();
        Assert.Equal(GameFinishStats.LostTitle, end.Title!.Value);
        end.MainMenu();
        runner.Step(3);
        Assert.Equal(SceneCatalog.MainMenu, engine.Scene.Name);
    }

    private static long RetainedBytes()
    {
        // The first pass queues unreachable finalizable objects; once their finalizers have run,
        // the second can reclaim them.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static Button Button(string name, Scene scene)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons);
        // Single throws if no button or more than one has the name, so an ambiguous match fails
        // the test.
        return buttons.Single(b => b.Name == name);
    }
}
