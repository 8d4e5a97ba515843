using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// One playthrough of a started mission by the bot along a route (the mission's objectives in the order its hints
/// give them): played until the end screen shows the win, the player dies or twenty minutes of game time pass.
/// A mission is won by whichever comes first, the fifth intel zone or the last objective, so a route may leave
/// one intel zone out to end on the objective.
/// </summary>
internal sealed class RoutePlay
{
    public const float GameSecondsLimit = 20 * 60;

    private readonly GameFinishStats _finish;

    /// <param name="route">The mission's stops, made from its manager and status bar.</param>
    /// <param name="leftOut">The name of a stop to leave out, or null for the whole route.</param>
    public RoutePlay(HeadlessRunner runner, Func<myGameManager, StatusBar, List<BotStop>> route, string? leftOut = null, BotSkill? skill = null, int handSeed = 1)
    {
        Runner = runner;
        Manager = myGameManager.Instance!;
        Status = StatusBar.instance!;
        Rig = runner.Find<PlayerRig>();
        _finish = runner.Find<GameFinishStats>();
        var stops = route(Manager, Status);
        if (leftOut != null) Assert.Equal(1, stops.RemoveAll(stop => stop.Name == leftOut));
        Bot = new PlaytestBot(runner, stops, skill, handSeed);
    }

    public HeadlessRunner Runner { get; }
    public myGameManager Manager { get; }
    public StatusBar Status { get; }
    public PlayerRig Rig { get; }
    public PlaytestBot Bot { get; }

    public bool Won => _finish.Title?.Value == GameFinishStats.WonTitle && _finish.SceneObject.ActiveInHierarchy;

    public RoutePlay ToTheEnd()
    {
        while (!Won && !Rig.IsDead && Bot.Seconds < GameSecondsLimit) Bot.Frame();
        return this;
    }

    /// <summary>The bot's log, the outcome and any error line, for the test's output.</summary>
    public void Report(ITestOutputHelper output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var line in Bot.Log) output.WriteLine(line);
        output.WriteLine($"won {Won} after {Bot.Seconds:F1} s of game time; health {Rig.hitPoints:F0} of {Rig.maxHitPoints:F0} (lowest {Bot.LowestHealth:F0}); "
            + $"kills {Status.KilledEnemy} of {Status.TotalEnemy}; tasks {Status.TaskCompleted}; dead {Rig.IsDead}; shots {Rig.shotsFired}, landed {Rig.shotsLanded}; stop {Bot.CurrentStop}");
        foreach (var error in Runner.Errors()) output.WriteLine("error: " + error);
    }

    /// <summary>
    /// The end screen reached alive, the mission not failed, no error logged; with every intel zone taken the
    /// fifth ended it before the last objective, with one left out the last objective did.
    /// </summary>
    public void AssertWonAlive(bool everyIntel)
    {
        Assert.False(Rig.IsDead, $"the bot died at {Bot.Seconds:F0} s on the way to {Bot.CurrentStop}");
        Assert.True(Won, $"no win after {Bot.Seconds:F0} s; the bot was on {Bot.CurrentStop}");
        Assert.False(Status.GameFailed);
        Assert.Equal(everyIntel ? StatusBar.TotalTasks : StatusBar.TotalTasks - 1, Status.TaskCompleted);
        Assert.Equal(!everyIntel, Manager.objectives[3].status);
        Assert.Empty(Runner.Errors());
    }
}
