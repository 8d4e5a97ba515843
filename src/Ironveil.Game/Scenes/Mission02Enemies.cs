/*
 * Supplies the second mission's enemy placement as plain data, which Mission02Data copies into the
 * mission definition. Waves pairs each zone's box with the enemies from one of the private methods
 * below, while SpawnPoints and SpawnMarkers list the enemies outside those zones. Each call builds
 * new arrays and nothing is kept between calls. Many positions are literals that follow the walls
 * and containers in Mission02Geometry, so moving a building means checking the posts and patrol
 * routes here too.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes.Missions;
using static Ironveil.Game.Scenes.Mission02Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission's 33 enemies. 27 sleep in five spawner zones (indices in <see cref="Mission02Waves"/>);
/// three come from spawn points at the start (two lane patrols and the sniper on the floodlight tower); three
/// wait on spawn markers (two dogs by the fences, a guard on the pier), woken by the bubble on the player.
/// </summary>
public static class Mission02Enemies
{
    /// <summary>
    /// In metres. A player at the north end of the east lane (24, -40) is about 25.5 m from FuelDog
    /// at (42, -58), so the dog is just within reach from there.
    /// </summary>
    public const float BubbleRadius = 26f;

    /// <summary>The spawner zones in <see cref="Mission02Waves"/> order.</summary>
    public static IReadOnlyList<WaveDefinition> Waves() => new WaveDefinition[]
    {
        new("ContainerYardZone", new Vector3(0, 2, -26), new Vector3(44, 4, 36), 0.6f, Yard()),
        new("OfficeZone", new Vector3(36, 2, -17), new Vector3(18, 4, 20), 0.5f, Office()),
        new("ShedZone", ShedInside + new Vector3(0, 3, 0), new Vector3(18, 6, 26), 0.5f, Shed()),
        new("ShedDoorZone", ShedDoor + new Vector3(3.5f, 2, 0), new Vector3(7, 4, 16), 1f, DoorHunters()),
        new("QuayZone", new Vector3(0, 2, -56), new Vector3(70, 4, 16), 0.6f, Quay()),
    };

    /// <summary>Two patrols in the lanes beside the yard and the sniper on the floodlight tower.</summary>
    public static IReadOnlyList<SpawnPointDefinition> SpawnPoints() => new SpawnPointDefinition[]
    {
        new("WestLaneSpawn", new Vector3(-23, 0, -12), EnemyType.Soldier, "WestLanePatrol", "WestLaneRoute",
            new[] { new Vector3(-23, 0, -12), new Vector3(-23, 0, -42), new Vector3(-23, 0, -12) }),
        new("EastLaneSpawn", new Vector3(24, 0, -40), EnemyType.Soldier, "EastLanePatrol", "EastLaneRoute",
            new[] { new Vector3(24, 0, -40), new Vector3(24, 0, -8), new Vector3(24, 0, -40) }),
        new("LightTowerSpawn", LightTowerTop, EnemyType.Sniper, "TowerSniper", HitPoints: 80f, Damage: 20f),
    };

    /// <summary>
    /// FuelDog and PierGuard stand outside QuayZone, whose box ends at X 35 and Z -64, so walking
    /// the quay does not by itself bring the player to them.
    /// </summary>
    public static IReadOnlyList<SpawnMarkerDefinition> SpawnMarkers() => new SpawnMarkerDefinition[]
    {
        new("WestFenceDog", EnemyType.Dog, new Vector3(-40, 0, -6), -90f),
        new("FuelDog", EnemyType.Dog, new Vector3(42, 0, -58), 90f),
        new("PierGuard", EnemyType.Soldier, new Vector3(28, 0, -76), 180f),
    };

    /// <summary>
    /// The patrol walks the cross lane at Z -24.5, then the 3.6 m gaps between container rows at X
    /// 10 and -10, and turns at Z -42, north of the rows. The runner's route leaves out its own
    /// starting point, unlike the patrol's.
    /// </summary>
    private static EnemyDefinition[] Yard() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "YardGuard", new Vector3(-3, 0, -30), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "YardPatrol", new Vector3(-10, 0, -24.5f), 90f, EnemyRole.Patrol,
            new Vector3(-10, 0, -24.5f), new Vector3(10, 0, -24.5f), new Vector3(10, 0, -42), new Vector3(-10, 0, -42)),
        new(EnemyType.Soldier, "YardHunter", new Vector3(16, 0, -40), 180f, EnemyRole.Hunter),
        new(EnemyType.Dog, "YardDog", new Vector3(-16, 0, -40), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "YardRunner", new Vector3(17, 0, -20), 180f, EnemyRole.PatrolOnce,
            new Vector3(10, 0, -24.5f), new Vector3(3, 0, -14)),
        new(EnemyType.Soldier, "YardSentry", new Vector3(-16, 0, -24.5f), -90f, EnemyRole.Guard),
    };

    /// <summary>
    /// These posts lie inside the office walls (X 28 to 44, Z -26 to -8), and OfficeZone's box
    /// reaches 1 m past them on each side. The patrol's loop stays south of the partition, which
    /// ends at Z -18, and west of the filing cabinets.
    /// </summary>
    private static EnemyDefinition[] Office() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "TerminalGuard", TerminalPoint + new Vector3(1.5f, 0, 0), 90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "OfficeDoorGuard", new Vector3(31, 0, -11), 90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "OfficeCornerGuard", new Vector3(30, 0, -25), 45f, EnemyRole.Guard),
        new(EnemyType.Soldier, "OfficePatrol", new Vector3(33, 0, -10), 90f, EnemyRole.Patrol,
            new Vector3(33, 0, -10), new Vector3(42, 0, -10), new Vector3(42, 0, -15), new Vector3(33, 0, -15)),
        new(EnemyType.Soldier, "OfficeHunter", new Vector3(43, 0, -25), 90f, EnemyRole.Hunter),
    };

    /// <summary>
    /// The patrol's loop goes round the two crates at X -36, so a crate moved towards X -30 or -39
    /// would block it. The hunter is placed relative to BlueprintPoint and moves along with it.
    /// </summary>
    private static EnemyDefinition[] Shed() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "ShedGuardNorth", new Vector3(-34, 0, -36), -90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "ShedGuardSouth", new Vector3(-34, 0, -18), -90f, EnemyRole.Guard),
        new(EnemyType.Soldier, "ShedPatrol", new Vector3(-30, 0, -20), 180f, EnemyRole.Patrol,
            new Vector3(-30, 0, -20), new Vector3(-30, 0, -33), new Vector3(-39, 0, -31), new Vector3(-39, 0, -22)),
        new(EnemyType.Soldier, "ShedBackGuard", new Vector3(-43, 0, -38), 45f, EnemyRole.Guard),
        new(EnemyType.Soldier, "ShedHunter", BlueprintPoint + new Vector3(3, 0, -2), 180f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "ShedDoorGuard", new Vector3(-28.5f, 0, -31), -90f, EnemyRole.Guard),
    };

    /// <summary>
    /// ShedDoorZone covers the 7 m in front of the shed door, but its hunters start on the quay,
    /// north of the shed's wall at Z -40, and have to come round to the door. Two of them stand
    /// inside QuayZone's box and still belong to this wave.
    /// </summary>
    private static EnemyDefinition[] DoorHunters() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "DoorHunterQuay1", new Vector3(-40, 0, -56), 180f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "DoorHunterQuay2", new Vector3(-43, 0, -52), 180f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "DoorHunterQuay3", new Vector3(-20, 0, -58), 180f, EnemyRole.Hunter),
        new(EnemyType.Soldier, "DoorHunterQuay4", new Vector3(-24, 0, -61), 180f, EnemyRole.Hunter),
    };

    /// <summary>
    /// The west loop turns at X -14, 2 m short of the crane legs at X -12. The east loop goes round
    /// the leg at (4, -60): Z -62 passes north of it and Z -56 runs between the two rows of legs.
    /// </summary>
    private static EnemyDefinition[] Quay() => new EnemyDefinition[]
    {
        new(EnemyType.Soldier, "QuayGuard", new Vector3(-2, 0, -58), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "QuayPatrolWest", new Vector3(-30, 0, -50), 90f, EnemyRole.Patrol,
            new Vector3(-30, 0, -50), new Vector3(-14, 0, -50), new Vector3(-14, 0, -62), new Vector3(-30, 0, -62)),
        new(EnemyType.Soldier, "QuayPatrolEast", new Vector3(0, 0, -62), -90f, EnemyRole.Patrol,
            new Vector3(0, 0, -62), new Vector3(18, 0, -62), new Vector3(18, 0, -56), new Vector3(0, 0, -56)),
        new(EnemyType.Dog, "QuayDogWest", new Vector3(-24, 0, -57), 180f, EnemyRole.Guard),
        new(EnemyType.Dog, "QuayDogEast", new Vector3(12, 0, -60), 180f, EnemyRole.Guard),
        new(EnemyType.Soldier, "QuayHunter", new Vector3(34, 0, -58), 180f, EnemyRole.Hunter),
    };
}
