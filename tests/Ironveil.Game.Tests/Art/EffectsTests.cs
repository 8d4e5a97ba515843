/*
 * Measures the particles and decals that effects leave in the render state, without drawing
 * anything. Burst runs one effect on a fresh engine and reduces the live particles to a count and
 * a glare figure, which the tests compare between settings or surfaces. The last test fires real
 * shots through RangeFixture and looks at decals and target hits instead.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Tests.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Art;

[Collection(GameStaticsCollection.Name)]
public sealed class EffectsTests : IDisposable
{
    public EffectsTests() => TestMission.ResetStatics();

    public void Dispose() => TestMission.ResetStatics();

    /// <summary>
    /// Glare adds up brightness times squared size over glowing particles only. One of colour (1,
    /// 0.5, 0) and size 2 gives 1.5 * 4 = 6, while dust adds nothing.
    /// </summary>
    private static (int Count, float Glare) Burst(bool reduceFlashes, Action<GameEngine> effect)
    {
        var engine = new GameEngine();
        // The option has to be set before the effect runs, because the particles are read straight
        // after it with no frame in between.
        GraphicsOptions.For(engine).ReduceFlashes = reduceFlashes;
        effect(engine);
        var live = engine.Render.Particles.Live.ToArray();
        var glare = live.Where(p => p.Glow).Sum(p => (p.StartColor.R + p.StartColor.G + p.StartColor.B) * p.StartSize * p.StartSize);
        return (live.Length, glare);
    }

    public static TheoryData<string> Flashy => new() { "muzzle", "explosion", "wreck", "sparks" };

    private static Action<GameEngine> Effect(string name) => name switch
    {
        "muzzle" => e => Effects.MuzzleFlash(e, Vector3.Zero, -Vector3.UnitZ),
        "explosion" => e => Effects.Explosion(e, Vector3.Zero, 4f),
        "wreck" => e => Effects.Wreck(e, Vector3.Zero),
        _ => e => Effects.Impact(e, Vector3.Zero, Vector3.UnitY, Surface.CorrugatedMetal),
    };

    [Theory]
    [MemberData(nameof(Flashy))]
    public void Reducing_flashes_dims_the_glare_but_keeps_the_effect(string name)
    {
        var full = Burst(false, Effect(name));
        var calm = Burst(true, Effect(name));
        // Without this check an effect that vanished altogether would pass the glare comparison
        // with a glare of 0.
        Assert.True(calm.Count > 0, "the effect still shows");
        Assert.True(calm.Glare < full.Glare * 0.5f, $"{name}: glare {calm.Glare:F3} against {full.Glare:F3}");
    }

    [Fact]
    public void Metal_throws_sparks_and_the_ground_only_dust()
    {
        var metal = Burst(false, e => Effects.Impact(e, Vector3.Zero, Vector3.UnitY, Surface.PaintedSteel));
        var sand = Burst(false, e => Effects.Impact(e, Vector3.Zero, Vector3.UnitY, Surface.Sand));
        Assert.True(metal.Glare > 0f);
        // The sum over no glowing particles is exactly 0, so an exact comparison works here.
        Assert.Equal(0f, sand.Glare);
        Assert.True(sand.Count > 0);
    }

    [Fact]
    public void A_shot_into_a_wall_leaves_a_hole_and_a_shot_into_a_target_does_not()
    {
        var f = new RangeFixture();
        var engine = f.Runner.Engine;
        var gun = f.Rack.CurrentWeapon!;
        var shot = new HitscanShot();
        // Both shots leave from here. Forward is -Z, so a turn of -90 degrees about Y aims the
        // first along +X and the identity rotation aims the second along -Z.
        var origin = new Vector3(0, 1.5f, 0);
        // East, into the wall: a hole on its face, turned back toward the shooter.
        shot.Fire(engine, gun, origin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2), 0f, f.Parts.Root, f.Rig);
        Assert.Equal(1, engine.Render.Decals.Count);
        var hole = engine.Render.Decals.Live[0];
        Assert.Equal(6f, hole.Position.X, 1);
        Assert.True(hole.Normal.X < -0.9f);
        Assert.True(engine.Render.Particles.Count > 0);
        // North, into the target: it takes the shot, and no hole is left in it.
        shot.Fire(engine, gun, origin, Quaternion.Identity, 0f, f.Parts.Root, f.Rig);
        Assert.Single(f.Target.Hits);
        // The count is still 1 from the wall shot, so the second shot added no decal.
        Assert.Equal(1, engine.Render.Decals.Count);
    }
}
