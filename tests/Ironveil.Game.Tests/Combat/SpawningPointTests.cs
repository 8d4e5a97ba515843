/*
 * Covers the parts that bring enemies into a scene and keep them moving or sleeping: EnemySpawner,
 * the stop-and-go MyNPCController, the ZoneNpcActivator trigger and the name plaque timer. Each
 * test makes its own NpcFixture, sets fields on a component, then advances simulated time with
 * Step or RunSeconds and looks at the result. Spawner tests go through SpawnPoint and need a step
 * before Spawned is read. Timing tests sample just before and just after the expected moment,
 * since time moves in whole steps.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Services;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Npc;

namespace Ironveil.Game.Tests.Combat;

public sealed class SpawningPointTests
{
    /// <summary>
    /// Compared as a whole string, so any change to the logged wording has to be made here as well.
    /// </summary>
    private const string RouteError = "Enemy Type is patrolling so you should assign Waypoints group.";

    /// <summary>
    /// Places a spawn point away from the origin and turned by one radian, so a copied position or
    /// rotation can be told from a default one. The configure action runs last inside the Build
    /// callback and can therefore replace what was set before it. Nothing has been spawned for the
    /// caller to inspect until the runner steps.
    /// </summary>
    private static EnemySpawner SpawnPoint(NpcFixture f, Action<EnemySpawner> configure, EnemyType type = EnemyType.Dog)
    {
        EnemySpawner point = null!;
        f.Scene.Build(() =>
        {
            var obj = f.Scene.CreateObject("SpawnPointA");
            obj.Transform.Position = new Vector3(5, 0, -12);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            point = obj.AddComponent<EnemySpawner>();
            point.enemy = NpcFactory.Template(type, "Spawned");
            configure(point);
        });
        return point;
    }

    /// <summary>
    /// Either flag alone demands a route, and the third row shows that both together still give one
    /// error, not two.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_patrolling_point_without_a_route_logs_the_error_removes_itself_and_makes_no_enemy(bool patrolOnce, bool walkOnPatrol)
    {
        var f = new NpcFixture();
        var point = SpawnPoint(f, p => { p.patrolOnce = patrolOnce; p.walkOnPatrol = walkOnPatrol; });
        f.Runner.Step();

        Assert.Equal(1, f.Engine.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Text == RouteError));
        Assert.True(point.SceneObject.IsDestroyed);
        Assert.Null(point.Spawned);
        // Inactive objects are searched too, so an enemy that was created but left asleep would
        // also be found.
        Assert.Null(f.Scene.FindObjectOfType<NpcBrain>(includeInactive: true));
    }

    [Fact]
    public void A_point_without_patrol_flags_or_route_arms_its_enemy_with_an_absent_route_and_its_values()
    {
        var f = new NpcFixture();
        var point = SpawnPoint(f, p =>
        {
            p.enemyName = "Rex";
            p.standWatch = true;
            p.huntPlayer = true;
            p.isSniper = false;
            p.hitPoints = 42f;
            p.damage = 7f;
        });
        f.Runner.Step();

        var copy = point.Spawned!;
        // The copy is a root object. It takes the point's position but not its rotation: the point
        // is turned by one radian, the copy has the identity.
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, -12), copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        var brain = copy.Transform.GetChild(0).SceneObject.GetComponent<NpcBrain>()!;
        Assert.Null(brain.route);
        Assert.True(brain.standWatch);
        Assert.True(brain.huntPlayer);
        Assert.False(brain.walkOnPatrol);
        Assert.False(brain.patrolOnce);
        Assert.Equal("Rex", brain.enemyName);
        // The brain carries the name of the spawn point's scene object, next to the separate
        // enemyName taken from the point's field.
        Assert.Equal("SpawnPointA", brain.armedBy);
        Assert.Equal(42f, brain.GetComponent<NpcDamage>()!.hitPoints);
        Assert.Equal(7f, brain.GetComponent<NpcStrike>()!.damage);
        Assert.True(brain.Enabled);
        Assert.True(brain.GetComponent<NpcDamage>()!.Enabled);
        Assert.False(point.SceneObject.IsDestroyed);
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void A_patrolling_point_with_a_route_hands_the_route_to_the_brain_and_the_enemy_walks_it()
    {
        // Puts the player about 56 units from the spawn point, since the brain is expected to be
        // still in Patrol after 12 seconds.
        var f = new NpcFixture(playerAt: new Vector3(35, 0, 35));
        PatrolRoute route = null!;
        f.Scene.Build(() =>
        {
            route = f.Scene.CreateObject("Route").AddComponent<PatrolRoute>();
            foreach (var p in new[] { new Vector3(5, 0, -6), new Vector3(-5, 0, -6) })
            {
                var wp = f.Scene.CreateObject("Waypoint", route.Transform);
                wp.Transform.Position = p;
                // The route is read from this list; parenting the waypoint under the route does
                // not by itself add it here.
                route.waypoints.Add(wp.Transform);
            }
        });
        var point = SpawnPoint(f, p => { p.walkOnPatrol = true; p.waypoints = route; p.hitPoints = 50; });
        f.RunSeconds(12f);

        var brain = point.Spawned!.Transform.GetChild(0).SceneObject.GetComponent<NpcBrain>()!;
        Assert.Same(route, brain.route);
        Assert.Equal(NpcState.Patrol, brain.State);
        // The Patrol state alone would not show movement, so the enemy must also have left its
        // spawn position by more than 2 units. The first waypoint lies 6 units away.
        Assert.True(Vector3.Distance(brain.Transform.Position, new Vector3(5, 0, -12)) > 2f);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_point_does_not_spawn_again()
    {
        var f = new NpcFixture();
        var point = SpawnPoint(f, _ => { });
        f.Runner.Step();
        point.SceneObject.SetActive(false);
        f.Runner.Step();
        point.SceneObject.SetActive(true);
        // Runs several steps after waking to give a second spawn time to appear. Sleeping brains
        // are counted as well.
        f.Runner.Step(3);

        var brains = new List<NpcBrain>();
        f.Scene.FindObjectsOfType(brains, includeInactive: true);
        Assert.Single(brains);
    }

    /// <summary>
    /// Equal offsets leave no room for chance, so the switching times can be predicted exactly.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Equal_offsets_switch_navigation_off_and_on_at_that_fixed_period(float period)
    {
        var f = new NpcFixture();
        var obj = f.Scene.CreateObject("Walker");
        var agent = obj.AddComponent<NavAgent>();
        var controller = obj.AddComponent<MyNPCController>();
        controller.minOffset = period;
        controller.maxOffset = period;
        f.Runner.Step();

        var seen = new List<bool>();
        // Takes two samples per period, 0.1 seconds before its end and at its end. With a period
        // of 1.5 that is 1.4 on, 1.5 off, 2.9 off, 3.0 on, and the same again for the next two
        // periods.
        for (var i = 0; i < 4; i++)
        {
            f.RunSeconds(period - 0.1f);
            seen.Add(agent.Enabled);
            f.RunSeconds(0.1f);
            seen.Add(agent.Enabled);
        }

        Assert.Equal(new[] { true, false, false, true, true, false, false, true }, seen);
    }

    [Fact]
    public void A_dead_enemys_stop_and_go_stops_for_good()
    {
        var f = new NpcFixture();
        var enemy = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        var controller = enemy.AddComponent<MyNPCController>();
        controller.minOffset = 1f;
        controller.maxOffset = 1f;
        f.Runner.Step();
        Assert.True(controller.Enabled);

        // No step follows this call, so the controller has to be switched off within ApplyDamage
        // itself.
        enemy.GetComponent<NpcDamage>()!.ApplyDamage(1000f, Vector3.Zero);

        Assert.False(controller.Enabled);
    }

    /// <summary>
    /// Switching must pause during sleep. The agent goes off at 1 second, sleeps for 5, and one
    /// further interval after waking turns it on. Had the switches gone on through the sleep, the
    /// seventh would have fallen just before the last check and left the agent off.
    /// </summary>
    [Fact]
    public void An_enemy_put_to_sleep_keeps_its_stop_and_go_rhythm_when_it_wakes()
    {
        var f = new NpcFixture();
        var obj = f.Scene.CreateObject("Walker");
        var agent = obj.AddComponent<NavAgent>();
        var controller = obj.AddComponent<MyNPCController>();
        controller.minOffset = 1f;
        controller.maxOffset = 1f;
        f.Runner.Step();
        f.RunSeconds(1.05f);
        Assert.False(agent.Enabled);

        obj.SetActive(false);
        f.RunSeconds(5f);
        obj.SetActive(true);
        f.RunSeconds(1.05f);

        Assert.True(agent.Enabled);
    }

    [Fact]
    public void Stop_and_go_intervals_are_drawn_between_the_offsets()
    {
        var f = new NpcFixture();
        var obj = f.Scene.CreateObject("Walker");
        var agent = obj.AddComponent<NavAgent>();
        var controller = obj.AddComponent<MyNPCController>();
        controller.minOffset = 1f;
        controller.maxOffset = 2f;
        f.Runner.Step();
        var switches = new List<double>();
        var last = agent.Enabled;
        // Steps through 20 seconds at 60 steps a second and records the time of each change of the
        // agent's state.
        for (var i = 0; i < 60 * 20; i++)
        {
            f.Runner.Step();
            if (agent.Enabled == last) continue;
            last = agent.Enabled;
            switches.Add(f.Engine.Time.Time);
        }

        // Intervals of 1 to 2 seconds allow between 10 and 20 switches in 20 seconds. The gaps get
        // 0.02 of slack because a switch can only land on a step, and one step lasts about 0.017
        // seconds.
        Assert.InRange(switches.Count, 10, 20);
        for (var i = 1; i < switches.Count; i++) Assert.InRange(switches[i] - switches[i - 1], 0.98, 2.02);
    }

    [Fact]
    public void A_marker_inside_the_activator_wakes_its_first_child_and_puts_it_to_sleep_when_it_leaves()
    {
        var f = new NpcFixture();
        var activator = f.Scene.CreateObject("Bubble").AddComponent<ZoneNpcActivator>();
        var marker = f.AddCollider("Marker", "npcSpawn");
        var held = f.Scene.CreateObject("Held", marker.Transform);
        held.SetActive(false);

        // The child's state is read straight after the trigger call, so waking and sleeping must
        // not wait for a step.
        NpcFixture.Enter(activator, marker);
        Assert.True(held.ActiveSelf);
        NpcFixture.Exit(activator, marker);
        Assert.False(held.ActiveSelf);
    }

    /// <summary>
    /// Each object lacks one condition: the first has the tag but no child, the second has a child
    /// but not the tag. Neither may wake anything or log an error.
    /// </summary>
    [Fact]
    public void The_activator_ignores_a_marker_without_a_first_child_and_untagged_colliders()
    {
        var f = new NpcFixture();
        var activator = f.Scene.CreateObject("Bubble").AddComponent<ZoneNpcActivator>();
        var empty = f.AddCollider("EmptyMarker", "npcSpawn");
        var other = f.AddCollider("Crate", "Untagged");
        var held = f.Scene.CreateObject("Held", other.Transform);
        held.SetActive(false);

        NpcFixture.Enter(activator, empty);
        NpcFixture.Exit(activator, empty);
        NpcFixture.Enter(activator, other);
        f.Runner.Step();

        Assert.False(held.ActiveSelf);
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void A_marker_whose_enemy_died_and_was_removed_is_ignored()
    {
        var f = new NpcFixture();
        var activator = f.Scene.CreateObject("Bubble").AddComponent<ZoneNpcActivator>();
        var marker = f.AddCollider("Marker", "npcSpawn");
        var held = f.Scene.CreateObject("Held", marker.Transform);
        held.Destroy();
        // Lets the removal finish before the trigger fires, so the marker really has no child
        // left.
        f.Runner.Step();

        NpcFixture.Enter(activator, marker);

        Assert.Equal(0, marker.Transform.ChildCount);
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Kind == LogKind.Error);
    }

    /// <summary>
    /// The two seconds count only from the first waking and in scaled time. The 5 seconds asleep
    /// add nothing, 1.9 seconds awake are not enough, 3 seconds at a scale of 0.0001 add just
    /// 0.0003, and the final 0.15 brings the total to about 2.05.
    /// </summary>
    [Fact]
    public void The_name_plaque_hides_two_scaled_seconds_after_the_enemy_first_wakes()
    {
        var f = new NpcFixture();
        var enemy = f.Scene.CreateObject("Named");
        enemy.SetActive(false);
        var plaque = f.Scene.CreateObject("Plaque", enemy.Transform);
        enemy.AddComponent<AiNameSetter>();
        f.RunSeconds(5f);
        Assert.True(plaque.ActiveSelf);

        enemy.SetActive(true);
        f.RunSeconds(1.9f);
        Assert.True(plaque.ActiveSelf);
        f.Engine.Time.TimeScale = 0.0001f;
        f.RunSeconds(3f);
        Assert.True(plaque.ActiveSelf);
        f.Engine.Time.TimeScale = 1f;
        f.RunSeconds(0.15f);
        Assert.False(plaque.ActiveSelf);
    }
}
