/*
 * Checks which enter, stay and exit events trigger colliders raise, in what order, and which zone
 * pairs the physics world keeps. A test places colliders through the fixture, attaches a recorder
 * with Record, and steps the runner; the events land in one list as text that starts with the
 * frame number. Frames count from 1 at the first step, so expected strings depend on how many
 * steps ran before. xUnit creates a new instance per test case, which gives each case a fresh
 * engine and an empty list.
 */
using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Physics;

public sealed class ZoneTests
{
    private readonly PhysicsFixture _f = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// Recorders share one list so that the order of events between zones can be checked too. The
    /// list is swapped in after the component is added, so call this before stepping.
    /// </summary>
    private ZoneRecorder Record(Collider trigger)
    {
        var recorder = trigger.SceneObject.AddComponent<ZoneRecorder>();
        recorder.Events = _events;
        return recorder;
    }

    /// <summary>
    /// Stepping one unit per frame, the ball first overlaps at x = -1 in frame 3 and is first clear
    /// at x = 2 in frame 6. Exit comes in that first clear frame, and frame 7 adds nothing.
    /// </summary>
    [Fact]
    public void A_collider_walking_through_a_still_zone_enters_stays_and_exits()
    {
        Record(_f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var player = _f.Sphere("Player", new Vector3(-3, 0, 0), 0.5f);
        player.SceneObject.Tag = "Player";

        for (var x = -3; x <= 3; x++)
        {
            player.Transform.Position = new Vector3(x, 0, 0);
            _f.Runner.Step();
        }

        // Frames 1..7 at x = -3..3; the ball touches the zone for |x| <= 1.5.
        Assert.Equal(new[]
        {
            "3 enter Zone<Player(Player)",
            "4 stay Zone<Player(Player)",
            "5 stay Zone<Player(Player)",
            "6 exit Zone<Player(Player)",
        }, _events);
    }

    [Fact]
    public void A_zone_riding_on_the_player_sweeps_over_still_markers_in_creation_order()
    {
        var rider = _f.Sphere("Rider", new Vector3(-5, 0, 0), 1f, trigger: true);
        Record(rider);
        // MarkerB is created before MarkerA so that creation order differs from name order.
        // MarkerA is itself a trigger, which shows that a zone reports other triggers as well as
        // solid colliders.
        _f.Box("MarkerB", new Vector3(0, 0, 0.5f), new Vector3(0.2f, 0.2f, 0.2f)).SceneObject.Tag = "Pin";
        _f.Box("MarkerA", new Vector3(0, 0, -0.5f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true).SceneObject.Tag = "Pin";

        _f.Runner.Step();
        rider.Transform.Position = Vector3.Zero;
        _f.Runner.Step();
        _f.Runner.Step();
        rider.Transform.Position = new Vector3(5, 0, 0);
        _f.Runner.Step();

        Assert.Equal(new[]
        {
            "2 enter Rider<MarkerB(Pin)",
            "2 enter Rider<MarkerA(Pin)",
            "3 stay Rider<MarkerB(Pin)",
            "3 stay Rider<MarkerA(Pin)",
            "4 exit Rider<MarkerB(Pin)",
            "4 exit Rider<MarkerA(Pin)",
        }, _events);
    }

    /// <summary>
    /// T2 and O1 are 2 apart with radii adding up to 1.5, so that pair raises nothing. The two
    /// zones overlap and both have recorders, so their meeting is reported twice, once from either
    /// side.
    /// </summary>
    [Fact]
    public void Overlapping_zones_see_each_other_and_events_run_by_trigger_then_other_creation_order()
    {
        Record(_f.Box("T1", Vector3.Zero, new Vector3(4, 4, 4), trigger: true));
        _f.Sphere("O1", new Vector3(1, 0, 0), 0.5f);
        Record(_f.Sphere("T2", new Vector3(-1, 0, 0), 1f, trigger: true));
        _f.Capsule("O2", new Vector3(-1, 0, 0.5f), 0.3f, 2f);

        _f.Runner.Step();

        Assert.Equal(new[]
        {
            "1 enter T1<O1(Untagged)",
            "1 enter T1<T2(Untagged)",
            "1 enter T1<O2(Untagged)",
            "1 enter T2<T1(Untagged)",
            "1 enter T2<O2(Untagged)",
        }, _events);
    }

    [Fact]
    public void Bounds_that_touch_are_not_enough_the_shapes_must_overlap()
    {
        Record(_f.Box("Turned", Vector3.Zero, new Vector3(2, 2, 2), PhysicsFixture.Yaw(45), trigger: true));
        // Beside the turned box's edge: inside its bounds, outside the box.
        _f.Box("NearCorner", new Vector3(1.2f, 0, 1.2f), new Vector3(0.4f, 0.4f, 0.4f), PhysicsFixture.Yaw(10));
        // The turned box's faces lie 1 from its centre along the diagonals, while its bounds reach
        // 1.41 along X and Z. This ball's centre is 1.70 out on a diagonal, so its surface stops
        // at 1.40: within the bounds but clear of the face.
        _f.Sphere("NearCornerBall", new Vector3(-1.2f, 0, 1.2f), 0.3f);
        _f.Capsule("NearCornerBody", new Vector3(1.2f, 0, -1.2f), 0.3f, 1.8f);
        _f.Runner.Step();
        Assert.Empty(_events);

        _f.Capsule("Inside", new Vector3(0.6f, 0.5f, 0.6f), 0.2f, 1f);
        // The turned box's edge is at z = 1.414, just 0.036 from this small box's centre, so the
        // two overlap.
        _f.Box("Touching", new Vector3(0, 0, 1.45f), new Vector3(0.2f, 0.2f, 0.2f), PhysicsFixture.Yaw(30));
        _f.Runner.Step();
        Assert.Equal(new[] { "2 enter Turned<Inside(Untagged)", "2 enter Turned<Touching(Untagged)" }, _events);
    }

    [Fact]
    public void The_zone_ignores_colliders_of_its_own_object_and_children()
    {
        var zone = _f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Record(zone);
        // A second collider on the zone's own object, centred on it like the child sphere below;
        // both overlap the zone, so the empty list can't be down to distance.
        zone.SceneObject.AddComponent<SphereCollider>();
        _f.Sphere("Child", Vector3.Zero, 0.5f, parent: zone.Transform);

        _f.Runner.Step(2);

        Assert.Empty(_events);
    }

    [Theory]
    [InlineData("deactivate other")]
    [InlineData("disable other")]
    [InlineData("deactivate zone")]
    [InlineData("disable zone")]
    public void Switching_either_side_off_drops_the_pair_without_exit_and_switching_back_enters_again(string how)
    {
        var zone = _f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Record(zone);
        var other = _f.Sphere("Ball", Vector3.Zero, 0.5f);
        Action<bool> set = how switch
        {
            "deactivate other" => on => other.SceneObject.SetActive(on),
            "disable other" => on => other.Enabled = on,
            "deactivate zone" => on => zone.SceneObject.SetActive(on),
            _ => on => zone.Enabled = on,
        };

        _f.Runner.Step();
        set(false);
        // Frames 2 and 3 run with one side off and must add neither stay nor exit. Frame 4, after
        // switching back on, must report enter, not stay, which shows that the old pair was
        // forgotten.
        _f.Runner.Step(2);
        set(true);
        _f.Runner.Step();

        Assert.Equal(new[] { "1 enter Zone<Ball(Untagged)", "4 enter Zone<Ball(Untagged)" }, _events);
    }

    [Fact]
    public void A_destroyed_collider_leaves_without_exit()
    {
        Record(_f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var other = _f.Sphere("Ball", Vector3.Zero, 0.5f);
        _f.Runner.Step();
        other.SceneObject.Destroy();
        // Destruction takes effect at the end of a frame, so frame 2 still reports a stay; frame 3
        // finds the ball gone and reports nothing.
        _f.Runner.Step(2);

        Assert.Equal(new[] { "1 enter Zone<Ball(Untagged)", "2 stay Zone<Ball(Untagged)" }, _events);
        Assert.Equal(0, _f.World.ZonePairCount);
    }

    private sealed class Deactivator : Component
    {
        protected internal override void onZoneEnter(Collider other)
        {
            // The name check matters because the two zones also enter each other; without it this
            // handler would switch off the second zone as well.
            if (other.Name == "Ball") other.SceneObject.SetActive(false);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void onZoneEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_handler_that_switches_the_other_off_stops_its_later_events_and_keeps_the_pair_out()
    {
        // Two zones on the same ball: the first one's handler hides the ball before the second sees it.
        var first = _f.Box("First", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // First is created before Second, so its enter events run first and the ball is already
        // inactive when Second's turn comes.
        first.SceneObject.AddComponent<Deactivator>();
        Record(_f.Box("Second", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var ball = _f.Sphere("Ball", Vector3.Zero, 0.5f);

        _f.Runner.Step(2);
        Assert.DoesNotContain(_events, e => e.Contains("Ball", StringComparison.Ordinal));
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.Equal(2, _f.World.ZonePairCount); // the zones in each other, and nothing with the ball
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_object_s_other_components_still_hear_the_event()
    {
        var zone = _f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Added ahead of the recorder, so if handlers run in the order they were added, the
        // exception comes before the recorder is called.
        zone.SceneObject.AddComponent<Thrower>();
        Record(zone);
        _f.Sphere("Ball", Vector3.Zero, 0.5f);

        _f.Runner.Step();

        Assert.Equal(new[] { "1 enter Zone<Ball(Untagged)" }, _events);
        Assert.True(_f.Engine.Log.Contains("Thrower on 'Zone' failed in onZoneEnter: boom"));
    }

    [Fact]
    public void A_disabled_component_still_hears_zone_events()
    {
        var recorder = Record(_f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        // Disabling a collider drops its pairs, but disabling a component that merely listens does
        // not silence it.
        recorder.Enabled = false;
        _f.Sphere("Ball", Vector3.Zero, 0.5f);

        _f.Runner.Step();

        Assert.Equal(new[] { "1 enter Zone<Ball(Untagged)" }, _events);
    }

    [Fact]
    public void Many_colliders_and_zones_agree_with_a_pair_by_pair_check()
    {
        // The fixed seed repeats the same layout on each run. Boxes draw one more number than
        // spheres and capsules, so changing a shape in the pattern shifts the positions of those
        // after it.
        var random = new Random(7);
        var zones = new List<Collider>();
        var others = new List<Collider>();
        for (var i = 0; i < 30; i++)
        {
            var at = new Vector3(random.NextSingle() * 40, random.NextSingle() * 4, random.NextSingle() * 40);
            zones.Add(i % 2 == 0
                ? _f.Box($"Z{i}", at, new Vector3(3, 3, 3), PhysicsFixture.Yaw(random.NextSingle() * 90), trigger: true)
                : _f.Sphere($"Z{i}", at, 2f, trigger: true));
        }
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(random.NextSingle() * 40, random.NextSingle() * 4, random.NextSingle() * 40);
            others.Add((i % 3) switch
            {
                0 => _f.Box($"O{i}", at, new Vector3(1, 2, 0.5f), PhysicsFixture.Yaw(random.NextSingle() * 90), isStatic: false),
                1 => _f.Sphere($"O{i}", at, 0.5f),
                _ => _f.Capsule($"O{i}", at, 0.4f, 1.8f),
            });
        }

        _f.Runner.Step();

        // Pairs are counted per zone: two overlapping zones add 2, one from either side, while a
        // zone with a solid collider adds 1. ZonePairCount has to follow the same rule for the
        // totals to agree.
        var expected = 0;
        foreach (var z in zones)
        {
            foreach (var o in zones) if (o != z && ShapeQueries.Overlaps(z.ComputeWorldShape(), o.ComputeWorldShape())) expected++;
            foreach (var o in others) if (ShapeQueries.Overlaps(z.ComputeWorldShape(), o.ComputeWorldShape())) expected++;
        }
        // Guards against a layout so sparse that both counts would agree at or near zero.
        Assert.True(expected > 20, "the layout should give plenty of overlaps");
        Assert.Equal(expected, _f.World.ZonePairCount);
    }
}
