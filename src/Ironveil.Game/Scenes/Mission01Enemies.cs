/*
 * These tables hold positions, yaws, roles and routes as plain data, and each method builds new
 * arrays when called. Waves joins the five private lists to their zone boxes, and its order is the
 * index by which other mission data refers to a zone, so inserting or moving an entry shifts those
 * indices. Positions built from Mission01Map points follow the map when it changes, while literal
 * coordinates have to be kept in step with the walls and props in Mission01Geometry by hand.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes.Missions;
using static Ironveil.Game.Scenes.Mission01Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's 33 enemies. Most sleep in five spawner zones (indices in <see cref="Mission01Waves"/>);
/// three come from spawn points at the start (two yard patrols and the sniper on the watchtower); four wait
/// on spawn markers round the compound's edges, woken by the bubble on the player within
/// <see cref="BubbleRadius"/>.
/// </summary>
public static class Mission01Enemies
{
    /// <summary>Radius of the bubble round the player that wakes the enemies on spawn markers.</summary>
    public const float BubbleRadius = 26f;

    /// <summary>The spawner zones in <see cref="Mission01Waves"/> order.</summary>
    public static IReadOnlyList<WaveDefinition> Waves() => new WaveDefinition[]
    {
        new("YardZone", new Vector3(0, 2, -20), new Vector3(40, 4, 28), 0.6f, Yard()),
        new("BarracksZone", new Vector3(-27, 2, -20), new Vector3(22, 4, 24), 0.5f, Barracks()),
        new("ControlRoomZone", new Vector3(27, 2, -20), new Vector3(22, 4, 24), 0.5f, ControlRoom()),
        new("WarehouseZone", WarehouseInside + new Vector3(0, 3, 0), new Vector3(32, 6, 20), 0.5f, Warehouse()),
        new("DoorZone", WarehouseDoor + new Vector3(0, 2, 3.5f), new Vector3(16, 4, 7), 1f, DoorHunters()),
    };

    /// <summary>Two yard patrols and the watchtower's sniper, made by spawn points when the mission starts.</summary>
    public static IReadOnlyList<SpawnPointDefinition> SpawnPoints() => new SpawnPointDefinition[]
    {
        new("WestYardSpawn", new Vector3(-19.5f, 0, -28), EnemyType.Soldier, "WestYardPatrol", "WestYardRoute",
            new[] { new Vector3(-19.5f, 0, -28), new Vector3(-19, 0, -10), new Vector3(-8, 0, -12), new Vector3(-19.5f, 0, -28) }),
        new("EastYardSpawn", new Vector3(17, 0, -32), EnemyType.Soldier, "EastYardPatrol", "EastYardRoute",
            new[] { new Vector3(17, 0, -32), new Vector3(17, 0, -14), EastYard, new Vector3(17, 0, -32) }),
        new("WatchtowerSpawn", WatchtowerTop, EnemyType.Sniper, "TowerSniper", HitPoints: 80f, Damage: 20f),
    };

    /// <summary>
    /// Distance to the player decides when these wake, whatever walls lie between. For the dog at
    /// (34, 0, 4), a player at (16, 0, 4) is 18 away and inside the 26 radius, while one at (0, 0,
    /// 4) is 34 away and outside it.
    /// </summary>
    public static IReadOnlyList<SpawnMarkerDefinition> SpawnMarkers() => new SpawnMarkerDefinition[]
    {
        new("SouthWestDog", EnemyType.Dog, new Vector3(-34, 0, 4), -90f),
        new("SouthEastDog", EnemyType.Dog, new Vector3(34, 0, 4), 90f),
        new("WestLaneGuard", EnemyType.Soldier, new Vector3(-30, 0, -37), 90f),
        new("EastLaneGuard", EnemyType.Soldier, new Vector3(36, 0, -50), 90f),
    };

    /// <summary>
    /// The patrol's first waypoint is its own starting place and the start is not repeated at the
    /// end, unlike the spawn point routes, which close by naming their first point again. The
    /// runner starts at z = -34, off its route, and has to walk to the first waypoint.
    /// </summary>
    private static EnemyDefinition[] Yard() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "YardGuard", new Vector3(-2, 0, -27.5f), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "YardPatrol", new Vector3(-12, 0, -18), 90f, EnemyRole.Patrol,
            new Vector3(-12, 0, -18), new Vector3(12, 0, -18), new Vector3(12, 0, -28), new Vector3(-12, 0, -28)),
        new(EnemyType.Soldier, "YardHunter", new Vector3(10, 0, -33), 180f, EnemyRole.Hunter),
        new(EnemyType.Dog, "YardDog", new Vector3(-8, 0, -33), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "YardRunner", new Vector3(15, 0, -34), 180f, EnemyRole.PatrolOnce,
            new Vector3(15, 0, -24), EastYard, new Vector3(6, 0, -14)),
    };

    /// <summary>
    /// The zone box is 22 wide about x = -27, so it spans -38 to -16 and reaches 6 m outside the
    /// east wall at x = -22. The patrol crosses the inner wall through its gap: BarracksInside is
    /// the gap's centre, and the waypoints 0.5 to either side of it clear the 0.4 thick wall, which
    /// takes up 0.2 each way.
    /// </summary>
    private static EnemyDefinition[] Barracks() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "BarracksHallGuard", new Vector3(-30, 0, -14), -90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "BarracksBackGuard", new Vector3(-33, 0, -24), -90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "BarracksPatrol", new Vector3(-26, 0, -12), 0f, EnemyRole.Patrol,
            new Vector3(-26, 0, -12), BarracksInside + new Vector3(0, 0, 0.5f), new Vector3(-30, 0, -28), BarracksInside + new Vector3(0, 0, -0.5f)),
        new(EnemyType.Soldier, "BarracksHunter", new Vector3(-26, 0, -29), -90f, EnemyRole.Hunter),
        new(EnemyType.Dog, "BarracksDogSouth", new Vector3(-34, 0, -12), -90f, EnemyRole.Guard),
        new(EnemyType.Dog, "BarracksDogNorth", new Vector3(-28, 0, -26), -90f, EnemyRole.Guard),
    };

    /// <summary>
    /// The zone reaches 6 m outside the west wall, from x = 16 to the east wall at 38. The patrol's
    /// rectangle, x 25 to 35 and z -11 to -19, goes round both desks, which cover x 26.5 to 33.5 at
    /// z = -14. The console guard is placed relative to ConsolePoint and moves with it.
    /// </summary>
    private static EnemyDefinition[] ControlRoom() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "ControlDoorGuard", new Vector3(30, 0, -12), 90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "ConsoleGuard", ConsolePoint + new Vector3(1.5f, 0, 0), 90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "ControlCornerGuard", new Vector3(26, 0, -28), 45f, EnemyRole.Guard),
        new(EnemyType.Soldier, "ControlPatrol", new Vector3(25, 0, -11), 90f, EnemyRole.Patrol,
            new Vector3(25, 0, -11), new Vector3(35, 0, -11), new Vector3(35, 0, -19), new Vector3(25, 0, -19)),
        new(EnemyType.Soldier, "ControlHunter", new Vector3(36, 0, -30), 90f, EnemyRole.Hunter),
    };

    /// <summary>
    /// Guards with a literal position have height 0, so the back guard at z = -57.5 stands on the
    /// floor and not on the catwalk. The hunter takes its height from BlueprintPoint.
    /// </summary>
    private static EnemyDefinition[] Warehouse() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "WarehouseGuardWest", new Vector3(-8, 0, -52), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "WarehouseGuardEast", new Vector3(8, 0, -52), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "WarehousePatrol", new Vector3(-10, 0, -46), -90f, EnemyRole.Patrol,
            new Vector3(-10, 0, -46), new Vector3(10, 0, -45), new Vector3(11, 0, -56), new Vector3(-10, 0, -57)),
        new(EnemyType.Soldier, "WarehouseBackGuard", new Vector3(0, 0, -57.5f), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "WarehouseHunter", BlueprintPoint + new Vector3(-3, 0, -2), 180f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "WarehouseDoorGuard", new Vector3(12, 0, -42.5f), 90f, EnemyRole.Guard),
    };

    /// <summary>
    /// These four start well outside the zone that holds them: the box is 16 wide round the
    /// warehouse door, and they stand 30 or more to either side, behind the north walls of the
    /// barracks and control room at z = -32. They therefore close in on the door from both flanks.
    /// </summary>
    private static EnemyDefinition[] DoorHunters() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "DoorHunterEast1", new Vector3(30, 0, -37), 90f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "DoorHunterEast2", new Vector3(33, 0, -35), 90f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "DoorHunterWest1", new Vector3(-30, 0, -37), -90f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "DoorHunterWest2", new Vector3(-33, 0, -35), -90f, EnemyRole.Hunter),
    };
}
