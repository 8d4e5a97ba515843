using Ironveil.Engine.Navigation;
using Ironveil.Game.Combat;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Npc;
using static Ironveil.Game.Scenes.Mission01Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's 33 enemies and the navigation they walk on. Most sleep in five spawner zones
/// (indices in <see cref="Mission01Waves"/>) that wake them as the player walks in and put them back to
/// sleep behind the player; three come from spawn points at the start (two yard patrols and the sniper
/// on the watchtower); four wait on spawn markers that a bubble riding on the player wakes within
/// <see cref="BubbleRadius"/>. Soldiers take their values from the chosen difficulty.
/// </summary>
public static class Mission01Enemies
{
    /// <summary>Radius of the bubble round the player that wakes the enemies on spawn markers.</summary>
    public const float BubbleRadius = 26f;

    private enum Role
    {
        Guard,
        Patrol,
        PatrolOnce,
        Hunter,
    }

    public static void Build(Mission01Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var root = scene.CreateObject("Enemies");
        root.AddComponent<SleepingEnemySavers>();
        scene.CreateObject("Navigation", root.Transform).AddComponent<NavSurface>();
        var waves = new Waves(scene, root.Transform);

        BuildYard(waves.Zone("YardZone", new Vector3(0, 2, -20), new Vector3(40, 4, 28), 0.6f));
        BuildBarracks(waves.Zone("BarracksZone", new Vector3(-27, 2, -20), new Vector3(22, 4, 24), 0.5f));
        BuildControlRoom(waves.Zone("ControlRoomZone", new Vector3(27, 2, -20), new Vector3(22, 4, 24), 0.5f));
        BuildWarehouse(waves.Zone("WarehouseZone", WarehouseInside + new Vector3(0, 3, 0), new Vector3(32, 6, 20), 0.5f));
        BuildDoorHunters(waves.Zone("DoorZone", WarehouseDoor + new Vector3(0, 2, 3.5f), new Vector3(16, 4, 7), 1f));
        context.Spawners.AddRange(waves.Controllers);

        BuildSpawnPoints(scene, root.Transform);
        BuildMarkers(scene, root.Transform);
        if (context.Player != null) AddBubble(scene, context.Player.SceneObject);
    }

    private static void BuildYard(Wave w)
    {
        w.Enemy(EnemyType.Soldier, "YardGuard", new Vector3(-2, 0, -27.5f), 180f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "YardPatrol", new Vector3(-12, 0, -18), 90f, Role.Patrol,
            new Vector3(-12, 0, -18), new Vector3(12, 0, -18), new Vector3(12, 0, -28), new Vector3(-12, 0, -28));
        w.Enemy(EnemyType.Soldier, "YardHunter", new Vector3(10, 0, -33), 180f, Role.Hunter);
        w.Enemy(EnemyType.Dog, "YardDog", new Vector3(-8, 0, -33), 180f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "YardRunner", new Vector3(15, 0, -34), 180f, Role.PatrolOnce,
            new Vector3(15, 0, -24), EastYard, new Vector3(6, 0, -14));
    }

    private static void BuildBarracks(Wave w)
    {
        w.Enemy(EnemyType.Soldier, "BarracksHallGuard", new Vector3(-30, 0, -14), -90f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "BarracksBackGuard", new Vector3(-33, 0, -24), -90f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "BarracksPatrol", new Vector3(-26, 0, -12), 0f, Role.Patrol,
            new Vector3(-26, 0, -12), BarracksInside + new Vector3(0, 0, 0.5f), new Vector3(-30, 0, -28), BarracksInside + new Vector3(0, 0, -0.5f));
        w.Enemy(EnemyType.Soldier, "BarracksHunter", new Vector3(-26, 0, -29), -90f, Role.Hunter);
        w.Enemy(EnemyType.Dog, "BarracksDogSouth", new Vector3(-34, 0, -12), -90f, Role.Guard);
        w.Enemy(EnemyType.Dog, "BarracksDogNorth", new Vector3(-28, 0, -26), -90f, Role.Guard);
    }

