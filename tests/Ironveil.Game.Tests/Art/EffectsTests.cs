/*
 * Checks what the visual effects leave in an engine's particle and decal lists. Most tests run an
 * effect on a fresh GameEngine, with no scene loaded, and count the live particles or measure
 * their glare through Burst; the bullet-hole test fires real shots in a RangeFixture instead. The
 * names in Flashy are turned into effects by Effect, so theories can list them as plain strings.
 */
using Ironveil.TestSupport;
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Tests.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Art;

public sealed class EffectsTests
{
    /// <summary>
    /// Runs one effect on a new engine and returns its particle count and glare. Glare adds up
    /// brightness times squared size over glowing particles only: a white one of size 0.2 gives 3 *
    /// 0.04 = 0.12.
    /// </summary>
    private static (int Count, float Glare) Burst(bool reduceFlashes, Action<GameEngine> effect)
    {
        var engine = new GameEngine();
        // Must be set before the effect runs, since the particles are read straight after it.
        GraphicsOptions.For(engine).ReduceFlashes = reduceFlashes;
        effect(engine);
        var live = engine.Render.Particles.Live.ToArray();
        var glare = live.Where(p => p.Glow).Sum(p => (p.StartColor.R + p.StartColor.G + p.StartColor.B) * p.StartSize * p.StartSize);
        return (live.Length, glare);
    }

    public static TheoryData<string> Flashy => new() { "muzzle", "explosion", "wreck", "sparks" };

    /// <summary>
    /// Any name not listed falls through to the metal impact, which is how "sparks" is reached.
    /// </summary>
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
        Assert.True(calm.Count > 0, "the effect still shows");
        // Calm glare must be under half of the full one; dimming by a few percent would fail.
        Assert.True(calm.Glare < full.Glare * 0.5f, $"{name}: glare {calm.Glare:F3} against {full.Glare:F3}");
    }

    [Fact]
    public void Metal_throws_sparks_and_the_ground_only_dust()
    {
        var metal = Burst(false, e => Effects.Impact(e, Vector3.Zero, Vector3.UnitY, Surface.PaintedSteel));
        var sand = Burst(false, e => Effects.Impact(e, Vector3.Zero, Vector3.UnitY, Surface.Sand));
        Assert.True(metal.Glare > 0f);
        // An exact zero is fair here: with no glowing particle the sum has no terms.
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
        // Forward is -Z, so the turn of -90 degrees about Y in the first shot points it along +X,
        // where the wall stands.
        var origin = new Vector3(0, 1.5f, 0);
        // East, into the wall: a hole on its face, turned back toward the shooter.
        shot.Fire(engine, gun, origin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2), 0f, f.Parts.Root, f.Rig);
        Assert.Equal(1, engine.Render.Decals.Count);
        var hole = engine.Render.Decals.Live[0];
        // One decimal of precision accepts a hole drawn slightly off the wall's face at x = 6.
        Assert.Equal(6f, hole.Position.X, 1);
        Assert.True(hole.Normal.X < -0.9f);
        Assert.True(engine.Render.Particles.Count > 0);
        // North, into the target: it takes the shot, and no hole is left in it.
        shot.Fire(engine, gun, origin, Quaternion.Identity, 0f, f.Parts.Root, f.Rig);
        Assert.Single(f.Target.Hits);
        // Still 1, the hole from the first shot; the target recorded its own hit instead.
        Assert.Equal(1, engine.Render.Decals.Count);
    }

    [Theory]
    [MemberData(nameof(Flashy))]
    public void The_particle_budget_thins_a_burst_but_never_removes_it(string name)
    {
        // Each count uses its own engine, so bursts at different budgets don't add up.
        int CountAt(float budget)
        {
            var engine = new GameEngine();
            engine.Render.Particles.Budget = budget;
            Effect(name)(engine);
            return engine.Render.Particles.Count;
        }
        var full = CountAt(1f);
        var low = CountAt(0.35f);
        // Even a budget of zero must leave some particles, so that an effect carrying information
        // is never lost.
        var none = CountAt(0f);
        Assert.True(low < full, $"{name}: {low} particles at the low budget, {full} at the full one");
        Assert.True(none > 0, $"{name} vanished at the least budget");
        Assert.True(none <= low, $"{name}: {none} at no budget, {low} at the low one");
    }

    [Fact]
    public void Steady_fire_with_its_effects_allocates_nothing()
    {
        var engine = new GameEngine();
        void Frames()
        {
            // One pass is 240 frames of 1/60 s, four seconds of fire. The surface alternates
            // between metal and sand, and explosions come at frames 0, 60, 120 and 180.
            for (var frame = 0; frame < 240; frame++)
            {
                Effects.MuzzleFlash(engine, Vector3.Zero, -Vector3.UnitZ);
                Effects.Impact(engine, new Vector3(0, 0, -10), Vector3.UnitZ, frame % 2 == 0 ? Surface.CorrugatedMetal : Surface.Sand);
                Effects.BulletHole(engine, new Vector3(0, 0, -10), Vector3.UnitZ);
                if (frame % 60 == 0) Effects.Explosion(engine, new Vector3(5, 0, -5), 4f);
                engine.Render.Particles.Step(1f / 60f);
            }
        }
        Frames(); // the first frames fill the pools
        Assert.Equal(0, ThreadAllocation.Fewest(Frames));
        // Guards against a hollow pass, where nothing was allocated because nothing was emitted.
        Assert.True(engine.Render.Particles.Count > 0);
    }
}
