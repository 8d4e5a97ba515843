using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// The harbour mission played through by the bot at the easiest level, chosen in the menu and started from
/// its tile in the level list: it walks the objectives' route in the order the hints give it, fights
/// whatever it sees, and must reach the end screen alive. As in the first mission, the fifth intel zone or
/// the pier radio ends it, whichever comes first.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class Mission02PlaytestTests : IDisposable
{
    private const float GameSecondsLimit = 20 * 60;
    private readonly ITestOutputHelper _output;

    public Mission02PlaytestTests(ITestOutputHelper output)
    {
        _output = output;
        TestMission.ResetStatics();
    }

    public void Dispose() => TestMission.ResetStatics();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_finishes_the_harbour_alive_at_the_recruit_level(bool takeEveryIntel)
    {
        var runner = StartFromLevelList(level: 0, tile: 1);
        var manager = myGameManager.Instance!;
        var status = StatusBar.instance!;
        var rig = runner.Find<PlayerRig>();
        var finish = runner.Find<GameFinishStats>();
        var route = Route(manager, status);
        // Without the fuel tanks' intel the last objective, the pier radio, is what ends the mission.
        if (!takeEveryIntel) route.RemoveAll(stop => stop.Name == "fuel tanks intel");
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
        Assert.Empty(runner.Errors());
    }

    /// <summary>The menu with the level chosen by its button, then New Game, the mission's tile, the gun and Play.</summary>
    private static HeadlessRunner StartFromLevelList(int level, int tile)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        engine.Store.SetInt("rate", 1);
        SceneCatalog.RegisterAll(engine.Scenes);
        IntroSwitch.For(engine).Plays = false; // the bot plays the mission; the intro has tests of its own
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        var levels = DifficultyTable.Levels();
        Button("Difficulty" + levels[level].Level, engine.Scene).Click();
        Assert.Equal(level, engine.Store.GetInt(DifficultySettings.LevelKey, -1));

        Button(MainMenuFrontend.NewGameButtonName, engine.Scene).Click();
        runner.Step(30);
        var tiles = engine.Scene.FindObjectOfType<LevelSelectManager>()!.levelItemsContainer!;
        tiles.GetChild(tile).SceneObject.GetComponent<Button>()!.Click();
        runner.Step(30);
        Assert.Equal(SceneCatalog.Mission02, engine.Store.GetString("sceneToLoad", ""));
        Button("StartGameButton", engine.Scene).Click();
        runner.Step(30);
        Button("PlayButton", engine.Scene).Click();
        Assert.True(runner.RunUntil(() => engine.Scene.Name == SceneCatalog.Mission02, 1200));
        runner.Step(3);
        return runner;
    }

    private static Button Button(string name, Scene scene)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons);
        return buttons.First(b => b.Name == name);
    }

    /// <summary>The objectives in the order the hints give them, each intel zone taken on the way.</summary>
    private static List<BotStop> Route(myGameManager manager, StatusBar status)
    {
        var tasks = 0;
        Func<bool> Intel() { var needed = ++tasks; return () => status.TaskCompleted >= needed; }
        Func<bool> Objective(int i) => () => manager.objectives[i].status;
        var platform = Mission02Map.CranePlatform;
        return new List<BotStop>
        {
            new("gate intel", new Vector3(0, 0, -5), BotAction.TapE, Intel()),
            new("office intel", new Vector3(31, 0, -14), BotAction.TapE, Intel()),
            new("terminal", Mission02Map.TerminalPoint + new Vector3(-1.2f, 0, 0), BotAction.HoldE, Objective(0)),
            new("shed door", Mission02Map.ShedDoor + new Vector3(2.5f, 0, 0), BotAction.HoldE,
                () => !manager.isSecurityMachineInit && manager.objData.Any(r => r.key == Mission02Objectives.DoorSaverKey && r.destroy)),
            new("shed intel", new Vector3(-31, 0, -21), BotAction.TapE, Intel()),
            new("blueprint pack", Mission02Map.BlueprintPoint + new Vector3(0, 0, 1.3f), BotAction.WalkIn, Objective(1)),
            new("crane intel", new Vector3(-4, 0, -43), BotAction.TapE, Intel()),
            new("crane radio", platform, BotAction.HoldE, Objective(2), Via: Mission02Map.CraneRampFoot + new Vector3(0, 0, 2f)),
            new("fuel tanks intel", new Vector3(38, 0, -45), BotAction.TapE, Intel()),
            new("pier radio", Mission02Map.PierRadio + new Vector3(0, 0, 1.2f), BotAction.HoldE, Objective(3)),
        };
    }
}
