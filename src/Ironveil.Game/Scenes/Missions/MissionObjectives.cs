using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Minimap;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Scenes.MissionProps;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// A mission's objectives and what a player works them with: the objective canvas, the numbered objectives
/// with their hints, the machines, the blueprint pack, the intel zones (the status bar's tasks) and the
/// security cameras, each with its map pin.
/// </summary>
public static class MissionObjectives
{
    /// <summary>The blueprint pack is always this objective.</summary>
    public const int BlueprintObjective = 2;

    public static void Build(MissionContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var definition = context.Definition;
        var manager = context.Manager ?? BuildManager(context);
        EnsureSecondaryView(scene, manager);

        var guide = ObjectiveUi.Build(scene, manager);
        var progress = manager.SceneObject.AddComponent<Persistence.SlotProgress>();
        progress.player = manager.player;
        progress.rack = manager.playerWeapon;
        guide.progress = progress;
        MissionHud.InPlay(context, guide.SceneObject); // the current goal and the objective keys wait for play too
        if (guide.GetComponent<Canvas>() is { } objectiveCanvas) context.ScopeOverlay?.hidden.Add(objectiveCanvas);
        foreach (var objective in definition.Objectives) guide.hints.Add(KeyHints.Apply(scene.Engine, objective.Hint));
        var spawners = ManagerSpawners(context);
        for (var i = 0; i < definition.Objectives.Count; i++)
        {
            var objective = definition.Objectives[i];
            manager.objectives.Add(new GameObjective
            {
                index = i + 1,
                description = objective.Description,
                des_Completed = objective.Description + ": done.",
                // A completed objective wakes the spawner at its own list position (see ManagerSpawners).
                spawnEnemy = objective.WakesWave && spawners.Length > i,
                isShowAD = objective.ShowsAd,
            });
        }

        foreach (var machine in definition.Machines) BuildMachine(scene, machine, spawners.Length);
        BuildBlueprint(scene, definition.Blueprint);
        foreach (var zone in definition.IntelZones) ObjectiveZoneProp.Build(scene, zone.Name, zone.Position, zone.Title, zone.Intel);
        foreach (var camera in definition.Cameras) SecurityCameraProp.Build(scene, camera.Key, camera.Foot, camera.Yaw, camera.HitPoints, camera.Moving);

        manager.spawners = spawners;
    }

    /// <summary>
    /// The manager's spawners in the definition's wave order. Without a full set of waves (a fixture built
    /// without enemies), the zones' own order is kept.
    /// </summary>
    private static EnemySpawnersController[] ManagerSpawners(MissionContext context)
    {
        var waves = context.Spawners;
        if (waves.Count < context.Definition.Waves.Count) return waves.ToArray();
        return context.Definition.ManagerWaveOrder.Select(i => waves[i]).ToArray();
    }

    private static void BuildMachine(Scene scene, MachineDefinition machine, int waves)
    {
        switch (machine.Kind)
        {
            case MachineKind.Door:
                var door = SecurityDoorProp.Build(scene, machine.Name, machine.Position, machine.Prerequisite, machine.SaverKey, machine.Yaw);
                door.isSpawnEnemy = machine.WakesWave >= 0 && waves > machine.WakesWave;
                door.spawnerIndex = machine.WakesWave;
                break;
            default:
                ConsoleProp.Build(scene, machine.Name, machine.Position, machine.Yaw, machine.Objective, machine.Count, machine.Prerequisite,
                    machine.PinLabel, radio: machine.Kind == MachineKind.Radio);
                break;
        }
    }

    private static void BuildBlueprint(Scene scene, Vector3 at)
    {
        PropKit.Solid(scene, "BlueprintCrate", null, at + new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 1.2f), new Color(0.4f, 0.3f, 0.2f));
        var pack = PropKit.Glow(scene, "BlueprintPack", null, at + new Vector3(0, 1.05f, 0), new Vector3(0.6f, 0.3f, 0.45f), new Color(0.15f, 0.4f, 1f));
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
        highlight.objectiveIndex = BlueprintObjective;
        highlight.highlight = glow;
    }

    /// <summary>Stand-in manager when the map's builder made none.</summary>
    private static myGameManager BuildManager(MissionContext context)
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
}
