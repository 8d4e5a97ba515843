/*
 * Exercises the guns from trigger to HUD on the shooting range: damage, reach, noise, magazines
 * and reloads, pellets, the scope, recoil, flash, hit marker, switching and the gun catalogue. A
 * test that fires builds its own RangeFixture, where weapon 1 is ready at once, and calls Draw for
 * another gun, since a rack that is still switching refuses to fire. Shots come either from
 * PullTrigger, which acts immediately, or from a mouse button, which takes effect when the runner
 * steps.
 */
using Ironveil.Engine.Input;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Tests.Fps;

public sealed class ShootingTests
{
    [Fact]
    public void A_shot_at_a_target_at_range_hits_it_with_the_guns_damage()
    {
        var f = new RangeFixture();
        Assert.True(f.Rig.PullTrigger());
        var hit = Assert.Single(f.Target.Hits);
        Assert.Equal(f.Rack.weapons[0].damage, hit.Damage);
        Assert.Same(f.Rig, hit.Shooter);
        // The target is centred at Z -25 and is 0.3 thick, so its near face lies at -24.85.
        Assert.InRange(hit.Point.Z, -25.3f, -24.7f);
        Assert.Equal(1, f.Rig.shotsLanded);
    }

    [Fact]
    public void A_target_beyond_the_guns_range_is_not_hit()
    {
        var f = new RangeFixture(targetDistance: 120f);
        f.Draw(4); // the mp5 reaches 70 m
        Assert.True(f.Rig.PullTrigger());
        Assert.Empty(f.Target.Hits);
    }

    [Fact]
    public void A_shot_is_a_noise_enemies_can_hear()
    {
        var f = new RangeFixture();
        f.Runner.Step(30);
        Assert.True(double.IsNegativeInfinity(f.Rig.LastNoiseTime));
        f.Rig.PullTrigger();
        // Exact equality works because no step runs between the shot and this check.
        Assert.Equal(f.Runner.Engine.Time.Time, f.Rig.LastNoiseTime);
        Assert.Equal(f.Position, f.Rig.LastNoisePosition);
    }

    [Fact]
    public void Holding_the_trigger_empties_an_automatic_magazine_then_r_reloads_it()
    {
        var f = new RangeFixture();
        f.Draw(3); // m4: 30 rounds, 150 in reserve
        f.Runner.Input.SetMouseButton(MouseButton.Left, true);
        // The button is held for longer than 30 rounds take, so the empty magazine ends the burst
        // and not the release.
        f.Runner.RunSeconds(4f);
        f.Runner.Input.SetMouseButton(MouseButton.Left, false);
        var gun = f.Rack.CurrentWeapon!;
        Assert.Equal(0, gun.bulletsInMagazine);
        Assert.Equal(30, f.Rig.shotsFired);
        // Comes down to hits on the target equalling shotsLanded: with 27 landed, 27 + 3 = 30.
        // Shots may therefore miss without failing the test.
        Assert.Equal(30, f.Target.Hits.Count + (30 - f.Rig.shotsLanded));

        f.Runner.Tap(Key.R);
        Assert.True(f.Rack.IsReloading);
        Assert.True(f.Runner.RunUntil(() => !f.Rack.IsReloading, 600));
        Assert.Equal(30, gun.bulletsInMagazine);
        // The 150 in reserve less the 30 just loaded.
        Assert.Equal(120, gun.reserveAmmo);
    }

    [Fact]
    public void Pulling_on_an_empty_magazine_starts_the_reload()
    {
        var f = new RangeFixture();
        var gun = f.Rack.CurrentWeapon!;
        gun.bulletsInMagazine = 0;
        f.Runner.Input.SetMouseButton(MouseButton.Left, true);
        f.Runner.Step();
        f.Runner.Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(f.Rack.IsReloading);
        f.Runner.RunSeconds(gun.reloadTime + 0.1f);
        Assert.Equal(gun.magazineCapacity, gun.bulletsInMagazine);
    }

