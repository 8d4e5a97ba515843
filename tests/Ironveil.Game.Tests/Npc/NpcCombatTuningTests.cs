/*
 * Runs soldiers against a still player at a chosen difficulty and compares their behaviour with
 * the values DifficultyTable.NpcTuning gives for that level. AtLevel stores the level and the
 * soldier settings before a test adds its enemies. The two firing tests step 12 s frame by frame
 * and sample the strikes after each step, since bursts and pauses show only over time. The last
 * test compares the table's levels with each other and runs no engine.
 */
using System.Numerics;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Tests.Npc;

/// <summary>How the chosen difficulty level makes enemies fight: reaction, aim, bursts, and how many fire at once.</summary>
[Collection(GameStatics.Name)]
public sealed class NpcCombatTuningTests : IDisposable
{
    public NpcCombatTuningTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Damage is set low, which helps the player outlast the 12 s; enemies stop firing at a dead
    /// player, and that would cut the samples short.
    /// </summary>
    private static NpcFixture AtLevel(int level)
    {
        var f = new NpcFixture();
        var store = f.Engine.Store;
        store.SetInt(SlotKeys.DifficultyLevel, level);
        store.SetFloat("enemySoldierHealth", 100f);
        store.SetFloat("enemySoldierAttackRange", 30f);
        store.SetFloat("enemySoldierListenRange", 20f);
        store.SetFloat("enemySoldierDamage", 2f);
        return f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Three_soldiers_in_sight_never_fire_more_at_once_than_the_level_allows(int level)
    {
        var f = AtLevel(level);
        // ToList makes the query run once. Left lazy, each later count over it would add three
        // more soldiers.
        var strikes = new[] { -4f, 0f, 4f }
            .Select(x => f.AddEnemy(EnemyType.Soldier, new Vector3(x, 0, -9), yawDegrees: 180f).GetComponent<NpcStrike>()!)
            .ToList();
        var rota = NpcFireRota.For(f.Engine);
        var most = 0;
        for (var i = 0; i < 60 * 12; i++)
        {
            f.Runner.Step();
            // A BurstFired above zero marks a soldier in the middle of a burst; the highest number
            // seen together is kept.
            most = Math.Max(most, strikes.Count(s => s.BurstFired > 0));
            Assert.True(rota.Shooters <= DifficultyTable.NpcTuning(level).MaxShooters);
        }

        // The limit must be reached as well as kept, which can only hold while MaxShooters is no
        // more than the three soldiers here.
        Assert.Equal(DifficultyTable.NpcTuning(level).MaxShooters, most);
        Assert.All(strikes, s => Assert.True(s.StrikesMade > 0, "a soldier never had its turn"));
    }

    [Fact]
    public void At_recruit_a_soldier_fires_short_bursts_with_long_pauses_and_reacts_late()
    {
        var f = AtLevel(0);
        var tuning = DifficultyTable.NpcTuning(0);
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -8), yawDegrees: 180f);
        var strike = soldier.GetComponent<NpcStrike>()!;
        var shots = new List<float>();
        for (var i = 0; i < 60 * 12; i++)
        {
            var before = strike.StrikesMade;
            f.Runner.Step();
            // A shot is seen as a rise in StrikesMade across one frame, so its time is exact to
            // that frame.
            if (strike.StrikesMade > before) shots.Add((float)f.Engine.Time.Time);
        }

        Assert.True(shots[0] >= tuning.ReactionSeconds, $"the first shot came {shots[0]:F2} s in");
        // Each shot is paired with the next: times 1.0, 1.2 and 3.0 give gaps 0.2 and 1.8.
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b - a).ToList();
        // Within a burst the fire interval, then the pause: every BurstShots-th gap is the long one.
        for (var g = 0; g < gaps.Count; g++)
        {
            // With three shots to a burst, gaps 2, 5 and 8 are the pauses, since (2 + 1) % 3 is 0.
            var longGap = (g + 1) % tuning.BurstShots == 0;
            // The slack of 0.02 s covers one frame of 1/60 s.
            if (longGap) Assert.True(gaps[g] >= tuning.BurstPause - 0.02f, $"gap {g} was {gaps[g]:F2} s");
            else Assert.True(gaps[g] < 1f, $"gap {g} inside a burst was {gaps[g]:F2} s");
        }
        Assert.Equal(tuning.Aim, strike.aim);
    }

    [Fact]
    public void The_level_tuning_is_gentler_at_each_step_down()
    {
        for (var level = 1; level < 4; level++)
        {
            var easier = DifficultyTable.NpcTuning(level - 1);
            var harder = DifficultyTable.NpcTuning(level);
            Assert.True(easier.ReactionSeconds > harder.ReactionSeconds, $"reaction at {level - 1}");
            // Burst pause, shooters and burst length may be equal on neighbouring levels; reaction
            // and sniper pause must differ.
            Assert.True(easier.BurstPause >= harder.BurstPause && easier.SniperPause > harder.SniperPause, $"pauses at {level - 1}");
            Assert.True(easier.MaxShooters <= harder.MaxShooters && easier.BurstShots <= harder.BurstShots, $"shooters at {level - 1}");
        }
        // A level past the last one compared above gives the same tuning as level 3.
        Assert.Equal(DifficultyTable.NpcTuning(3), DifficultyTable.NpcTuning(9));
    }
}
