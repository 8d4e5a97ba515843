/*
 * Builds the base of a mission scene in one pass and publishes it through the shared
 * MissionContext. Build applies the definition's lighting, runs its geometry delegate, has
 * PlayerFactory make the player, then creates the manager and fills its references from small
 * private helpers. MissionHud and MissionObjectives read the player, camera, GamePlay object and
 * manager from the same context, so this step has to run before theirs for them to pick these up.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// A mission's map, light, player and mission manager. The player and its canvas sit under "GamePlay";
/// the manager, the machine view's body and camera stay outside it.
/// </summary>
public static class MissionLayout
{
    public static void Build(MissionContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var definition = context.Definition;
        Light(scene, definition.Lighting);
        // The map comes from a delegate in the definition, so each mission supplies its own
        // builder and the result is kept as the context's Level.
        context.Level = definition.Geometry(scene);

        var gamePlay = scene.CreateObject("GamePlay");
        var player = PlayerFactory.Build(scene, definition.PlayerStart, definition.PlayerYaw, gamePlay.Transform);
        context.GamePlay = gamePlay;
        context.Player = player.Rig;
        context.PlayerCamera = player.Camera;
        context.PlayerCanvas = player.Canvas;

        var manager = scene.CreateObject("GameManager").AddComponent<myGameManager>();
        manager.player = player.Rig;
        manager.playerWeapon = player.Rig.weaponRack;
        manager.playerCamera = player.Camera;
        manager.mainFPS = player.FirstPersonObjects;
        // With both machine view objects set here, MissionObjectives.EnsureSecondaryView finds
        // them non-null and skips building its own pair.
        manager.thirdPersonModel = MachineViewBody(scene);
        manager.thirdPersonCam = MachineViewCamera(scene);
        // Both cameras get the same sky, so switching to the machine view keeps the background; a
        // null Sky skips the block.
        if (definition.Lighting.Sky is { } sky)
        {
            player.Camera.ClearColor = sky;
            // The lookup can't be null here, because MachineViewCamera has just added the Camera
            // to this object.
            manager.thirdPersonCam.GetComponent<Camera>()!.ClearColor = sky;
        }
        // MissionHud assigns its own label only when headShot is null, so this one stays in use.
        manager.headShot = HeadShotLabel(scene, player.Canvas);
        manager.pers_Text = PerspectiveButton(scene, player.Canvas, manager);
        context.Manager = manager;
    }

    private static void Light(Scene scene, MissionLighting lighting)
    {
        var sun = scene.CreateObject("Sun");
        // Roll is 0 because turning a directional light about its own axis leaves its direction
        // unchanged.
        sun.Transform.Rotation = MathUtil.FromEuler(lighting.SunPitch, lighting.SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = lighting.SunColor;
        light.Intensity = lighting.SunIntensity;
        scene.Render.AmbientColor = lighting.Ambient;
        scene.Render.FogColor = lighting.FogColor;
        scene.Render.FogStart = lighting.FogStart;
        scene.Render.FogEnd = lighting.FogEnd;
    }

    /// <summary>The body shown at a machine while the player works it; its animator's "State" picks the pose.</summary>
    private static SceneObject MachineViewBody(Scene scene)
    {
        var model = scene.CreateObject("ThirdPersonModel");
        model.AddComponent<Animator>().SetFloat("State", 0f);
        PlayerFactory.BuildBody(scene, model.Transform, "ThirdPersonBody");
        model.AddComponent<ThirdPersonPose>();
        // Starts inactive, as does the matching camera, so the body stays out of the scene until
        // something activates it.
        model.SetActive(false);
        return model;
    }

    private static SceneObject MachineViewCamera(Scene scene)
    {
        var cam = scene.CreateObject("ThirdPersonCam");
        var camera = cam.AddComponent<Camera>();
        camera.Priority = 20;
        camera.FieldOfView = 55f;
        cam.SetActive(false);
        return cam;
    }

    private static SceneObject HeadShotLabel(Scene scene, SceneObject canvas)
    {
        var obj = scene.CreateObject("HeadShot", canvas.Transform);
        // Y grows downward in this layout, so -110 puts the label 110 units above the canvas
        // centre, clear of the aiming point.
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(360, 60));
        var text = obj.AddComponent<Text>();
        text.Value = "HEADSHOT";
        text.FontSize = 44f;
        text.Bold = true;
        text.Alignment = TextAlign.Center;
        text.Color = new Color(1f, 0.2f, 0.15f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Returns the caption's Text, not the button. MissionHud climbs from it to its parent to find
    /// the button object and show or hide it with the touch buttons, so the label must stay a
    /// direct child of the button.
    /// </summary>
    private static Text PerspectiveButton(Scene scene, SceneObject canvas, myGameManager manager)
    {
        var obj = scene.CreateObject("PerspectiveButton", canvas.Transform);
        // Top-right, under the minimap (which ends 200 units down) and above the filter buttons: the top-left
        // belongs to the pause button and the objective guide.
        obj.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-20, 212), new Vector2(230, 44));
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.12f, 0.14f, 0.75f);
        image.CornerRadius = 6f;
        obj.AddComponent<Button>().OnClick.AddSceneListener(manager.ChangePerspective);
        var label = scene.CreateObject("Label", obj.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = myGameManager.ThirdPersonLabel;
        text.FontSize = 20f;
        text.Alignment = TextAlign.Center;
        return text;
    }
}
