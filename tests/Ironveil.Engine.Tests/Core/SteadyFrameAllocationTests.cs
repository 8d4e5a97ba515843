/*
 * Builds scenes in a real engine, steps them until buffers and pools have had time to grow, then
 * measures 100 more frames and expects zero allocated bytes. The private components supply the
 * load: walkers move colliders, counters record zone events, and a searcher queries its subtree
 * each tick. Each test also asserts that this work really took place, because an idle scene would
 * pass the allocation check without proving anything.
 */
using System.Numerics;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Core;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Walker : Component
    {
        public float Speed { get; set; }

        protected internal override void onTick()
        {
            // Returning before the transform is touched keeps four fifths of the walkers at rest,
            // so the frame mixes moving and resting objects.
            if (Speed == 0) return;
            var p = Transform.Position;
            // The x position comes from engine time and isn't accumulated, so it swings between
            // -10 and 10 and keeps crossing the zones however long the run is.
            Transform.Position = new Vector3(MathF.Sin((float)Engine.Time.Time * Speed) * 10f, p.Y, p.Z);
        }
    }

    private sealed class Counter : Component
    {
        public int Events { get; private set; }
        protected internal override void onZoneEnter(Collider other) => Events++;
        protected internal override void onZoneStay(Collider other) => Events++;
        protected internal override void onZoneExit(Collider other) => Events++;
    }

    /// <summary>Looks through its own subtree every frame, as a HUD gathering its buttons does.</summary>
    private sealed class TreeSearcher : Component
    {
        /// <summary>
        /// Reused between frames: Clear keeps the capacity, so only the first searches can make the
        /// list grow.
        /// </summary>
        private readonly List<Walker> _found = new();
        public int Found { get; private set; }

        protected internal override void onTick()
        {
            _found.Clear();
            SceneObject.GetComponentsInChildren(_found);
            Found = _found.Count + (SceneObject.GetComponentInChildren<Counter>() == null ? 0 : 1);
        }
    }

    /// <summary>
    /// One endless iterator per routine passes through three kinds of wait without ever creating a
    /// new enumerator.
    /// </summary>
    private static IEnumerator<Wait> Cycle(float pause)
    {
        while (true)
        {
            yield return Wait.ForSeconds(pause);
            yield return Wait.NextFrame;
            yield return Wait.ForRealSeconds(pause);
        }
    }

    [Fact]
    public void A_steady_frame_of_ticks_routines_calls_and_zones_allocates_nothing()
    {
        var engine = new GameEngine();
        var counters = new List<Counter>();
        engine.Scenes.Register(0, "Steady", scene =>
        {
            for (var i = 0; i < 300; i++)
            {
                var obj = scene.CreateObject("Thing");
                obj.Transform.Position = new Vector3(i % 20, 0, i / 20);
                var walker = obj.AddComponent<Walker>();
                walker.Speed = i % 5 == 0 ? 1f + i % 3 : 0;
                if (i % 5 == 0) obj.AddComponent<SphereCollider>().Radius = 0.3f;
                else if (i % 3 == 0) obj.AddComponent<BoxCollider>().IsStatic = true;
                if (i % 10 == 0) walker.StartRoutine(Cycle(0.05f + i % 7 * 0.03f));
                // An hour is far beyond the ten seconds of warm-up, so these calls stay pending
                // while frames are measured.
                if (i % 25 == 0) walker.ScheduleCall("Later", 3600f, () => walker.Speed = 0);
            }
            for (var i = 0; i < 10; i++)
            {
                var zone = scene.CreateObject("Zone");
                zone.Transform.Position = new Vector3(i * 2 - 10, 0, 7);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Centred on z = 7 and 16 deep, each zone covers z from -1 to 15 and so takes in
                // all the rows, 0 to 14.
                box.Size = new Vector3(1, 2, 16);
                counters.Add(zone.AddComponent<Counter>());
            }
        });
        engine.Scenes.LoadNow("Steady");
        // Ten seconds of frames outlast the longest pause, 0.05 + 6 * 0.03 = 0.23 s, many times
        // over.
        for (var i = 0; i < 600; i++) engine.Step(1f / 60f);
        var eventsBefore = counters.Sum(c => c.Events);

        var allocated = Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            for (var i = 0; i < 100; i++) engine.Step(1f / 60f);
        });

        Assert.True(counters.Sum(c => c.Events) > eventsBefore + 100, "the zones should be busy while measured");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Searching_a_subtree_every_frame_allocates_nothing()
    {
        var engine = new GameEngine();
        TreeSearcher? searcher = null;
        engine.Scenes.Register(0, "Tree", scene =>
        {
            var root = scene.CreateObject("Panel");
            searcher = root.AddComponent<TreeSearcher>();
            for (var i = 0; i < 4; i++)
            {
                var row = scene.CreateObject("Row", root.Transform);
                for (var j = 0; j < 3; j++) scene.CreateObject("Cell", row.Transform).AddComponent<Walker>();
            }
            scene.CreateObject("Last", root.Transform).AddComponent<Counter>();
        });
        engine.Scenes.LoadNow("Tree");
        for (var i = 0; i < 10; i++) engine.Step(1f / 60f);

        var allocated = Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            for (var i = 0; i < 100; i++) engine.Step(1f / 60f);
        });

        // Four rows of three walkers make 12, and the one counter makes 13.
        Assert.Equal(13, searcher!.Found);
        Assert.Equal(0, allocated);
    }
}
