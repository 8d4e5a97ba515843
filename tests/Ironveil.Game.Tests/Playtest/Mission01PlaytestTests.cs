using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// The first mission played through by a bot at the easiest level, chosen in the menu: it walks the
/// objectives' route, fights whatever it sees, and must reach the end screen alive. The mission is won by
/// whichever comes first, the fifth intel zone or the gate radio, so each ending has its own route.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class Mission01PlaytestTests : IDisposable
{
    private const float GameSecondsLimit = 20 * 60;
    private readonly ITestOutputHelper _output;

    public Mission01PlaytestTests(ITestOutputHelper output)
    {
        _output = output;
        TestMission.ResetStatics();
    }

    public void Dispose() => TestMission.ResetStatics();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_finishes_the_mission_alive_at_the_recruit_level(bool takeEveryIntel)
    {
        var runner = StartFromMenu(level: 0);
        var manager = myGameManager.Instance!;
        var status = StatusBar.instance!;
        var rig = runner.Find<PlayerRig>();
        var finish = runner.Find<GameFinishStats>();
        var route = Route(manager, status);
        // Without the barracks intel the last objective, the gate radio, is what ends the mission.
        if (!takeEveryIntel) route.RemoveAll(stop => stop.Name == "barracks intel");
        var bot = new PlaytestBot(runner, route);

        bool Won() => finish.Title?.Value == GameFinishStats.WonTitle && finish.SceneObject.ActiveInHierarchy;
        while (!Won() && !rig.IsDead && bot.Seconds < GameSecondsLimit) bot.Frame();

        foreach (var line in bot.Log) _output.WriteLine(line);
        _output.WriteLine($"won {Won()} after {bot.Seconds:F1} s of game time; health {rig.hitPoints:F0} of {rig.maxHitPoints:F0} (lowest {bot.LowestHealth:F0}); "
            + $"kills {status.KilledEnemy} of {status.TotalEnemy}; tasks {status.TaskCompleted}; dead {rig.IsDead}; shots {rig.shotsFired}, landed {rig.shotsLanded}; stop {bot.CurrentStop}");
        foreach (var error in runner.Errors()) _output.WriteLine("error: " + error);

        Assert.False(rig.IsDead, $"the bot died at {bot.Seconds:F0} s on the way to {bot.CurrentStop}");
        Assert.True(Won(), $"no win after {bot.Seconds:F0} s; the bot was on {bot.CurrentStop}");
        Assert.False(status.GameFailed);
        Assert.Equal(takeEveryIntel ? StatusBar.TotalTasks : StatusBar.TotalTasks - 1, status.TaskCompleted);
        Assert.Equal(!takeEveryIntel, manager.objectives[3].status);
    }

    /// <summary>The menu with the level chosen by its button, then Start Mission.</summary>
    internal static HeadlessRunner StartFromMenu(int level, int seed = 1)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed, Store = new MemoryPrefStore() });
        SceneCatalog.RegisterAll(engine.Scenes);
        Ironveil.Game.Combat.IntroSwitch.For(engine).Plays = false; // the bot plays the mission; the intro has tests of its own
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        var levels = DifficultyTable.Levels();
        Button("Difficulty" + levels[level].Level, engine.Scene).Click();
        Assert.Equal(level, engine.Store.GetInt(DifficultySettings.LevelKey, -1));
        Assert.Equal(levels[level].enemySoldierHealth, engine.Store.GetFloat(DifficultySettings.HealthKey, -1f));
        Button(MainMenuScene.StartButtonName, engine.Scene).Click();
        runner.Step(3);
        Assert.Equal(SceneCatalog.Mission01, engine.Scene.Name);
        return runner;
    }

    private static Button Button(string name, Scene scene)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons);
        return buttons.Single(b => b.Name == name);
    }

    /// <summary>The objectives in the order the hints give them, each intel zone taken on the way.</summary>
    internal static List<BotStop> Route(myGameManager manager, StatusBar status)
    {
        var tasks = 0;
        Func<bool> Intel() { var needed = ++tasks; return () => status.TaskCompleted >= needed; }
        Func<bool> Objective(int i) => () => manager.objectives[i].status;
        var top = Mission01Map.WatchtowerTop;
        return new List<BotStop>
        {
            new("yard intel", new Vector3(0, 0, -10), BotAction.TapE, Intel()),
            new("control room intel", new Vector3(27, 0, -15.6f), BotAction.TapE, Intel()),
            new("console", new Vector3(31.8f, 0, -26), BotAction.HoldE, Objective(0)),
            new("warehouse door", new Vector3(0, 0, -37.5f), BotAction.HoldE, () => !manager.isSecurityMachineInit && manager.objData.Any(r => r.key == Mission01Objectives.DoorSaverKey && r.destroy)),
            new("warehouse intel", new Vector3(4, 0, -50), BotAction.TapE, Intel()),
            new("blueprint pack", Mission01Map.BlueprintPoint + new Vector3(0, 0, 1.3f), BotAction.WalkIn, Objective(1)),
            new("watchtower intel", new Vector3(-16, 0, -28), BotAction.TapE, Intel()),
            new("tower radio", top, BotAction.HoldE, Objective(2), Via: new Vector3(-16, 0, -23)),
            new("barracks intel", new Vector3(-30, 0, -15), BotAction.TapE, Intel()),
            new("gate radio", new Vector3(4, 0, 7), BotAction.HoldE, Objective(3)),
        };
    }
}
