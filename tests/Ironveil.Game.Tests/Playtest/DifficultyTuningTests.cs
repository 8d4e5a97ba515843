using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// The difficulty levels as players meet them in the first mission: at Recruit a beginner (late to react,
/// unsteady aim, no use of cover) wins most runs and a player who stands still at the start is not shot
/// down within half a minute; at Veteran even the bot that never misses its aim is hurt on the way. Every
/// run has its own fixed seed for the engine and the bot's hand, so the figures are the same on every machine.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DifficultyTuningTests : IDisposable
{
    private const int Recruit = 0;
    private const int Veteran = 3;
    private static readonly int[] Seeds = { 1, 2, 3, 4, 5, 6, 7, 8 };
    private readonly ITestOutputHelper _output;

    public DifficultyTuningTests(ITestOutputHelper output)
    {
        _output = output;
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_beginner_finishes_the_first_mission_at_recruit_in_most_runs()
    {
        var wins = Seeds.Count(seed => Play(Recruit, BotSkill.Beginner, seed).Won);

        Assert.True(wins * 4 >= Seeds.Length * 3, $"the beginner won {wins} of {Seeds.Length} runs at Recruit");
    }

    [Fact]
    public void At_veteran_the_perfect_bot_is_hurt_on_the_way()
    {
        var runs = Seeds.Take(4).Select(seed => Play(Veteran, BotSkill.Perfect, seed)).ToList();

        var meanLowest = runs.Average(r => r.LowestHealth);
        Assert.True(meanLowest < 60f, $"the perfect bot kept {meanLowest:F0} of 100 health on average at Veteran");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_standing_at_the_start_at_recruit_keeps_most_health_for_half_a_minute(int seed)
    {
        var runner = PlaytestStart.FromMenu(Recruit, seed);
        var rig = runner.Find<PlayerRig>();
        var firstHurt = -1f;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            runner.Step();
            if (firstHurt < 0f && rig.hitPoints < rig.maxHitPoints) firstHurt = frame / 60f;
        }

        _output.WriteLine($"seed {seed}: first hurt at {firstHurt:F1} s, health {rig.hitPoints:F1} after 30 s");
        Assert.True(rig.hitPoints >= 50f, $"health {rig.hitPoints:F1} of 100 after 30 s standing at the start (first hurt at {firstHurt:F1} s)");
    }

    private (bool Won, float LowestHealth) Play(int level, BotSkill skill, int seed)
    {
        var play = new RoutePlay(PlaytestStart.FromMenu(level, seed), Mission01PlaytestTests.Route, skill: skill, handSeed: seed).ToTheEnd();
        _output.WriteLine($"level {level}, {skill.Name}, seed {seed}: won {play.Won} after {play.Bot.Seconds:F0} s, lowest health {play.Bot.LowestHealth:F0}, "
            + $"kills {play.Status.KilledEnemy} of {play.Status.TotalEnemy}, stop {play.Bot.CurrentStop}");
        GameStatics.Reset();
        return (play.Won, play.Bot.LowestHealth);
    }
}