    private static void BuildControlRoom(Wave w)
    {
        w.Enemy(EnemyType.Soldier, "ControlDoorGuard", new Vector3(30, 0, -12), 90f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "ConsoleGuard", ConsolePoint + new Vector3(1.5f, 0, 0), 90f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "ControlCornerGuard", new Vector3(26, 0, -28), 45f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "ControlPatrol", new Vector3(25, 0, -11), 90f, Role.Patrol,
            new Vector3(25, 0, -11), new Vector3(35, 0, -11), new Vector3(35, 0, -19), new Vector3(25, 0, -19));
        w.Enemy(EnemyType.Soldier, "ControlHunter", new Vector3(36, 0, -30), 90f, Role.Hunter);
    }

    private static void BuildWarehouse(Wave w)
    {
        w.Enemy(EnemyType.Soldier, "WarehouseGuardWest", new Vector3(-8, 0, -52), 180f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "WarehouseGuardEast", new Vector3(8, 0, -52), 180f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "WarehousePatrol", new Vector3(-10, 0, -46), -90f, Role.Patrol,
            new Vector3(-10, 0, -46), new Vector3(10, 0, -45), new Vector3(11, 0, -56), new Vector3(-10, 0, -57));
        w.Enemy(EnemyType.Soldier, "WarehouseBackGuard", new Vector3(0, 0, -57.5f), 180f, Role.Guard);
        w.Enemy(EnemyType.Soldier, "WarehouseHunter", BlueprintPoint + new Vector3(-3, 0, -2), 180f, Role.Hunter);
        w.Enemy(EnemyType.Soldier, "WarehouseDoorGuard", new Vector3(12, 0, -42.5f), 90f, Role.Guard);
    }

    private static void BuildDoorHunters(Wave w)
    {
        w.Enemy(EnemyType.Soldier, "DoorHunterEast1", new Vector3(30, 0, -37), 90f, Role.Hunter);
        w.Enemy(EnemyType.Soldier, "DoorHunterEast2", new Vector3(33, 0, -35), 90f, Role.Hunter);
        w.Enemy(EnemyType.Soldier, "DoorHunterWest1", new Vector3(-30, 0, -37), -90f, Role.Hunter);
        w.Enemy(EnemyType.Soldier, "DoorHunterWest2", new Vector3(-33, 0, -35), -90f, Role.Hunter);
    }

    /// <summary>Two yard patrols and the watchtower's sniper, made by spawn points when the mission starts.</summary>
    /// <summary>The game's own parts of every enemy of the mission: its name plaque hides a moment after it wakes.</summary>
    /// <summary>
    /// Every enemy hides its name plaque and carries a world-state saver keyed by its object's name, which is
    /// unique in the mission.
    /// </summary>
    private static void DressEnemy(SceneObject enemy)
    {
        enemy.AddComponent<AiNameSetter>();
        enemy.AddComponent<MyAISaver>().aiKey = enemy.Name;
    }

    private static void BuildSpawnPoints(Scene scene, Transform parent)
    {
        var points = scene.CreateObject("SpawnPoints", parent).Transform;
        var west = Route(scene, points, "WestYardRoute", new Vector3(-19.5f, 0, -28), new Vector3(-19, 0, -10), new Vector3(-8, 0, -12), new Vector3(-19.5f, 0, -28));
        SpawnPoint(scene, points, "WestYardSpawn", new Vector3(-19.5f, 0, -28), EnemyType.Soldier, "WestYardPatrol", p => { p.walkOnPatrol = true; p.waypoints = west; });
        var east = Route(scene, points, "EastYardRoute", new Vector3(17, 0, -32), new Vector3(17, 0, -14), EastYard, new Vector3(17, 0, -32));
        SpawnPoint(scene, points, "EastYardSpawn", new Vector3(17, 0, -32), EnemyType.Soldier, "EastYardPatrol", p => { p.walkOnPatrol = true; p.waypoints = east; });
        SpawnPoint(scene, points, "WatchtowerSpawn", WatchtowerTop, EnemyType.Sniper, "TowerSniper", p => { p.isSniper = true; p.standWatch = true; p.hitPoints = 80f; p.damage = 20f; });
    }

