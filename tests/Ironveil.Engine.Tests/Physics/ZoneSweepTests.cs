using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Physics;

/// <summary>
/// The zone phase against a pair-by-pair check over many frames of a busy scene: colliders drifting,
/// jumping across the scene, switching off and on, so the sweep's kept order, its full re-sort and its
/// handling of switched-off colliders all have to hold for every event to come out right and in order.
/// </summary>
public sealed class ZoneSweepTests
{
    private readonly PhysicsFixture _f = new();
    private readonly List<string> _events = new();
    private readonly List<Collider> _zones = new();
    private readonly List<Collider> _all = new();

    [Theory]
    [InlineData(3, false)]
    [InlineData(11, true)]
    public void Every_frame_s_events_match_a_pair_by_pair_check_in_event_order(int seed, bool manyJumps)
    {
        var random = new Random(seed);
        Build(random);
        var previous = new List<(Collider Zone, Collider Other)>();
        var checkedEvents = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            Disturb(random, frame, manyJumps);
            _events.Clear();
            _f.Runner.Step();
            var current = Overlapping();
            Assert.Equal(Expected(previous, current), _events);
            checkedEvents += _events.Count;
            previous = current;
        }
        Assert.True(checkedEvents > 500, $"only {checkedEvents} events: the scene should keep the zones busy");
    }

    [Fact]
    public void A_pair_dropped_by_a_handler_enters_afresh_when_its_side_is_back_though_nothing_moved()
    {
        var switcher = _f.Box("Switcher", new Vector3(-2, 0, 0), new Vector3(2, 2, 2), isStatic: false, trigger: true);
        switcher.SceneObject.AddComponent<SwitchOffOnStay>();
        var zone = _f.Box("Zone", new Vector3(2, 0, 0), new Vector3(2, 2, 2), isStatic: false, trigger: true);
        zone.SceneObject.AddComponent<ZoneRecorder>().Events = _events;
        var ball = _f.Sphere("Ball", Vector3.Zero, 1.2f);

        _f.Runner.Step(); // both zones see the ball enter
        _f.Runner.Step(); // the switcher's stay switches the ball off before the zone's turn: dropped silently
        ball.SceneObject.SetActive(true);
        _f.Runner.Step();

        Assert.Equal(new[] { "1 enter Zone<Ball(Untagged)", "3 enter Zone<Ball(Untagged)" }, _events);
    }

    private sealed class SwitchOffOnStay : Component
    {
        protected internal override void onZoneStay(Collider other) => other.SceneObject.SetActive(false);
    }

    private void Build(Random random)
    {
        for (var i = 0; i < 40; i++)
        {
            var at = RandomPlace(random);
            var zone = i % 3 == 0 ? (Collider)_f.Sphere($"Z{i}", at, 2.5f, trigger: true) : _f.Box($"Z{i}", at, new Vector3(4, 3, 3), PhysicsFixture.Yaw(random.NextSingle() * 90), isStatic: false, trigger: true);
            zone.SceneObject.AddComponent<ZoneRecorder>().Events = _events;
            _zones.Add(zone);
            _all.Add(zone);
        }
        for (var i = 0; i < 200; i++)
        {
            var at = RandomPlace(random);
            _all.Add((i % 3) switch
            {
                0 => _f.Box($"O{i}", at, new Vector3(1, 2, 0.5f), PhysicsFixture.Yaw(random.NextSingle() * 90), isStatic: false),
                1 => _f.Sphere($"O{i}", at, 0.6f),
                _ => _f.Capsule($"O{i}", at, 0.4f, 1.8f),
            });
        }
    }

    private static Vector3 RandomPlace(Random random) => new(random.NextSingle() * 40, random.NextSingle() * 3, random.NextSingle() * 40);

    // Two in three drift every frame, the rest stand still; now and then a few (or, with manyJumps, most)
    // jump anywhere; some switch off and on, grow or shrink, stop or start being zones, or move in under a
    // zone's object (which then ignores them) and out again.
    private void Disturb(Random random, int frame, bool manyJumps)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            var t = c.Transform;
            if (frame % 10 == 9 && random.NextSingle() < (manyJumps ? 0.7f : 0.05f)) t.Position = RandomPlace(random);
            else if (i % 3 != 0) t.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.6f;
            if (frame % 3 == 0 && random.NextSingle() < 0.08f) c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
            if (frame % 5 == 2 && c is SphereCollider sphere && random.NextSingle() < 0.2f) sphere.Radius = 0.3f + random.NextSingle() * 2f;
            if (frame % 6 == 1 && _zones.Contains(c) && random.NextSingle() < 0.1f) c.IsTrigger = !c.IsTrigger;
            if (frame % 8 == 5 && !_zones.Contains(c) && random.NextSingle() < 0.1f)
                t.SetParent(t.Parent == null ? _zones[random.Next(_zones.Count)].Transform : null);
        }
    }

    private List<(Collider Zone, Collider Other)> Overlapping()
    {
        var pairs = new List<(Collider, Collider)>();
        foreach (var z in _zones)
        {
            if (!z.IsActiveAndEnabled || !z.IsTrigger) continue;
            foreach (var o in _all)
                if (o != z && o.IsActiveAndEnabled && o.Transform.Parent != z.Transform && ShapeQueries.Overlaps(z.ComputeWorldShape(), o.ComputeWorldShape())) pairs.Add((z, o));
        }
        pairs.Sort((a, b) => a.Item1.CreationOrder != b.Item1.CreationOrder ? a.Item1.CreationOrder.CompareTo(b.Item1.CreationOrder) : a.Item2.CreationOrder.CompareTo(b.Item2.CreationOrder));
        return pairs;
    }

    // Enters and stays for this frame's pairs, exits for last frame's pairs that are gone while both sides
    // are still live (a pair whose side switched off is dropped silently), all in trigger-then-other order.
    private List<string> Expected(List<(Collider Zone, Collider Other)> previous, List<(Collider Zone, Collider Other)> current)
    {
        var frame = _f.Engine.Time.FrameCount;
        var events = new List<(long, long, string)>();
        foreach (var p in current) events.Add((p.Zone.CreationOrder, p.Other.CreationOrder, previous.Contains(p) ? "stay" : "enter"));
        foreach (var p in previous)
            if (!current.Contains(p) && p.Zone.IsActiveAndEnabled && p.Zone.IsTrigger && p.Other.IsActiveAndEnabled) events.Add((p.Zone.CreationOrder, p.Other.CreationOrder, "exit"));
        events.Sort((a, b) => a.Item1 != b.Item1 ? a.Item1.CompareTo(b.Item1) : a.Item2.CompareTo(b.Item2));
        return events.Select(e => $"{frame} {e.Item3} {Named(e.Item1)}<{Named(e.Item2)}(Untagged)").ToList();
    }

    private string Named(long creationOrder) => _all.First(c => c.CreationOrder == creationOrder).Name;
}
