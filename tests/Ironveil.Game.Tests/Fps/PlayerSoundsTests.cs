/*
 * Counts the one-shot clips played while a player on the shooting range walks, jumps, reloads,
 * throws a grenade and shoots an enemy. Heard reads a running total for the range's engine, so a
 * test compares it with an earlier count or with the total it expects, and the order of actions
 * matters. GameStatics is reset before and after each test, as xUnit makes a new instance for
 * each.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Navigation;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Fps;

/// <summary>The player's own sounds, heard as the engine's one-shots.</summary>
[Collection(GameStatics.Name)]
public sealed class PlayerSoundsTests : IDisposable
{
    public PlayerSoundsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A clip that has not played has no entry, which reads as 0.
    /// </summary>
    private static int Heard(RangeFixture range, string clip) => range.Runner.Engine.Audio.OneShotCounts.GetValueOrDefault(clip);

    [Fact]
    public void Walking_sprinting_and_landing_each_have_their_step()
    {
        var range = new RangeFixture();
        range.Runner.RunSeconds(0.5f);
        Assert.Equal(0, Heard(range, PlayerSounds.WalkStepClip)); // standing still is silent

        range.Runner.Hold(Key.W, 60);
        var walked = Heard(range, PlayerSounds.WalkStepClip);
        Assert.InRange(walked, 2, 4); // about 4.5 m at a 1.6 m stride
        Assert.Equal(0, Heard(range, PlayerSounds.SprintStepClip));

        range.Runner.Input.SetKey(Key.LeftShift, true);
        range.Runner.Hold(Key.W, 60);
        range.Runner.Input.SetKey(Key.LeftShift, false);
        Assert.True(Heard(range, PlayerSounds.SprintStepClip) >= 2);
        // Unchanged from the count taken before shift went down: sprint steps replace walking
        // steps rather than adding to them.
        Assert.Equal(walked, Heard(range, PlayerSounds.WalkStepClip));

        range.Runner.RunSeconds(0.5f);
        range.Runner.Tap(Key.Space);
        range.Runner.RunSeconds(1f);
        Assert.Equal(1, Heard(range, PlayerSounds.LandClip));
    }

    [Fact]
    public void A_reload_and_a_grenades_burst_are_heard()
    {
        var range = new RangeFixture();
        // Spends a round first, so the reload has something to fill.
        range.Rig.PullTrigger();
        range.Runner.Step(10);
        range.Runner.Tap(Key.R);
        range.Runner.Step(5);
        Assert.Equal(1, Heard(range, PlayerSounds.ReloadClip));

        range.Runner.RunSeconds(3f);
        range.Runner.Tap(Key.G);
        range.Runner.RunSeconds(5f);
        Assert.Equal(1, Heard(range, ThrownGrenade.BurstClip.Name));
    }

    [Fact]
    public void A_shot_that_lands_ticks_and_the_one_that_kills_sounds_apart()
    {
        SceneObject enemy = null!;
        // With 300 health the soldier outlives the first hit, so the hit sound can be checked
        // before the kill sound.
        var range = new RangeFixture(
            store => store.SetFloat("enemySoldierHealth", 300f),
            (scene, _) =>
            {
                scene.CreateObject("Navigation").AddComponent<NavSurface>();
                scene.CreateObject("StatusBar").AddComponent<StatusBar>();
                enemy = NpcFactory.Build(scene, EnemyType.Soldier, "Target Soldier", new Vector3(0, 1.62f - 1.78f, -8));
            });
        range.Rack.aiming = true;
        var damage = enemy.GetComponent<NpcDamage>()!;
        range.Rig.PullTrigger();
        range.Runner.Step(20);
        Assert.False(damage.IsDead);
        Assert.Equal(1, Heard(range, PlayerSounds.HitClip));
        Assert.Equal(0, Heard(range, PlayerSounds.KillClip));

        // The bound of 40 pulls ends the loop even if the soldier does not die. Pulls that fire
        // nothing do not upset the checks below, which go by shots landed.
        for (var i = 0; i < 40 && !damage.IsDead; i++)
        {
            range.Rig.PullTrigger();
            range.Runner.Step(20);
        }

        Assert.True(damage.IsDead);
        Assert.Equal(1, Heard(range, PlayerSounds.KillClip));
        // With 5 shots landed this wants 4 hit sounds, since the killing shot plays the kill clip
        // instead.
        Assert.Equal(range.Rig.shotsLanded - 1, Heard(range, PlayerSounds.HitClip));
        Assert.Equal(1, range.Rig.shotKills);
    }
}
