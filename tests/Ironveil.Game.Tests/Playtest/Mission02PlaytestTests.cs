using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Scenes;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// The harbour mission played through by the bot at the easiest level, chosen in the menu and started from
/// its tile in the level list: it walks the objectives' route in the order the hints give it, fights
/// whatever it sees, and must reach the end screen alive. As in the first mission, the fifth intel zone or
/// the pier radio ends it, whichever comes first.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class Mission02PlaytestTests : IDisposable
{
    private readonly ITestOutputHelper _output;

    public Mission02PlaytestTests(ITestOutputHelper output)
    {
        _output = output;
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_finishes_the_harbour_alive_at_the_recruit_level(bool takeEveryIntel)
    {
        // Without the fuel tanks' intel the last objective, the pier radio, is what ends the mission.
        var play = new RoutePlay(PlaytestStart.FromLevelList(level: 0, tile: 1, SceneCatalog.Mission02), Route, leftOut: takeEveryIntel ? null : "fuel tanks intel").ToTheEnd();

        play.Report(_output);
        play.AssertWonAlive(takeEveryIntel);
    }

    /// <summary>The objectives in the order the hints give them, each intel zone taken on the way.</summary>
    internal static List<BotStop> Route(myGameManager manager, StatusBar status)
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