    [Fact]
    public void A_pistol_fires_once_per_pull()
    {
        var f = new RangeFixture();
        f.Runner.Input.SetMouseButton(MouseButton.Left, true);
        f.Runner.RunSeconds(2f);
        f.Runner.Input.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(1, f.Rig.shotsFired);
        // One frame with the button up is needed; without it the next press would not count as a
        // new pull.
        f.Runner.Step();
        f.Runner.Input.SetMouseButton(MouseButton.Left, true);
        f.Runner.Step();
        f.Runner.Input.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(2, f.Rig.shotsFired);
    }

    [Fact]
    public void Reload_with_an_empty_reserve_does_nothing()
    {
        var f = new RangeFixture();
        var gun = f.Rack.CurrentWeapon!;
        gun.bulletsInMagazine = 2;
        gun.reserveAmmo = 0;
        // False tells the caller that no reload began, and the two rounds left stay in the
        // magazine.
        Assert.False(f.Rack.StartReload());
        Assert.Equal(2, gun.bulletsInMagazine);
    }

    [Fact]
    public void A_shotgun_shot_is_a_spread_of_pellets()
    {
        var f = new RangeFixture(targetDistance: 6f);
        f.Draw(5);
        f.Rig.PullTrigger();
        // The count is a range because pellets scatter and the target is 1 m wide. Each pellet
        // that lands is a hit of its own, with its own damage.
        Assert.InRange(f.Target.Hits.Count, 4, 8);
        Assert.All(f.Target.Hits, h => Assert.Equal(14f, h.Damage));
    }

    [Fact]
    public void The_sniper_scope_narrows_the_view_and_hides_the_gun()
    {
        var f = new RangeFixture();
        f.Draw(6);
        f.Runner.Input.SetMouseButton(MouseButton.Right, true);
        f.Runner.RunSeconds(0.5f);
        Assert.True(f.Rack.IsScoped);
        // These bounds fit the default view of about 65 degrees; the zoom is relative to the
        // player's field of view, so another stored value would need others.
        Assert.InRange(f.Parts.Camera.FieldOfView, 17f, 19f);
        Assert.False(f.Rack.CurrentWeapon!.viewModel!.ActiveSelf);
        Assert.True(f.Rig.hud!.scope!.ActiveSelf);
        f.Runner.Input.SetMouseButton(MouseButton.Right, false);
        f.Runner.RunSeconds(0.5f);
        Assert.False(f.Rig.hud.scope.ActiveSelf);
        Assert.True(f.Rack.CurrentWeapon.viewModel.ActiveSelf);
        Assert.InRange(f.Parts.Camera.FieldOfView, 64f, 66f);
    }

    [Fact]
    public void The_scope_shows_its_own_reticle_alone_and_the_crosshair_comes_back_after_it()
    {
        var f = new RangeFixture();
        f.Draw(6);
        Assert.True(f.Rig.hud!.crosshair!.ActiveSelf);
        f.Runner.Input.SetMouseButton(MouseButton.Right, true);
        f.Runner.RunSeconds(0.5f);
        Assert.True(f.Rig.hud.scope!.ActiveSelf);
        Assert.False(f.Rig.hud.crosshair.ActiveSelf);

        f.Rig.hud.SetReticleVisible(true); // the rig asking again (no pick-up in sight) does not bring it over the scope
        Assert.False(f.Rig.hud.crosshair.ActiveSelf);

        f.Runner.Input.SetMouseButton(MouseButton.Right, false);
        f.Runner.RunSeconds(0.5f);
        Assert.True(f.Rig.hud.crosshair.ActiveSelf);
    }

    [Fact]
    public void A_shot_kicks_the_view_up_and_it_settles_back()
    {
        var f = new RangeFixture();
        var camera = f.Rig.rigCamera!;
        f.Rig.PullTrigger();
        // Read before any step, as the kick is applied within PullTrigger and has worn off once
        // enough frames pass.
        Assert.True(camera.ViewPitch > 1f);
        f.Runner.RunSeconds(1.5f);
        Assert.Equal(0f, camera.ViewPitch, 3);
    }