    private static void SpawnPoint(Scene scene, Transform parent, string name, Vector3 at, EnemyType type, string enemyName, Action<EnemySpawner> arm)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = at;
        var point = obj.AddComponent<EnemySpawner>();
        point.enemy = NpcFactory.Template(type, enemyName, DressEnemy);
        point.enemyName = enemyName;
        point.hitPoints = 100f;
        point.damage = 4f;
        arm(point);
    }

    /// <summary>Enemies on spawn markers round the compound's edges, woken by the bubble on the player.</summary>
    private static void BuildMarkers(Scene scene, Transform parent)
    {
        var markers = scene.CreateObject("SpawnMarkers", parent).Transform;
        Marker(scene, markers, "SouthWestDog", EnemyType.Dog, new Vector3(-34, 0, 4), -90f);
        Marker(scene, markers, "SouthEastDog", EnemyType.Dog, new Vector3(34, 0, 4), 90f);
        Marker(scene, markers, "WestLaneGuard", EnemyType.Soldier, new Vector3(-30, 0, -37), 90f);
        Marker(scene, markers, "EastLaneGuard", EnemyType.Soldier, new Vector3(36, 0, -50), 90f);
    }

    private static void Marker(Scene scene, Transform parent, string name, EnemyType type, Vector3 at, float yaw)
    {
        var marker = scene.CreateObject(name + "Marker", parent);
        marker.Tag = "npcSpawn";
        marker.Transform.Position = at;
        var volume = marker.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        var enemy = NpcFactory.Build(scene, type, name, at, marker.Transform, DressEnemy);
        enemy.Transform.Rotation = Yaw(yaw);
        enemy.GetComponent<NpcBrain>()!.standWatch = true;
        enemy.SetActive(false);
    }

    private static void AddBubble(Scene scene, SceneObject player)
    {
        var bubble = scene.CreateObject("EnemyActivationBubble", player.Transform);
        var volume = bubble.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = BubbleRadius;
        bubble.AddComponent<ZoneNpcActivator>();
    }

    private static PatrolRoute Route(Scene scene, Transform parent, string name, params Vector3[] points)
    {
        var route = scene.CreateObject(name, parent).AddComponent<PatrolRoute>();
        for (var i = 0; i < points.Length; i++)
        {
            var waypoint = scene.CreateObject(name + "Point" + i, route.Transform);
            waypoint.Transform.Position = points[i];
            route.waypoints.Add(waypoint.Transform);
        }
        return route;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>The zones in index order.</summary>
    private sealed class Waves
    {
        private readonly Scene _scene;
        private readonly Transform _parent;

        public Waves(Scene scene, Transform parent)
        {
            _scene = scene;
            _parent = parent;
        }

        public List<EnemySpawnersController> Controllers { get; } = new();

        public Wave Zone(string name, Vector3 center, Vector3 size, float timeOffset)
        {
            var obj = _scene.CreateObject(name, _parent);
            obj.Transform.Position = center;
            var volume = obj.AddComponent<BoxCollider>();
            volume.Size = size;
            volume.IsTrigger = true;
            var zone = obj.AddComponent<EnemySpawnersController>();
            zone.timeOffset = timeOffset;
            Controllers.Add(zone);
            return new Wave(_scene, zone);
        }
    }

    /// <summary>One zone's enemies, asleep until the zone wakes them.</summary>
    private sealed class Wave
    {
        private readonly Scene _scene;
        private readonly EnemySpawnersController _zone;

        public Wave(Scene scene, EnemySpawnersController zone)
        {
            _scene = scene;
            _zone = zone;
        }

        public void Enemy(EnemyType type, string name, Vector3 at, float yaw, Role role, params Vector3[] route)
        {
            var enemy = NpcFactory.Build(_scene, type, name, at, _zone.Transform.Parent, DressEnemy);
            enemy.Transform.Rotation = Yaw(yaw);
            var brain = enemy.GetComponent<NpcBrain>()!;
            switch (role)
            {
                case Role.Guard:
                    brain.standWatch = true;
                    break;
                case Role.Hunter:
                    brain.huntPlayer = true;
                    break;
                case Role.Patrol:
                case Role.PatrolOnce:
                    brain.walkOnPatrol = role == Role.Patrol;
                    brain.patrolOnce = role == Role.PatrolOnce;
                    brain.route = Route(_scene, _zone.Transform, name + "Route", route);
                    // Patrols pause now and then, as a bored sentry does.
                    var pauses = enemy.AddComponent<MyNPCController>();
                    pauses.minOffset = 4f;
                    pauses.maxOffset = 8f;
                    break;
            }
            enemy.SetActive(false);
            _zone.spawners.Add(enemy);
        }
    }
}
