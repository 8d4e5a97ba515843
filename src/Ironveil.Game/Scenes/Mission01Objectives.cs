using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Minimap;
using Ironveil.Game.Scenes.Mission01Props;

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

    public static readonly string[] Descriptions =
    {
        "Hack the control room console",
        "Steal the blueprint pack from the warehouse",
        "Send the blueprints from the watchtower radio",
        "Call the extraction from the gate radio",
    };

    private static readonly string[] Hints =
    {
        "Go to the control room in the east. Hold [E] at the console.",
        "Hold [E] at the warehouse door's keypad (north), then grab the blue case inside.",
        "Climb the watchtower (west of the warehouse). Hold [E] at the radio on top.",
        "Go back to the south gate behind the start. Hold [E] at the radio.",
    };

    /// <summary>The entry of the manager's spawners the warehouse door wakes.</summary>
    public const int DoorSpawnerIndex = 1;

    public static void Build(Mission01Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var manager = context.Manager ?? BuildManager(context);
        EnsureSecondaryView(scene, manager);

        var guide = ObjectiveUi.Build(scene, manager);
        if (guide.GetComponent<Canvas>() is { } objectiveCanvas) context.ScopeOverlay?.hidden.Add(objectiveCanvas);
        guide.hints.AddRange(Hints);
        var spawners = ManagerSpawners(context);
        for (var i = 0; i < Descriptions.Length; i++)
            manager.objectives.Add(new GameObjective { index = i + 1, description = Descriptions[i], des_Completed = Descriptions[i] + ": done." });
        // A completed objective wakes the spawner at its own list position (see ManagerSpawners).
        manager.objectives[0].spawnEnemy = spawners.Length > 0;
        manager.objectives[1].isShowAD = true;
        manager.objectives[2].spawnEnemy = spawners.Length > 2;

        BuildMachines(scene, spawners.Length);
        BuildBlueprint(scene);
        BuildZones(scene);
        BuildCameras(scene);

        manager.spawners = spawners;
    }

    /// <summary>
    /// The manager's spawners, ordered for the objectives: completing objective p + 1 wakes entry p, and the
    /// door wakes its own index. Hacking the console sends hunters to the warehouse door, the door wakes the
    /// warehouse, the tower radio sends the yard after the player; the barracks and the control room wake
    /// only by their zones. Without a full set of waves (a fixture), the enemies' own order is kept.
    /// </summary>
    private static EnemySpawnersController[] ManagerSpawners(Mission01Context context)
    {
        var waves = context.Spawners;
        if (waves.Count < Mission01Waves.Count) return waves.ToArray();
        return new[]
        {
            waves[Mission01Waves.DoorWave],
            waves[Mission01Waves.WarehouseWave],
            waves[Mission01Waves.YardWave],
            waves[Mission01Waves.BarracksWave],
            waves[Mission01Waves.ControlRoomWave],
        };
    }

    private static void BuildMachines(Scene scene, int waves)
    {
        ConsoleProp.Build(scene, "ControlConsole", Points.Console, 90, objective: 1, count: 5, prerequisite: 0, pinLabel: "Console");
        var door = SecurityDoorProp.Build(scene, "WarehouseDoor", Points.WarehouseDoor, prerequisite: 1, DoorSaverKey);
        door.isSpawnEnemy = waves > 1;
        door.spawnerIndex = DoorSpawnerIndex;
        ConsoleProp.Build(scene, "TowerRadio", Points.WatchtowerTop + new Vector3(0, 0, -1.2f), 180, objective: 3, count: 5, prerequisite: 2, pinLabel: "Radio", radio: true);
        ConsoleProp.Build(scene, "GateRadio", Points.GateRadio, 0, objective: 4, count: 3, prerequisite: 3, pinLabel: "Extraction", radio: true);
    }

    private static void BuildBlueprint(Scene scene)
    {
        PropKit.Solid(scene, "BlueprintCrate", null, Points.Blueprint + new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 1.2f), new Color(0.4f, 0.3f, 0.2f));
        var pack = PropKit.Glow(scene, "BlueprintPack", null, Points.Blueprint + new Vector3(0, 1.05f, 0), new Vector3(0.6f, 0.3f, 0.45f), new Color(0.15f, 0.4f, 1f));
        BlueprintLook(scene, pack);
        PropKit.Zone(pack, Vector3.Zero, new Vector3(3.5f, 5f, 3.5f));
        pack.AddComponent<blueprintpack>();
        var spin = pack.AddComponent<Rotate>();
        spin.axis = Rotate.Axis.Y_axis;
        spin.speed = 1f;
        var pin = pack.AddComponent<MapPin>();
        pin.label = "Blueprints";
        pin.color = new Color(0.3f, 0.5f, 1f);
        pin.shape = MapPinShape.Diamond;
    }

    /// <summary>
    /// The pack reads as a blueprint case, not a blue box: white drawing lines on its lid, a handle, a rolled
    /// plan strapped on top, and a soft blue glow round it while it is the current goal. The parts hang off the
    /// pack's object, so they go when it is taken.
    /// </summary>
    private static void BlueprintLook(Scene scene, SceneObject pack)
    {
        var t = pack.Transform;
        var white = new Color(0.92f, 0.95f, 1f);
        // Sizes below are in the pack's own scale (0.6 x 0.3 x 0.45 m).
        PropKit.Glow(scene, "PlanLineA", t, new Vector3(0, 0.51f, -0.2f), new Vector3(0.8f, 0.02f, 0.05f), white);
        PropKit.Glow(scene, "PlanLineB", t, new Vector3(-0.15f, 0.51f, 0.1f), new Vector3(0.5f, 0.02f, 0.05f), white);
        PropKit.Glow(scene, "PlanLineC", t, new Vector3(0.25f, 0.51f, 0f), new Vector3(0.05f, 0.02f, 0.6f), white);
        PropKit.Shape(scene, "Handle", t, new Vector3(0, 0.75f, 0), new Vector3(0.4f, 0.35f, 0.12f), new Color(0.1f, 0.1f, 0.12f));
        PropKit.Shape(scene, "PlanRoll", t, new Vector3(0, 0.2f, 0.75f), new Vector3(0.25f, 0.85f, 0.5f), white, MeshShape.Cylinder).Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        var glow = PropKit.Glow(scene, "GoalGlow", t, new Vector3(0, -0.6f, 0), new Vector3(4f, 0.1f, 4f), new Color(0.3f, 0.55f, 1f, 0.3f), MeshShape.Cylinder);
        glow.SetActive(false);
        var highlight = pack.AddComponent<GoalHighlight>();
        highlight.objectiveIndex = 2;
        highlight.highlight = glow;
    }

    private static void BuildZones(Scene scene)
    {
        ObjectiveZoneProp.Build(scene, "Yard", Points.YardIntel, "Guard rota",
            "The guards change shifts every ten minutes. The control room in the east runs the warehouse locks.");
        ObjectiveZoneProp.Build(scene, "ControlRoom", Points.ControlRoomIntel, "Lock wiring",
            "The console by the far wall cuts power to the warehouse door. Hack it before trying the door.");
        ObjectiveZoneProp.Build(scene, "Barracks", Points.BarracksIntel, "Duty roster",
            "A squad sleeps here. They wake when the alarm sounds. Shoot the cameras to stay hidden.");
        ObjectiveZoneProp.Build(scene, "Warehouse", Points.WarehouseIntel, "Shipping manifest",
            "The blueprints are packed in a blue case by the west wall.");
        ObjectiveZoneProp.Build(scene, "Watchtower", Points.WatchtowerIntel, "Radio codes",
            "The tower radio reaches headquarters. The gate radio calls the extraction.");
    }

    private static void BuildCameras(Scene scene)
    {
        SecurityCameraProp.Build(scene, "camYard", Points.CameraYard, 0, hitPoints: 1, moving: true);
        SecurityCameraProp.Build(scene, "camEast", Points.CameraEast, 90, hitPoints: 1, moving: false);
        // An armoured one over the warehouse approach: it takes two hits.
        SecurityCameraProp.Build(scene, "camWarehouse", Points.CameraWarehouse, 180, hitPoints: 0, moving: true);
    }

    /// <summary>Stand-in manager when the map's builder made none.</summary>
    private static myGameManager BuildManager(Mission01Context context)
    {
        var manager = context.Scene.CreateObject("GameManager").AddComponent<myGameManager>();
        manager.player = context.Player;
        manager.playerCamera = context.PlayerCamera;
        if (context.UIController != null) manager.uIController = context.UIController;
        context.Manager = manager;
        return manager;
    }

    /// <summary>The third-person body and camera of the secondary view, when the player's builder made none.</summary>
    private static void EnsureSecondaryView(Scene scene, myGameManager manager)
    {
        if (manager.thirdPersonModel == null)
        {
            var body = PropKit.Shape(scene, "ThirdPersonBody", null, Vector3.Zero, new Vector3(0.8f, 1.8f, 0.8f), new Color(0.3f, 0.38f, 0.25f), MeshShape.Capsule);
            PropKit.Shape(scene, "Head", body.Transform, new Vector3(0, 0.62f, 0), new Vector3(0.45f, 0.25f, 0.45f), new Color(0.75f, 0.6f, 0.5f), MeshShape.Sphere);
            body.AddComponent<Animator>();
            body.SetActive(false);
            manager.thirdPersonModel = body;
        }
        if (manager.thirdPersonCam == null)
        {
            var cam = scene.CreateObject("ThirdPersonCam");
            cam.AddComponent<Camera>().Priority = 50;
            cam.SetActive(false);
            manager.thirdPersonCam = cam;
        }
    }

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
