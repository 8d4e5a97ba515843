/*
 * Checks the player as a whole: starting health, damage and death, automatic fire, ammo pick-up,
 * grenades and per-frame allocation. Tests prepare stored settings and extra scene objects through
 * RangeFixture, since the rig reads some of them as it starts, then step the runner and read the
 * rig, its rack and its HUD. Without a call to Draw the player holds weapon 1, the pistol. The
 * range's own target has no enemy tag, which the automatic fire tests rely on.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Tests.Fps;

public sealed class PlayerRigTests
{
    [Fact]
    public void A_waiting_double_health_reward_adds_30_hit_points_once()
    {
        var f = new RangeFixture(store => store.SetInt("doubleHealth", 1));
        // The bonus goes over the maximum, which stays at 100.
        Assert.Equal(130f, f.Rig.hitPoints);
        Assert.Equal(100f, f.Rig.maxHitPoints);
        // The stored value is set back to 0 so the next start gives nothing. The default of -1
        // tells a stored 0 from a removed key.
        Assert.Equal(0, f.Runner.Engine.Store.GetInt("doubleHealth", -1));
    }

    /// <summary>
    /// Covers no key at all, a used reward and a value other than 1; only 1 counts as a waiting
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_the_reward_the_player_starts_with_normal_health(int? stored)
    {
        var f = new RangeFixture(store => { if (stored.HasValue) store.SetInt("doubleHealth", stored.Value); });
        Assert.Equal(100f, f.Rig.hitPoints);
        // The store must be left as it was: a missing key stays missing, which HasKey tells apart
        // from a stored 0.
        Assert.Equal(stored, f.Runner.Engine.Store.HasKey("doubleHealth") ? f.Runner.Engine.Store.GetInt("doubleHealth") : null);
    }

    [Fact]
    public void Damage_flashes_red_and_marks_the_side_it_came_from()
    {
        var f = new RangeFixture();
        // The player faces -Z, so a source at x 5 is on the right.
        f.Rig.TakeDamage(10f, new Vector3(5f, 1f, 0f));
        f.Runner.Step();
        Assert.Equal(90f, f.Rig.hitPoints);
        var hud = f.Rig.hud!;
        Assert.True(hud.damageFlash!.Color.A > 0.2f);
        Assert.True(hud.damageRight!.Color.A > 0.5f);
        Assert.Equal(0f, hud.damageLeft!.Color.A);
        f.Runner.RunSeconds(1f);
        Assert.Equal(0f, hud.damageFlash.Color.A);
    }

    [Fact]
    public void At_zero_hit_points_the_player_is_dead_and_stops_moving_and_firing()
    {
        var f = new RangeFixture();
        // The damage exceeds the 100 hit points, so health must stop at 0 and not go to -150.
        f.Rig.TakeDamage(250f, Vector3.Zero);
        Assert.True(f.Rig.IsDead);
        Assert.Equal(0f, f.Rig.hitPoints);
        f.Runner.Input.SetMouseButton(MouseButton.Left, true);
        f.Runner.Hold(Key.W, 30);
        Assert.Equal(0, f.Rig.shotsFired);
        Assert.InRange(f.Position.Z, -0.001f, 0.001f);
        Assert.False(f.Runner.Engine.Application.CursorLocked);
        // Further damage to a dead player must change nothing.
        f.Rig.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(0f, f.Rig.hitPoints);
    }

    [Fact]
    public void Auto_shoot_fires_at_an_enemy_under_the_reticle()
    {
        var f = new RangeFixture(store => store.SetInt("isAutoShoot", 1), (scene, blocks) =>
        {
            // The block stands on the line of sight at 12 m, in front of the range's target at 25
            // m, so it is what the reticle meets.
            var enemy = blocks.Block("EnemyBody", new Vector3(0, 1.6f, -12f), new Vector3(0.8f, 1.8f, 0.8f), Color.Red);
            enemy.Tag = "Enemy";
            enemy.AddComponent<ShotTarget>();
        });
        f.Runner.RunSeconds(1f);
        var enemy = f.Runner.Engine.Scene.Find("EnemyBody")!.GetComponent<ShotTarget>()!;
        // At least two hits show that automatic fire keeps shooting, though the pistol in hand
        // fires only once for a held mouse button.
        Assert.True(enemy.Hits.Count >= 2, $"{enemy.Hits.Count} hits");
    }

    [Fact]
    public void Auto_shoot_leaves_a_plain_target_alone_and_the_switch_is_read_every_frame()
    {
        var f = new RangeFixture(store => store.SetInt("isAutoShoot", 1));
        f.Runner.RunSeconds(1f);
        Assert.Equal(0, f.Rig.shotsFired);

        // With the target tagged but the setting off there must still be no shot. Turning the
        // setting on in the running game then starts the fire, so it cannot have been read only at
        // start-up.
        var enemy = f.Runner.Engine.Scene.Find("Target")!;
        enemy.Tag = "Enemy";
        f.Runner.Engine.Store.SetInt("isAutoShoot", 0);
        f.Runner.RunSeconds(0.5f);
        Assert.Equal(0, f.Rig.shotsFired);
        f.Runner.Engine.Store.SetInt("isAutoShoot", 1);
        f.Runner.RunSeconds(0.5f);
        Assert.True(f.Rig.shotsFired > 0);
    }

    [Fact]
    public void Looking_at_an_ammo_box_close_by_swaps_the_reticle_for_the_pick_up_button()
    {
        AmmoPickup? box = null;
        SceneObject? button = null;
        var f = new RangeFixture(extra: (scene, blocks) =>
        {
            box = blocks.Block("AmmoBox", new Vector3(0, 1.4f, -1.8f), new Vector3(0.8f, 0.5f, 0.5f), Color.Green).AddComponent<AmmoPickup>();
            button = scene.CreateObject("PickUpButton");
            button.AddComponent<Button>();
        });
        // The HUD's button reaches the rig before it starts, as the status bar's builder does.
        f.Rig.pickUpButton = button;
        f.Runner.Step(2);
        Assert.False(f.Rig.ReticleVisible);
        Assert.False(f.Rig.hud!.crosshair!.ActiveSelf);
        Assert.True(button!.ActiveSelf);

        // Index 1 is the second gun, the ak47, which is not in hand; the box must still add two of
        // its magazines to the reserve.
        var reserve = f.Rack.weapons[1].reserveAmmo;
        f.Runner.Tap(Key.E);
        Assert.True(box!.taken);
        Assert.Equal(reserve + 2 * f.Rack.weapons[1].magazineCapacity, f.Rack.weapons[1].reserveAmmo);
        // Once the box is taken, two steps let the reticle return and the button go.
        f.Runner.Step(2);
        Assert.True(f.Rig.ReticleVisible);
        Assert.True(f.Rig.hud.crosshair.ActiveSelf);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void G_throws_grenades_in_order_until_none_are_left()
    {
        var f = new RangeFixture();
        Assert.Equal(3, f.Rack.CurrentGrenadeAmmo);
        Assert.Equal("frag", f.Rack.CurrentGrenade!.name);
        for (var i = 0; i < 3; i++) f.Runner.Tap(Key.G);
        Assert.Equal("impact", f.Rack.CurrentGrenade!.name);
        Assert.Equal(2, f.Rack.CurrentGrenadeAmmo);
        // Only two impact grenades are left for three taps, so the last tap also checks that
        // throwing with nothing left does no harm.
        for (var i = 0; i < 3; i++) f.Runner.Tap(Key.G);
        Assert.Null(f.Rack.CurrentGrenade);
        Assert.Equal(0, f.Rack.CurrentGrenadeAmmo);
    }

    [Fact]
    public void A_frag_grenade_hurts_a_target_near_where_it_bursts()
    {
        var f = new RangeFixture(targetDistance: 9f);
        // A positive pitch looks up, so the grenade is thrown in an arc towards the target 9 m
        // away.
        f.Rig.rigCamera!.pitch = 10f;
        f.Runner.Tap(Key.G);
        f.Runner.RunSeconds(3.5f);
        Assert.NotEmpty(f.Target.Hits);
        // The noise time is negative infinity until the player makes a noise, so a positive value
        // means one was recorded.
        Assert.True(f.Rig.LastNoiseTime > 0);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var f = new RangeFixture();
        // Ten steps first keep one-time start-up work out of the measurement.
        f.Runner.Step(10);
        Assert.Equal(0, Ironveil.TestSupport.ThreadAllocation.Fewest(() => f.Runner.Step(20)));
    }
}
