/*
 * Loads the first mission without a display, under a fixed seed, and checks what the built scene
 * holds and how its enemies wake, find paths and run. xUnit makes a new instance for each test, so
 * the constructor loads a fresh mission, already in play and one frame old. Tests read the scene
 * through Brains and Zones, move the player by writing its position, and let time pass only
 * through the runner. Dispose then resets the game's statics.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;

namespace Ironveil.Game.Tests.Npc;

[Collection(GameStatics.Name)]
public sealed class Mission01EnemiesTests : IDisposable
{
    /// <summary>
    /// Each test has an engine of its own, so moving the player or opening a door in one test does
    /// not reach the next.
    /// </summary>
    private readonly GameEngine _engine;
    private readonly HeadlessRunner _runner;

    public Mission01EnemiesTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 3 });
        // The enemy settings go into the store before the mission loads, so they are there for
        // whatever reads them while the scene is built.
        foreach (var (key, value) in new[] { ("enemySoldierHealth", 100f), ("enemySoldierAttackRange", 30f), ("enemySoldierListenRange", 20f), ("enemySoldierDamage", 4f) })
            _engine.Store.SetFloat(key, value);
        SceneCatalog.RegisterAll(_engine.Scenes);
        Ironveil.Game.Combat.IntroSwitch.For(_engine).Plays = false; // in play from the first frame
        _engine.Scenes.LoadNow(SceneCatalog.Mission01);
        _runner = new HeadlessRunner(_engine);
        // One frame runs before a test looks, so what the scene does in its first frame is already
        // done.
        _runner.Step();
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Inactive objects are included because the zone and marker enemies start asleep; without the
    /// flag the counts would leave them out.
    /// </summary>
    private List<NpcBrain> Brains()
    {
        var brains = new List<NpcBrain>();
        _engine.Scene.FindObjectsOfType(brains, includeInactive: true);
        return brains;
    }

    /// <summary>
    /// Callers index this list with the Mission01Waves constants, so its order matters as much as
    /// its content. The wave order test pins that order by name.
    /// </summary>
    private List<EnemySpawnersController> Zones()
    {
        var zones = new List<EnemySpawnersController>();
        _engine.Scene.FindObjectsOfType(zones, includeInactive: true);
        return zones;
    }

    [Fact]
    public void The_mission_holds_the_status_bars_33_enemies_of_all_three_kinds()
    {
        var brains = Brains();
        Assert.Equal(StatusBar.TotalEnemies, brains.Count);
        Assert.Single(brains, b => b.enemyType == EnemyType.Sniper);
        // InRange includes both ends, so the number of dogs may change from 3 to 8 without failing
        // the test.
        Assert.InRange(brains.Count(b => b.enemyType == EnemyType.Dog), 3, 8);
        Assert.All(brains, b => Assert.NotNull(b.GetComponent<NpcDamage>()));
    }

    [Fact]
    public void The_zones_sleep_until_woken_and_are_listed_in_the_wave_order()
    {
        var zones = Zones();
        // The count is checked first, so a missing zone fails here and not as an index error
        // below.
        Assert.Equal(Mission01Waves.Count, zones.Count);
        Assert.Equal("YardZone", zones[Mission01Waves.YardWave].Name);
        Assert.Equal("BarracksZone", zones[Mission01Waves.BarracksWave].Name);
        Assert.Equal("ControlRoomZone", zones[Mission01Waves.ControlRoomWave].Name);
        Assert.Equal("WarehouseZone", zones[Mission01Waves.WarehouseWave].Name);
        Assert.Equal("DoorZone", zones[Mission01Waves.DoorWave].Name);
        foreach (var zone in zones)
        {
            Assert.NotEmpty(zone.spawners);
            // ActiveSelf reads the object's own flag, so a sleeping parent alone would not satisfy
            // this.
            Assert.All(zone.spawners, e => Assert.False(e.ActiveSelf));
            Assert.All(zone.spawners, e => Assert.NotNull(e.GetComponent<NpcBrain>()));
        }
    }

    /// <summary>
    /// Height is ignored and both limits are strict: (0, 0, -41) is inside, while X of 16 or Z of
    /// -40 is outside.
    /// </summary>
    private static bool InWarehouse(Vector3 p) => p.Z < -40f && MathF.Abs(p.X) < 16f;

    [Fact]
    public void Every_walking_enemy_and_every_waypoint_stands_on_walkable_ground_with_a_way_out_of_its_room()
    {
        var surface = _engine.Scene.FindObjectOfType<NavSurface>()!;
        var grid = surface.Grid!;
        Assert.True(grid.IsWalkable(Mission01Map.PlayerStart));
        // A point known to be blocked shows that the grid tells ground apart; a grid that called
        // everything walkable would pass the other checks.
        Assert.False(grid.IsWalkable(new Vector3(-22, 0, -14)));
        var path = new List<Vector3>();
        // Stationary enemies are skipped since they need no path; the sniper stands on top of the
        // watchtower.
        foreach (var brain in Brains().Where(b => !b.IsStationary))
        {
            Assert.True(grid.IsWalkable(brain.Transform.Position), brain.Name + " stands on blocked ground");
            // The security door shuts the warehouse: its guards reach only its own floor until it opens.
            var goal = InWarehouse(brain.Transform.Position) ? Mission01Map.WarehouseInside : Mission01Map.PlayerStart;
            // Only a Complete path will do, as a Partial one stops short of the goal. The path
            // list is reused from call to call and its content is not read.
            Assert.True(NavPathResult.Complete == surface.Pathfinder!.FindPath(brain.Transform.Position, goal, path), brain.Name + " has no way out");
            // An enemy without a route has no waypoints to check, which is allowed.
            if (brain.route == null) continue;
            foreach (var point in brain.route.waypoints)
                Assert.True(grid.IsWalkable(point.Position), brain.Name + " has a waypoint on blocked ground");
        }
    }

    [Fact]
    public void Walking_into_the_yard_wakes_its_wave_and_walking_out_leaves_awake_only_those_fighting()
    {
        var player = _engine.Scene.FindObjectOfType<PlayerRig>()!;
        var yard = Zones()[Mission01Waves.YardWave];
        player.Transform.Position = new Vector3(0, 0, -8);
        // The wait allows one timeOffset for each spawner plus 0.1 s of margin: four spawners at
        // 0.5 s would get 2.1 s.
        _runner.RunSeconds(0.1f + yard.timeOffset * yard.spawners.Count);
        Assert.All(yard.spawners, e => Assert.True(e.ActiveSelf));

        player.Transform.Position = new Vector3(0, 0, 8);
        _runner.RunSeconds(0.1f + yard.timeOffset * yard.spawners.Count);

        // An enemy keeps fighting for seconds after it last noticed the player, so one left awake was fighting when passed.
        Assert.All(yard.spawners, e => Assert.True(!e.ActiveSelf || e.GetComponent<NpcBrain>()!.attacking, e.Name));
    }

    [Fact]
    public void Once_the_security_door_opens_the_warehouse_guards_can_walk_out_to_the_yard()
    {
        var surface = _engine.Scene.FindObjectOfType<NavSurface>()!;
        // ToList fixes the choice of guards now, while the door is shut. A lazy query would run
        // again later and drop a guard that had already walked out.
        var inside = Brains().Where(b => InWarehouse(b.Transform.Position)).ToList();
        Assert.NotEmpty(inside);
        var path = new List<Vector3>();
        // The path must fall short first; otherwise a Complete path at the end would say nothing
        // about the door.
        Assert.Equal(NavPathResult.Partial, surface.Pathfinder!.FindPath(inside[0].Transform.Position, Mission01Map.PlayerStart, path));

        var machines = new List<ObjectiveMachine>();
        _engine.Scene.FindObjectsOfType(machines);
        // Single throws unless exactly one active machine is the door, so the test cannot unlock
        // the wrong one.
        machines.Single(m => m.isDoor).UnlockSecurityMachine(null);
        // The door gets 1.1 s to open before the paths are asked for again.
        _runner.RunSeconds(1.1f);

        foreach (var brain in inside)
            Assert.True(NavPathResult.Complete == surface.Pathfinder!.FindPath(brain.Transform.Position, Mission01Map.PlayerStart, path), brain.Name + " is still shut in");
    }

    [Fact]
    public void The_spawn_points_arm_two_patrols_and_a_sniper_on_the_tower_at_the_start()
    {
        // A filled armedBy picks out the enemies armed by spawn points. One sniper and two patrols
        // make up all three.
        var spawned = Brains().Where(b => !string.IsNullOrEmpty(b.armedBy)).ToList();
        Assert.Equal(3, spawned.Count);
        var sniper = Assert.Single(spawned, b => b.IsStationary);
        Assert.Equal(Mission01Map.WatchtowerTop, sniper.Transform.Position);
        Assert.Equal(2, spawned.Count(b => b.walkOnPatrol && b.route != null));
    }

    [Fact]
    public void The_bubble_on_the_player_wakes_a_marker_enemy_nearby_and_not_one_far_off()
    {
        // An enemy without a parent yields null here, and null == true is false, so it is left
        // out.
        var markers = Brains().Where(b => b.Transform.Parent?.SceneObject.CompareTag("npcSpawn") == true).ToList();
        Assert.Equal(4, markers.Count);
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
        var player = _engine.Scene.FindObjectOfType<PlayerRig>()!;
        var target = markers[0].Transform.Parent!.Position;
        // The player is put 10 m from the first marker; the last marker must lie far enough from
        // there to stay asleep.
        player.Transform.Position = target + new Vector3(0, 0, 10);
        _runner.Step(2);
        Assert.True(markers[0].SceneObject.ActiveSelf);
        Assert.False(markers[^1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_minute_of_the_mission_runs_without_an_error_line()
    {
        _runner.RunSeconds(60f);
        // Only lines of kind Error fail the test; the player stands still for the whole minute.
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Kind == LogKind.Error);
    }
}
