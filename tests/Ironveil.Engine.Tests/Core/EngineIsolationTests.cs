/*
 * Checks that each GameEngine holds its own time, random numbers, scenes, log, calls and items,
 * and that equal seeds give equal runs. The isolation tests set two engines side by side, change
 * one and look for traces in the other. The last test plays one scenario twice in fresh engines
 * and compares the logs as text.
 */
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Core;

public sealed class EngineIsolationTests
{
    [Fact]
    public void Two_engines_side_by_side_share_no_time_random_scene_or_log()
    {
        var a = new EngineFixture(seed: 1);
        var b = new EngineFixture(seed: 1);
        var sceneA = a.LoadEmpty("Same");
        var sceneB = b.LoadEmpty("Same");
        // Comes due at about frame 30 of the 60 that engine a runs; if b's near-stopped time scale
        // reached a, it would not fire.
        a.Spawn(sceneA, "OnlyInA").ScheduleCall("Tick", 0.5f, () => a.Log.Add("A call"));
        b.Engine.Time.TimeScale = 0.0001f;

        var drawsA = new[] { a.Engine.Random.Range(0f, 1f), a.Engine.Random.Range(0f, 1f) };
        a.Runner.Step(60);
        b.Runner.Step(10);
        // Drawn after a's draws and after both engines have stepped, so a shared generator would
        // already have moved on and given other numbers.
        var drawsB = new[] { b.Engine.Random.Range(0f, 1f), b.Engine.Random.Range(0f, 1f) };
        a.Engine.Log.Error("only A");

        Assert.Equal(drawsA, drawsB); // same seed, same draws, each from its own generator
        Assert.Equal(60, a.Engine.Time.FrameCount);
        Assert.Equal(10, b.Engine.Time.FrameCount);
        Assert.Equal(1f, a.Engine.Time.TimeScale);
        Assert.Null(sceneB.Find("OnlyInA"));
        Assert.Contains("A call", a.Log);
        Assert.Empty(b.Log);
        Assert.Empty(b.Engine.Log.Lines);
        Assert.Equal(0, b.Engine.Calls.Count);
        Assert.Empty(b.Engine.Physics.Colliders);
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }

    [Fact]
    public void Each_engine_keeps_its_own_items_made_on_first_use()
    {
        var a = new GameEngine();
        var b = new GameEngine();

        a.Items.Get<Tally>().Count += 2;
        a.Items.Get<Tally>().Count++;

        Assert.Equal(3, a.Items.Get<Tally>().Count);
        Assert.Same(a.Items.Get<Tally>(), a.Items.Get<Tally>());
        Assert.Equal(0, b.Items.Get<Tally>().Count);
    }

    /// <summary>
    /// Needs its engine to be built, so it is fetched with a factory, unlike Tally, which Get makes
    /// by itself.
    /// </summary>
    private sealed class Owned(GameEngine engine)
    {
        public GameEngine Engine { get; } = engine;
    }

    [Fact]
    public void An_item_made_from_its_engine_is_made_once_per_engine_and_found_again_without_allocating()
    {
        var a = new GameEngine();
        var b = new GameEngine();
        var made = 0;

        var first = a.Items.Get(a, e => { made++; return new Owned(e); });
        var again = a.Items.Get(a, e => { made++; return new Owned(e); });
        var other = b.Items.Get(b, static e => new Owned(e));

        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.Same(a, first.Engine);
        Assert.Same(b, other.Engine);
        // The static lambda captures nothing and its delegate is reused, so only Get itself is
        // measured. The lambdas above capture made and would allocate.
        Assert.Equal(0, Ironveil.TestSupport.ThreadAllocation.Fewest(() => a.Items.Get(a, static e => new Owned(e))));
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_run()
    {
        string Run()
        {
            var f = new EngineFixture(seed: 99);
            var scene = f.LoadEmpty();
            var r = f.Spawn(scene, "Dice");
            // Ticks and the routine's waits draw from the same generator, so any change in their
            // order would alter the numbers that follow as well.
            r.OnTickDo = self => self.Write(self.Engine.Random.Range(1, 7).ToString(System.Globalization.CultureInfo.InvariantCulture));
            r.StartRoutine(Waits(r));
            f.Runner.Step(90);
            return string.Join(",", f.Log);
        }

        Assert.Equal(Run(), Run());

        static IEnumerator<Wait> Waits(Recorder r)
        {
            while (true)
            {
                // The 90 frames make 1.5 s, so the routine wakes more than once and its random
                // waits shape the log.
                yield return Wait.ForSeconds(r.Engine.Random.Range(0.1f, 0.5f));
                r.Write("woke");
            }
        }
    }
}
