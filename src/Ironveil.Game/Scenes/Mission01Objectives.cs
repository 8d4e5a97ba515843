using Ironveil.Game.Scenes.Missions;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's objectives, in the order a player meets them:
/// 1 hack the control-room console (its completion wakes a wave),
/// then the warehouse security door (needs objective 1; opening it wakes the warehouse wave),
/// 2 the blueprint pack inside the warehouse (asks for an interstitial),
/// 3 the radio on the watchtower (needs objective 2; wakes a wave),
/// 4 the radio at the south gate, which calls the extraction and ends the mission.
/// Five intel zones along the route are the status bar's five tasks; three cameras watch the yard.
/// </summary>
public static class Mission01Objectives
{
    public const string DoorSaverKey = "warehouseDoor";

    /// <summary>The entry of the manager's spawners the warehouse door wakes.</summary>
    public const int DoorSpawnerIndex = 1;

    public static IReadOnlyList<ObjectiveDefinition> Objectives() => new ObjectiveDefinition[]
    {
        new("Hack the control room console",
            "Go to the control room in the east. Hold [E] at the console.", WakesWave: true),
        new("Steal the blueprint pack from the warehouse",
            "Hold [E] at the warehouse door's keypad (north), then grab the blue case inside.", ShowsAd: true),
        new("Send the blueprints from the watchtower radio",
            "Climb the watchtower (west of the warehouse). Hold [E] at the radio on top.", WakesWave: true),
        new("Call the extraction from the gate radio",
            "Go back to the south gate behind the start. Hold [E] at the radio."),
    };

    public static IReadOnlyList<MachineDefinition> Machines() => new MachineDefinition[]
    {
        new(MachineKind.Console, "ControlConsole", Points.Console, 90, Objective: 1, Count: 5, PinLabel: "Console"),
        new(MachineKind.Door, "WarehouseDoor", Points.WarehouseDoor, Prerequisite: 1, SaverKey: DoorSaverKey, WakesWave: DoorSpawnerIndex),
        new(MachineKind.Radio, "TowerRadio", Points.WatchtowerTop + new Vector3(0, 0, -1.2f), 180, Objective: 3, Count: 5, Prerequisite: 2, PinLabel: "Radio"),
        new(MachineKind.Radio, "GateRadio", Points.GateRadio, 0, Objective: 4, Count: 3, Prerequisite: 3, PinLabel: "Extraction"),
    };

    public static IReadOnlyList<IntelZoneDefinition> IntelZones() => new IntelZoneDefinition[]
    {
        new("Yard", Points.YardIntel, "Guard rota",
            "The guards change shifts every ten minutes. The control room in the east runs the warehouse locks."),
        new("ControlRoom", Points.ControlRoomIntel, "Lock wiring",
            "The console by the far wall cuts power to the warehouse door. Hack it before trying the door."),
        new("Barracks", Points.BarracksIntel, "Duty roster",
            "A squad sleeps here. They wake when the alarm sounds. Shoot the cameras to stay hidden."),
        new("Warehouse", Points.WarehouseIntel, "Shipping manifest",
            "The blueprints are packed in a blue case by the west wall."),
        new("Watchtower", Points.WatchtowerIntel, "Radio codes",
            "The tower radio reaches headquarters. The gate radio calls the extraction."),
    };

    public static IReadOnlyList<CameraDefinition> Cameras() => new CameraDefinition[]
    {
        new("camYard", Points.CameraYard, 0, HitPoints: 1, Moving: true),
        new("camEast", Points.CameraEast, 90, HitPoints: 1, Moving: false),
        // An armoured one over the warehouse approach: it takes two hits.
        new("camWarehouse", Points.CameraWarehouse, 180, HitPoints: 0, Moving: true),
    };

    /// <summary>
    /// The manager's spawners, ordered for the objectives: completing objective p + 1 wakes entry p, and the
    /// door wakes its own index. Hacking the console sends hunters to the warehouse door, the door wakes the
    /// warehouse, the tower radio sends the yard after the player; the barracks and the control room wake
    /// only by their zones.
    /// </summary>
    public static IReadOnlyList<int> ManagerWaveOrder() => new[]
    {
        Mission01Waves.DoorWave,
        Mission01Waves.WarehouseWave,
        Mission01Waves.YardWave,
        Mission01Waves.BarracksWave,
        Mission01Waves.ControlRoomWave,
    };

    /// <summary>Where things stand: the map's named points, and the mission's own spots beside them.</summary>
    internal static class Points
    {
        public static readonly Vector3 Console = Mission01Map.ConsolePoint;
        public static readonly Vector3 WarehouseDoor = Mission01Map.WarehouseDoor;
        public static readonly Vector3 Blueprint = Mission01Map.BlueprintPoint;
        public static readonly Vector3 WatchtowerTop = Mission01Map.WatchtowerTop;
        public static readonly Vector3 GateRadio = new(4, 0, 8);
        public static readonly Vector3 YardIntel = new(0, 0, -10);
        public static readonly Vector3 ControlRoomIntel = new(27, 0, -16.5f);
        public static readonly Vector3 BarracksIntel = new(-30, 0, -14);
        public static readonly Vector3 WarehouseIntel = new(4, 0, -50);
        public static readonly Vector3 WatchtowerIntel = new(-16, 0, -28);
        public static readonly Vector3 CameraYard = new(-6, 0, -6);
        public static readonly Vector3 CameraEast = new(18, 0, -20);
        public static readonly Vector3 CameraWarehouse = new(6, 0, -36);
    }
}
