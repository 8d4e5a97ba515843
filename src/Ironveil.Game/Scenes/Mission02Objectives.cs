using Ironveil.Game.Scenes.Missions;
using static Ironveil.Game.Scenes.Mission02Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission's objectives, in the order a player meets them:
/// 1 hack the harbour master's terminal in the office (its completion sends hunters to the shed door),
/// then the depot shed's security door (needs objective 1; opening it wakes the shed),
/// 2 the blueprint pack at the back of the shed (asks for an interstitial),
/// 3 the radio on the crane's platform (needs objective 2; sends the yard after the player),
/// 4 the radio at the end of the pier, which calls the boat and ends the mission.
/// Five intel zones are the status bar's five tasks; four cameras watch the gate, the office lane, the shed
/// door and the quay. The first hint says how to see in the dark.
/// </summary>
public static class Mission02Objectives
{
    public const string DoorSaverKey = "shedDoor";

    /// <summary>The entry of the manager's spawners the shed door wakes.</summary>
    public const int DoorSpawnerIndex = 1;

    public static IReadOnlyList<ObjectiveDefinition> Objectives() => new ObjectiveDefinition[]
    {
        new("Hack the harbour master's terminal",
            "Go to the lit harbour office in the east. Hold [E] at the terminal. Too dark? Press [J] for night vision.", WakesWave: true),
        new("Steal the blueprint pack from the depot shed",
            "Hold [E] at the depot shed's keypad (west, under the floodlight), then grab the blue case inside.", ShowsAd: true),
        new("Send the blueprints from the crane radio",
            "Go north to the yellow crane on the quay. Climb its ramp and hold [E] at the radio on the platform.", WakesWave: true),
        new("Call the boat from the end of the pier",
            "Walk out on the pier (north-east, past the floodlight). Hold [E] at the radio at its end."),
    };

    public static IReadOnlyList<MachineDefinition> Machines() => new MachineDefinition[]
    {
        new(MachineKind.Console, "HarbourTerminal", TerminalPoint, 90, Objective: 1, Count: 5, PinLabel: "Terminal"),
        new(MachineKind.Door, "ShedDoor", ShedDoor, 90, Prerequisite: 1, SaverKey: DoorSaverKey, WakesWave: DoorSpawnerIndex),
        new(MachineKind.Radio, "CraneRadio", CranePlatform + new Vector3(0, 0, -1.2f), 180, Objective: 3, Count: 5, Prerequisite: 2, PinLabel: "Radio"),
        new(MachineKind.Radio, "PierRadio", PierRadio, 180, Objective: 4, Count: 3, Prerequisite: 3, PinLabel: "Extraction"),
    };

    public static IReadOnlyList<IntelZoneDefinition> IntelZones() => new IntelZoneDefinition[]
    {
        new("Gate", Points.GateIntel, "Cargo list",
            "The ship sails at dawn. The harbour office in the east holds the codes for the depot shed. It is dark: [J] switches night vision."),
        new("Office", Points.OfficeIntel, "Harbour log",
            "The terminal by the back wall unlocks the depot shed's door. Expect company once it does."),
        new("Shed", Points.ShedIntel, "Bill of lading",
            "The blueprints are packed in a blue case at the back of the shed, by the north wall."),
        new("Crane", Points.CraneIntel, "Crane codes",
            "The radio on the crane's platform reaches our people. A sniper watches from the floodlight tower."),
        new("FuelTanks", Points.FuelIntel, "Fuel log",
            "The boat waits off the end of the pier. The pier radio calls it in."),
    };

    public static IReadOnlyList<CameraDefinition> Cameras() => new CameraDefinition[]
    {
        new("camGate", new Vector3(-4, 0, -4), 0, HitPoints: 1, Moving: true),
        new("camOfficeLane", new Vector3(26, 0, -24), 90, HitPoints: 1, Moving: false),
        // An armoured one over the shed door: it takes two hits.
        new("camShedDoor", new Vector3(-22, 0, -36), 180, HitPoints: 0, Moving: true),
        new("camQuay", new Vector3(4, 0, -46), 0, HitPoints: 1, Moving: true),
    };

    /// <summary>
    /// The manager's spawners: the terminal sends hunters to the shed door, the door wakes the shed, the crane
    /// radio sends the yard after the player; the office and the quay wake only by their zones.
    /// </summary>
    public static IReadOnlyList<int> ManagerWaveOrder() => new[]
    {
        Mission02Waves.DoorWave,
        Mission02Waves.ShedWave,
        Mission02Waves.YardWave,
        Mission02Waves.OfficeWave,
        Mission02Waves.QuayWave,
    };

    /// <summary>The intel zones' spots.</summary>
    internal static class Points
    {
        public static readonly Vector3 GateIntel = new(0, 0, -5);
        public static readonly Vector3 OfficeIntel = new(31, 0, -14);
        public static readonly Vector3 ShedIntel = new(-31, 0, -21);
        public static readonly Vector3 CraneIntel = new(-4, 0, -43);
        public static readonly Vector3 FuelIntel = new(38, 0, -45);
    }
}
