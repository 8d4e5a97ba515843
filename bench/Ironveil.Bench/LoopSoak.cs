using System.Globalization;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

namespace Ironveil.Bench;

/// <summary>
/// The player's loop played over and over, headless: <c>soak [LOOPS] [CENSUS-LOOP]</c> starts the game as the
/// program does (the consent gate, the ad manager with its simulated networks, the main menu), then LOOPS times starts Mission 1 from the
/// menu, plays a second of it, dies, waits for the end screen and goes back to the menu. After every loop it
/// collects the garbage fully and prints the live managed heap; at the end, the growth from loop 10 to the
/// last. With CENSUS-LOOP it also prints, at that loop and at the last, the live objects by type that grew
/// between the two (what a loop keeps), from the runtime's own heap walk.
/// </summary>
public static class LoopSoak
{
    public static void Run(string[] args)
    {
        var loops = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        var censusLoop = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        var ads = new Ironveil.Game.Platform.AdNetworks.AdSettings { ConsentRequired = false, AnalyticsEnabled = false };
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() }, ads, out _);
        engine.Log.Capacity = 200; // as the desktop host keeps it
        Ironveil.Game.Core.Singletons.Bind(engine);
        Ironveil.Game.Combat.IntroSwitch.For(engine).Plays = false;
        GameBootstrap.Start(engine, GameBootstrap.StartScene); // the consent gate, the ad manager, the menu: as the program starts
        var runner = new HeadlessRunner(engine);
        if (!runner.RunUntil(() => engine.Scene.BuildIndex == SceneCatalog.MainMenuIndex, 6000)) throw new InvalidOperationException("The menu never came.");
        runner.RunSeconds(2f);
        var live = new long[loops + 1];
        Dictionary<string, (long Count, long Bytes)>? census = null;
        for (var loop = 1; loop <= loops; loop++)
        {
            PlayOneLoop(runner);
            live[loop] = LiveBytes();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loop {loop,3}: live managed heap {live[loop] / 1024.0 / 1024.0:0.000} MiB"));
            if (loop == censusLoop) census = HeapCensus.Take();
        }
        if (census != null) HeapCensus.PrintGrowth(census, HeapCensus.Take(), censusLoop, loops);
        if (loops >= 10)
        {
            var growth = (live[loops] - live[10]) / (double)live[10] * 100;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak: {loops} loops, loop 10 {live[10] / 1048576.0:0.000} MiB, loop {loops} {live[loops] / 1048576.0:0.000} MiB ({growth:+0.00;-0.00} %), {(live[loops] - live[10]) / (double)(loops - 10) / 1024:0.0} KiB a loop"));
        }
    }

    private static void PlayOneLoop(HeadlessRunner runner)
    {
        Press(runner, MainMenuScene.StartButtonName);
        if (!runner.RunUntil(() => runner.Engine.Scene.Name == SceneCatalog.Mission01 && StatusBar.instance?.Player != null, 3000))
            throw new InvalidOperationException("The mission did not start.");
        runner.RunSeconds(1f);
        StatusBar.instance!.Player!.hitPoints = 0;
        if (!runner.RunUntil(() => runner.Engine.Scene.Find("MainMenu")?.GetComponent<Button>() is { } b && b.SceneObject.ActiveInHierarchy, 3000))
            throw new InvalidOperationException("The end screen did not open.");
        Press(runner, "MainMenu");
        if (!runner.RunUntil(() => runner.Engine.Scene.BuildIndex == SceneCatalog.MainMenuIndex, 3000))
            throw new InvalidOperationException("The menu did not come back.");
        runner.RunSeconds(1f);
    }

    private static void Press(HeadlessRunner runner, string button)
        => (runner.Engine.Scene.Find(button)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button {button}.")).Click();

    private static long LiveBytes()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