    [Fact]
    public void The_muzzle_flash_shows_for_a_moment()
    {
        var f = new RangeFixture();
        f.Runner.Input.SetMouseButton(MouseButton.Left, true);
        f.Runner.Step();
        f.Runner.Input.SetMouseButton(MouseButton.Left, false);
        var flash = f.Rack.CurrentWeapon!.muzzleFlash!;
        Assert.True(flash.ActiveSelf);
        // Six steps, about a tenth of a second, outlast the flash.
        f.Runner.Step(6);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void A_hit_shows_the_hit_marker()
    {
        var f = new RangeFixture();
        f.Rig.PullTrigger();
        f.Runner.Step();
        Assert.True(f.Rig.hud!.hitMarker!.ActiveSelf);
        f.Runner.RunSeconds(0.3f);
        Assert.False(f.Rig.hud.hitMarker.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Digit2, 2, "ak47")]
    [InlineData(Key.Digit5, 5, "shotgun")]
    [InlineData(Key.Digit6, 6, "sniper")]
    public void Number_keys_holster_and_draw_a_gun(Key key, int number, string name)
    {
        var f = new RangeFixture();
        // Kept before the switch, because CurrentWeapon refers to the new gun afterwards.
        var old = f.Rack.CurrentWeapon!;
        f.Runner.Tap(key);
        Assert.Equal(WeaponPhase.Holstering, f.Rack.Phase);
        // The old gun is already being put away, so the trigger is refused until the rack is ready
        // again.
        Assert.False(f.Rig.PullTrigger());
        Assert.True(f.Runner.RunUntil(() => f.Rack.Phase == WeaponPhase.Ready, 120));
        Assert.Equal(number, f.Rack.currentWeaponNumber);
        Assert.Equal(name, f.Rack.CurrentWeapon!.name);
        Assert.False(old.viewModel!.ActiveSelf);
        Assert.True(f.Rack.CurrentWeapon.viewModel!.ActiveSelf);
    }

    [Fact]
    public void The_wheel_steps_through_the_rack_and_wraps()
    {
        var f = new RangeFixture();
        f.Runner.Input.AddScroll(1f);
        f.Runner.Step();
        // Scrolling up steps back, so 1 wraps round to 6. The number is tested along with the
        // phase, since Ready also describes a rack whose switch has not begun.
        Assert.True(f.Runner.RunUntil(() => f.Rack.Phase == WeaponPhase.Ready && f.Rack.currentWeaponNumber == 6, 120));
        f.Runner.Input.AddScroll(-1f);
        f.Runner.Step();
        Assert.True(f.Runner.RunUntil(() => f.Rack.Phase == WeaponPhase.Ready && f.Rack.currentWeaponNumber == 1, 120));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_weapon_number_outside_the_rack_is_one_error_and_ignored(int number)
    {
        var f = new RangeFixture();
        f.Rig.SelectWeapon(number);
        f.Runner.Step(30);
        Assert.Equal(1, f.Rack.currentWeaponNumber);
        Assert.Equal(WeaponPhase.Ready, f.Rack.Phase);
        // One error over 30 frames: the bad number is reported when it is asked for and not again
        // on later frames.
        Assert.Single(Support.TestMission.Errors(f.Runner));
    }

    [Fact]
    public void Every_gun_has_its_own_icon_and_handling()
    {
        var guns = GunCatalog.CreateGuns();
        // The order is part of the rule: weapon numbers count from 1, so ak47 at index 1 is weapon
        // 2 on key 2.
        Assert.Equal(new[] { "m1911", "ak47", "m4", "mp5", "shotgun", "sniper" }, guns.Select(g => g.name));
        foreach (var gun in guns)
        {
            var icon = GunIcons.Create(gun.name);
            // Pixels take four bytes each with alpha as the fourth, so this wants at least one
            // fully opaque pixel.
            Assert.Contains(icon.Texture!.Pixels.Where((_, i) => i % 4 == 3), a => a == 255);
            Assert.True(gun.magazineCapacity > 0 && gun.reserveAmmo > 0 && gun.reloadTime > 0 && gun.fireRate > 0);
        }
        // Arrays compare by reference, which would make each picture distinct; as Base64 text,
        // Distinct compares their contents.
        var pictures = guns.Select(g => Convert.ToBase64String(GunIcons.Create(g.name).Texture!.Pixels)).Distinct();
        Assert.Equal(6, pictures.Count());
    }
}
