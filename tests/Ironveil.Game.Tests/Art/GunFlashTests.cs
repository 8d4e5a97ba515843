/*
 * Fires guns held by enemies and by the player, then looks for glowing particles close to the
 * muzzle and for the flash object on the held gun. The two are separate: reducing flashes hides
 * the flash object, while the particles still appear. Enemy tests run in an NpcFixture and player
 * tests in a RangeFixture, and GlowNear does the position check for both.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Tests.Fps;
using Ironveil.Game.Tests.Npc;

namespace Ironveil.Game.Tests.Art;

/// <summary>Every gun that fires flashes where its muzzle is: the player's in view and in third person, and the enemies' figures.</summary>
public sealed class GunFlashTests
{
    /// <summary>
    /// Only glowing particles count, so dust or smoke near the muzzle can't pass for a flash.
    /// </summary>
    private static bool GlowNear(GameEngine engine, Vector3 at, float within)
    {
        foreach (var p in engine.Render.Particles.Live)
            if (p.Glow && Vector3.Distance(p.Position, at) < within) return true;
        return false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemys_shot_flashes_at_its_figures_muzzle_and_the_flash_goes_out(bool reduceFlashes)
    {
        var f = new NpcFixture();
        GraphicsOptions.For(f.Engine).ReduceFlashes = reduceFlashes;
        // The enemy stands 12 m from the origin, so a range of 30 lets it fire without closing in.
        f.Engine.Store.SetFloat("enemySoldierAttackRange", 30f);
        var enemy = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -12), yawDegrees: 180f);
        enemy.GetComponent<NpcBrain>()!.makeReady(null, false, true, false, false, 100f, 1f, "Guard", false, "Test");
        var strike = enemy.GetComponent<NpcStrike>()!;
        var figure = enemy.GetComponentInChildren<Figure>()!;
        Assert.NotNull(figure.Muzzle);
        // The strike and the figure must share one muzzle object, or the flash would drift from
        // the drawn rifle.
        Assert.Same(figure.Muzzle, strike.flashPoint);

        Assert.True(f.Runner.RunUntil(() => strike.StrikesMade >= 1, 60 * 20), "the guard never fired");
        // With flashes reduced the flash object stays hidden, yet the next check still wants
        // particles.
        Assert.Equal(!reduceFlashes, figure.FlashShown);
        Assert.True(GlowNear(f.Engine, figure.Muzzle!.Position, 0.5f), "no flash particles at the rifle's muzzle");
        // The muzzle is at the end of the rifle in the figure's hands, ahead of the body.
        Assert.True(Vector3.Distance(figure.Muzzle.Position, figure.GunHold!.Position) > 0.5f);
        f.RunSeconds(0.15f);
        // A second shot within the 0.15 s may rightly light the flash again, so a visible flash
        // fails only while the strike count is still 1.
        Assert.False(figure.FlashShown && strike.StrikesMade == 1, "the flash stayed on");
    }

    [Fact]
    public void Dogs_and_corpses_have_no_muzzle()
    {
        var f = new NpcFixture();
        var dog = f.AddEnemy(EnemyType.Dog, new Vector3(0, 0, -10));
        Assert.Null(dog.GetComponentInChildren<Figure>()!.Muzzle);
        // Assigned inside the Build callback, hence the placeholder null.
        SceneObject corpse = null!;
        f.Scene.Build(() => corpse = f.Scene.Instantiate(NpcFactory.CorpseTemplate(EnemyType.Soldier)));
        Assert.Null(corpse.GetComponentInChildren<Figure>()!.Muzzle);
    }

    [Fact]
    public void The_players_shot_flashes_at_the_muzzle_of_the_gun_in_view()
    {
        var f = new RangeFixture();
        f.Runner.Step(30);
        var flash = f.Rack.CurrentWeapon!.muzzleFlash!;
        // PullTrigger must report a shot, or the checks below would look at a gun that never
        // fired.
        Assert.True(f.Rig.PullTrigger());
        Assert.True(GlowNear(f.Runner.Engine, flash.Transform.Position, 0.15f), "no flash particles at the gun's muzzle");
        // Small: the gun is half a metre from the eye.
        foreach (var p in f.Runner.Engine.Render.Particles.Live) Assert.True(p.StartSize < 0.2f, "a flash particle " + p.StartSize + " m wide");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_third_person_the_held_gun_flashes_unless_flashes_are_reduced(bool reduceFlashes)
    {
        // The option goes into the store while the fixture is being set up, so this case covers
        // the saved setting and not a change made during play.
        var f = new RangeFixture(store => store.SetInt(GraphicsOptions.ReduceFlashesKey, reduceFlashes ? 1 : 0));
        f.Rig.rigCamera!.SetThirdPerson(true);
        f.Runner.Step(10);
        var driver = f.Parts.Root.GetComponentInChildren<PlayerFigureDriver>()!;
        // Weapon numbers start at 1 and the array at 0, so weapon 1 uses flashes[0].
        var flash = driver.flashes[f.Rack.currentWeaponNumber - 1];
        Assert.True(f.Rig.PullTrigger());
        // One frame lets the figure driver react to the shot before its flash is checked.
        f.Runner.Step(1);
        Assert.Equal(!reduceFlashes, flash.ActiveSelf);
        Assert.True(GlowNear(f.Runner.Engine, flash.Transform.Position, 0.5f), "no flash particles at the held gun");
        // Twelve frames later the flash must be out, whichever way the option is set.
        f.Runner.Step(12);
        Assert.False(flash.ActiveSelf);
    }
}
