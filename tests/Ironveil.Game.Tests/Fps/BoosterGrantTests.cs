/*
 * Starts the first mission with and without an active booster and compares the player's health,
 * reserve ammunition and on-screen notice. Started does the set-up for both tests and returns the
 * runner with the player's parts. It resets the game statics on each call, so the two games in one
 * test do not share a booster.
 */
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Fps;

/// <summary>The run's active booster is given to the player when a mission starts.</summary>
[Collection(GameStatics.Name)]
public sealed class BoosterGrantTests : IDisposable
{
    public BoosterGrantTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_active_booster_adds_health_over_the_maximum_and_rounds_to_the_rifles_and_the_pistol()
    {
        var plain = Started(null);
        var boosted = Started(new Booster { HealthAmount = 50, RiffleAmmo = 90, PistolAmmo = 21, videoToWatch = 1, sku = "t" });

        Assert.Equal(plain.Rig.hitPoints + 50, boosted.Rig.hitPoints);
        Assert.Equal(plain.Rig.maxHitPoints, boosted.Rig.maxHitPoints);
        foreach (var gun in boosted.Rack.weapons)
        {
            // Single fails if the plain game lacks this gun or has it twice, so both racks must
            // hold matching names.
            var before = plain.Rack.weapons.Single(w => w.name == gun.name).reserveAmmo;
            // Rifles, the sniper among them, gain 90 and the pistol 21, while other weapons must
            // stay unchanged; a rifle with 60 in reserve would have to show 150.
            var gift = gun.name switch { "ak47" or "m4" or "sniper" => 90, "m1911" => 21, _ => 0 };
            Assert.Equal(before + gift, gun.reserveAmmo);
        }
        Assert.True(boosted.Hud.boosterNotice!.ActiveSelf);
        Assert.Equal("Booster: +50 health, +90 rifle, +21 pistol", boosted.Hud.boosterText!.Value);
        Assert.False(plain.Hud.boosterNotice!.ActiveSelf);
    }

    [Fact]
    public void The_line_goes_after_a_few_seconds_and_the_booster_stays_for_the_next_mission()
    {
        var booster = new Booster { HealthAmount = 10, RiffleAmmo = 5, PistolAmmo = 7, sku = "t" };
        var run = Started(booster);
        // 360 steps, on top of the 3 already run by Started.
        run.Runner.Step(60 * 6);
        Assert.False(run.Hud.boosterNotice!.ActiveSelf);
        Assert.True(GameKeys.instance!.ActiveBooster);
        // The notice has gone, but the same booster object is still set and active, ready for
        // another mission.
        Assert.Same(booster, GameKeys.instance.booster);
    }

    private static (Ironveil.Engine.Runner.HeadlessRunner Runner, PlayerRig Rig, WeaponRack Rack, PlayerHudView Hud) Started(Booster? booster)
    {
        GameStatics.Reset();
        var runner = TestMission.StartGame(Ironveil.Game.Scenes.SceneCatalog.Mission01);
        // The key table is live from start-up on; the boosters screen would have set these.
        if (booster != null)
        {
            GameKeys.instance!.booster = booster;
            GameKeys.instance.ActiveBooster = true;
            // The mission has already started once without the booster, so it is loaded again for
            // the grant at mission start to see it.
            runner.Engine.Scenes.LoadNow(Ironveil.Game.Scenes.SceneCatalog.Mission01);
        }
        runner.Step(3);
        var rig = runner.Find<PlayerRig>();
        return (runner, rig, rig.weaponRack!, rig.hud!);
    }
}
