/*
 * Checks the short-lived visual effects: decals kept in a ring of fixed capacity and particles
 * kept in a pool of fixed capacity. Most tests drive one world directly, adding items and stepping
 * it by hand with large time steps so that ages and fades come out as round numbers. The last test
 * goes through the engine and its headless runner, to show that effects follow scaled time and are
 * dropped when another scene is loaded.
 */
using System.Numerics;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Rendering;

public sealed class EffectsWorldTests
{
    [Fact]
    public void A_mark_stays_whole_then_fades_out_and_goes()
    {
        var decals = new DecalWorld();
        decals.Add(new Decal { Position = Vector3.Zero, Normal = Vector3.UnitZ, Size = 0.1f, Color = Color.Black, Life = 5f });
        var seen = new List<float>();
        for (var t = 0; t < 6; t++)
        {
            // Sampling comes before the step, so the entries stand for ages 0 to 5: half opacity
            // at 4 and nothing at 5, the full life. The count is tested first because Live[0]
            // cannot be read once the mark is gone.
            seen.Add(decals.Count == 0 ? 0f : DecalWorld.Opacity(decals.Live[0]));
            decals.Step(1f);
        }
        Assert.Equal([1f, 1f, 1f, 1f, 0.5f, 0f], seen);
        Assert.Equal(0, decals.Count);
    }

    [Fact]
    public void The_newest_mark_replaces_the_oldest_once_the_ring_is_full()
    {
        var decals = new DecalWorld();
        // The marks carry x = 0 to Capacity + 4, so the last five adds push out x = 0 to 4.
        for (var i = 0; i < DecalWorld.Capacity + 5; i++)
            decals.Add(new Decal { Position = new Vector3(i, 0, 0), Life = 10f });
        Assert.Equal(DecalWorld.Capacity, decals.Count);
        var xs = decals.Live.ToArray().Select(d => (int)d.Position.X).ToList();
        Assert.DoesNotContain(0, xs);
        Assert.Contains(DecalWorld.Capacity + 4, xs);
    }

    [Fact]
    public void Particles_fall_slow_age_and_die()
    {
        var particles = new ParticleWorld();
        particles.Emit(new Particle { Velocity = new Vector3(1, 0, 0), Gravity = 10f, Life = 1f, StartColor = Color.White, EndColor = Color.Clear });
        particles.Emit(new Particle { Life = 0.25f });
        particles.Step(0.5f);
        // The second particle lives only 0.25 s, so a step of 0.5 s removes it and leaves the
        // first at index 0.
        Assert.Equal(1, particles.Count);
        var p = particles.Live[0];
        // Positive gravity pulls towards -Y. The bound on X stays below the 0.5 that an unslowed
        // particle would cover.
        Assert.True(p.Position.X > 0.4f && p.Position.Y < 0f, $"moved to {p.Position}");
        Assert.Equal(0.5f, p.Progress, 3);
        // Half way through its life the alpha is half way from white's 1 to clear's 0.
        Assert.Equal(0.5f, p.CurrentColor.A, 3);
        particles.Step(0.6f);
        Assert.Equal(0, particles.Count);
    }

    [Fact]
    public void A_full_pool_refuses_more_and_two_worlds_draw_the_same_numbers()
    {
        var a = new ParticleWorld();
        var b = new ParticleWorld();
        for (var i = 0; i < ParticleWorld.Capacity; i++) Assert.True(a.Emit(new Particle { Life = 1f }));
        Assert.False(a.Emit(new Particle { Life = 1f }));
        b.NextFloat();
        // Two fresh worlds are compared after one draw each, so the second draws must match: the
        // sequence depends on the world's own state and not on a shared or time-based seed.
        var c = new ParticleWorld();
        c.NextFloat();
        Assert.Equal(b.NextFloat(), c.NextFloat());
        Assert.All(a.Live.ToArray(), p => Assert.InRange(p.Rank, 0f, 1f));
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(0.5f, 500)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 1000)]
    public void The_budget_keeps_its_share_of_the_particles_born_and_every_essential_one(float budget, int expected)
    {
        var particles = new ParticleWorld { Budget = budget };
        for (var i = 0; i < 1000; i++) particles.Emit(new Particle { Life = 1f });
        // Each particle is kept or refused by its rank, so the share is only approximate. At 0.5
        // the expected spread is about 16 particles, which the margin of 50 covers three times
        // over. Budgets of -3 and 7 behave as 0 and 1.
        Assert.InRange(particles.Count, expected - 50, expected + 50);
        Assert.All(particles.Live.ToArray(), p => Assert.True(p.Rank < particles.Budget));
        var kept = particles.Count;
        // Essential particles get in even at budget 0, but they still need free places in the
        // pool.
        for (var i = 0; i < 10; i++) Assert.True(particles.Emit(new Particle { Life = 1f, Essential = true }));
        Assert.Equal(kept + 10, particles.Count);
    }

    [Fact]
    public void The_engine_moves_effects_with_scaled_time_and_a_new_scene_starts_without_them()
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "A", _ => { });
        engine.Scenes.Register(1, "B", _ => { });
        engine.Scenes.LoadNow("A");
        var runner = new HeadlessRunner(engine);
        runner.Step();
        engine.Render.Particles.Emit(new Particle { Life = 10f, Velocity = Vector3.UnitX });
        engine.Render.Decals.Add(new Decal { Life = 10f });
        // With the scale at zero the runner still steps a frame, but the particle's age must stay
        // exactly 0.
        engine.Time.TimeScale = 0f;
        runner.Step();
        Assert.Equal(0f, engine.Render.Particles.Live[0].Age);
        engine.Time.TimeScale = 1f;
        runner.Step();
        Assert.True(engine.Render.Particles.Live[0].Age > 0f);
        // Both effects have a life of 10 s and only a few frames have run, so their absence after
        // this can only come from the scene change.
        engine.Scenes.LoadNow("B");
        runner.Step();
        Assert.Equal(0, engine.Render.Particles.Count);
        Assert.Equal(0, engine.Render.Decals.Count);
    }
}
