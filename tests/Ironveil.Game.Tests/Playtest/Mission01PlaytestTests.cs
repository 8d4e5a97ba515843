using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Scenes;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// The first mission played through by a bot at the easiest level, chosen in the menu: it walks the
/// objectives' route, fights whatever it sees, and must reach the end screen alive. The mission is won by
/// whichever comes first, the fifth intel zone or the gate radio, so each ending has its own route.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class Mission01PlaytestTests : IDisposable
{
    private readonly ITestOutputHelper _output;

    public Mission01PlaytestTests(ITestOutputHelper output)
    {
        _output = output;
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_finishes_the_mission_alive_at_the_recruit_level(bool takeEveryIntel)
    {
        // Without the barracks intel the last objective, the gate radio, is what ends the mission.
        var play = new RoutePlay(PlaytestStart.FromMenu(level: 0), Route, leftOut: takeEveryIntel ? null : "barracks intel").ToTheEnd();

        play.Report(_output);
        play.AssertWonAlive(takeEveryIntel);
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
