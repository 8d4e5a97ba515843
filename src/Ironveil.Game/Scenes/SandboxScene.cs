/*
 * Fills an empty scene with the sandbox room in one pass: scene-wide lighting and fog, room,
 * props, trigger zone, player, then HUD. SceneCatalog registers Build as the scene's builder, so
 * it runs when the scene is loaded. The class keeps no state of its own; what one step makes and a
 * later one needs travels as a return value, which is why the zone and the tint effect exist
 * before the HUD that is wired to them. Solid places the visible objects of the room and its
 * props, and Checker paints the floor texture.
 */
using Ironveil.Game.Scenes.Sandbox;

namespace Ironveil.Game.Scenes;

/// <summary>
/// A lit room that shows the engine at work and serves as the window tests' fixture: a few objects, a
/// walkable camera, a zone that turns green while the player stands in it, a HUD with the frame rate, a
/// button that counts clicks, a slider and a post effect that can be switched off.
/// </summary>
public static class SandboxScene
{
    /// <summary>Where the window tests click (1280x720 window pixels): the centre of each button.</summary>
    public static readonly Vector2 ClickButtonCentre = new(150, 652);
    /// <summary>
    /// Both centres follow from BuildHud's numbers and must change with them. This button hangs 40
    /// pixels in from the bottom right corner and measures 220x56, so x = 1280 - 40 - 110 = 1130
    /// and y = 720 - 40 - 28 = 652; the click button mirrors it at x = 40 + 110 = 150.
    /// </summary>
    public static readonly Vector2 TintButtonCentre = new(1130, 652);

    /// <summary>
    /// The fog colour has to be set before BuildPlayer, which reads it for the camera's clear
    /// colour. BuildHud comes last because it takes the zone and the tint the two steps before it
    /// return.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Render.AmbientColor = new Color(0.32f, 0.32f, 0.38f);
        scene.Render.FogColor = new Color(0.16f, 0.18f, 0.24f);
        scene.Render.FogStart = 8f;
        scene.Render.FogEnd = 45f;
        BuildRoom(scene);
        BuildProps(scene);
        var zone = BuildZone(scene);
        var tint = BuildPlayer(scene);
        BuildHud(scene, zone, tint);
    }

    private static void BuildRoom(Scene scene)
    {
        // Centred at y -0.1 and 0.2 thick, so the walkable top lies at y = 0, the height from
        // which the walls, props, zone and player are measured.
        var floor = Solid(scene, "Floor", MeshShape.Cube, new Vector3(0, -0.1f, 0), new Vector3(14, 0.2f, 14), new Color(0.75f, 0.75f, 0.78f));
        floor.GetComponent<MeshRenderer>()!.Material.MainTexture = Checker("FloorTiles", 128, 16);
        var wall = new Color(0.82f, 0.74f, 0.62f);
        // Each wall is 3 high and centred at 1.5, so it stands on the floor. The four sit at 7
        // units from the middle, half the floor's 14, and close the room on its edges.
        Solid(scene, "WallNorth", MeshShape.Cube, new Vector3(0, 1.5f, -7), new Vector3(14, 3, 0.3f), wall);
        Solid(scene, "WallSouth", MeshShape.Cube, new Vector3(0, 1.5f, 7), new Vector3(14, 3, 0.3f), wall);
        Solid(scene, "WallEast", MeshShape.Cube, new Vector3(7, 1.5f, 0), new Vector3(0.3f, 3, 14), wall);
        Solid(scene, "WallWest", MeshShape.Cube, new Vector3(-7, 1.5f, 0), new Vector3(0.3f, 3, 14), wall);

        var sun = scene.CreateObject("Sun");
        // CreateFromYawPitchRoll takes radians in the order yaw, pitch, roll, hence the conversion
        // of 30 and -55 degrees.
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(30f * MathF.PI / 180f, -55f * MathF.PI / 180f, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.96f, 0.88f);
        sunLight.Intensity = 0.85f;

        // No collider here: the lamp is only a glowing ball in the air. The point light is added
        // to the same object and so shines from the ball's centre; Unlit keeps the ball in its own
        // bright colour whatever light falls on it.
        var lamp = Solid(scene, "Lamp", MeshShape.Sphere, new Vector3(2.5f, 2.6f, 0), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.85f, 0.55f), collider: false);
        lamp.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Color = new Color(1f, 0.75f, 0.45f);
        lampLight.Intensity = 1.2f;
        lampLight.Range = 8f;
    }

    private static void BuildProps(Scene scene)
    {
        // Heights are chosen so that the props rest on the floor: the centre's y is half the
        // object's height, as with this cube of side 1 at 0.5 or the cone of height 1.5 at 0.75.
        var cube = Solid(scene, "RedCube", MeshShape.Cube, new Vector3(-3, 0.5f, -3), Vector3.One, new Color(0.85f, 0.2f, 0.18f));
        cube.AddComponent<SandboxSpinner>();
        Solid(scene, "BlueSphere", MeshShape.Sphere, new Vector3(3, 0.75f, -3), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.2f, 0.4f, 0.9f));
        Solid(scene, "GreenCylinder", MeshShape.Cylinder, new Vector3(-4, 1, 2), new Vector3(1, 2, 1), new Color(0.25f, 0.7f, 0.3f));
        Solid(scene, "YellowCapsule", MeshShape.Capsule, new Vector3(4, 1, 2), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        var cone = Solid(scene, "OrangeCone", MeshShape.Cone, new Vector3(0, 0.75f, -5), new Vector3(1.2f, 1.5f, 1.2f), new Color(0.95f, 0.5f, 0.15f));
        cone.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.15f, 0.05f, 0f);
    }

    /// <summary>
    /// Returns the zone component so that the HUD can report on it.
    /// </summary>
    private static SandboxZone BuildZone(Scene scene)
    {
        var zoneObject = scene.CreateObject("Zone");
        var trigger = zoneObject.AddComponent<BoxCollider>();
        // A trigger notices what enters it without blocking the way, so the player can walk in.
        // The box is 2 high around y = 1 and therefore reaches from the floor to y = 2.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2f, 2.4f);
        trigger.Center = new Vector3(0, 1, 0);
        // The marker is a child of the zone and follows it when it is moved. Its 2.4 x 2.4
        // footprint repeats the trigger's; change both together, or the visible plate no longer
        // shows where the zone begins. At 0.04 thick and centred at 0.02 it lies on the floor.
        var marker = scene.CreateObject("ZoneMarker", zoneObject.Transform);
        marker.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        marker.Transform.LocalScale = new Vector3(2.4f, 0.04f, 2.4f);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        var zone = zoneObject.AddComponent<SandboxZone>();
        zone.marker = markerRenderer;
        return zone;
    }

    /// <summary>
    /// Returns the tint effect, which sits on the camera's object, for the HUD's button and slider
    /// to drive.
    /// </summary>
    private static SandboxTint BuildPlayer(Scene scene)
    {
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        // The zone reaches only to z = 1.2, so at 4.5 the player starts outside it and has to walk
        // in.
        player.Transform.Position = new Vector3(0, 0, 4.5f);
        var body = player.AddComponent<CapsuleCollider>();
        // The object's origin is at the feet: a capsule 1.8 high centred at 0.9 spans 0 to 1.8,
        // and the eyes at 1.6 lie inside it. A new height needs a new centre, or the body floats
        // or sinks.
        body.Radius = 0.35f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        player.AddComponent<CharacterMover>();
        var walker = player.AddComponent<SandboxWalker>();

        var eyes = scene.CreateObject("Eyes", player.Transform);
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The background takes the fog's colour, so that distant things fade into it without a
        // visible edge.
        camera.ClearColor = scene.Render.FogColor;
        walker.eyes = eyes.Transform;
        return eyes.AddComponent<SandboxTint>();
    }

    /// <summary>
    /// In the SandboxUi calls the first vector picks the corner or edge to hang from, with (0, 0)
    /// top left and (1, 1) bottom right, the second is the offset from there and the third the
    /// size. Offsets from the bottom or right are therefore negative.
    /// </summary>
    private static void BuildHud(Scene scene, SandboxZone zone, SandboxTint tint)
    {
        var hud = scene.CreateObject("SandboxHud");
        hud.AddComponent<Canvas>().SortOrder = 10;
        var root = hud.Transform;

        var fps = SandboxUi.Label(scene, root, "FrameRate", new Vector2(0, 0), new Vector2(16, 10), new Vector2(240, 36), "-- fps", 26, TextAlign.Left);
        hud.AddComponent<SandboxFrameRate>().label = fps;

        // Made before the two labels that lie on it, so it precedes them in the canvas's tree
        // order.
        SandboxUi.Panel(scene, root, "TitleBar", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(700, 78), new Color(0, 0, 0, 0.45f), 12);
        SandboxUi.Label(scene, root, "Title", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(680, 36), "Ironveil Sandbox", 30, TextAlign.Center).Bold = true;
        SandboxUi.Label(scene, root, "Help", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(680, 30),
            "W A S D walk · Q E turn · Tab look with the mouse · T tint", 20, TextAlign.Center).Color = new Color(0.85f, 0.88f, 0.95f);

        // The window tests click this button by position. The count label starts at x = 280: 40
        // for the margin, 220 for the button and a gap of 20.
        var clicks = SandboxUi.Button(scene, root, "ClickButton", new Vector2(0, 1), new Vector2(40, -40), new Vector2(220, 56), "Click me");
        var clickLabel = SandboxUi.Label(scene, root, "ClickCount", new Vector2(0, 1), new Vector2(280, -40), new Vector2(300, 56), "", 24, TextAlign.Left);
        var counter = hud.AddComponent<SandboxClickCounter>();
        counter.button = clicks;
        counter.label = clickLabel;

        // Button, slider and label stack upwards from the bottom right corner: at a height of 720
        // the button covers y 624 to 680, the slider 580 to 600 and the label 540 to 570.
        var toggle = SandboxUi.Button(scene, root, "TintButton", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(220, 56), "Toggle tint");
        var slider = SandboxUi.Slider(scene, root, "TintStrength", new Vector2(1, 1), new Vector2(-40, -120), new Vector2(220, 20));
        var effectLabel = SandboxUi.Label(scene, root, "TintLabel", new Vector2(1, 1), new Vector2(-40, -150), new Vector2(300, 30), "", 22, TextAlign.Right);
        var effects = hud.AddComponent<SandboxEffectToggle>();
        effects.effect = tint;
        effects.toggleButton = toggle;
        effects.strengthSlider = slider;
        effects.label = effectLabel;

        var status = SandboxUi.Label(scene, root, "ZoneStatus", new Vector2(0, 0), new Vector2(16, 46), new Vector2(400, 30), "", 22, TextAlign.Left);
        // The status text can start empty because the label component remembers a count of -1 at
        // first and so writes its text on an early tick, without waiting for the player to move.
        hud.AddComponent<SandboxZoneLabel>().Bind(zone, status);
        scene.Engine.UI.Selected = clicks.SceneObject;
    }

    /// <summary>
    /// Makes a root object with a mesh and, unless told otherwise, a static box collider whatever
    /// the shape, so spheres and cones are given boxes as well. The object is returned for callers
    /// that go on to change its material or add components.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, bool collider = true)
    {
        var obj = MeshObject.Create(scene, parent: null, name, shape, color, position, scale);
        if (collider) obj.AddComponent<BoxCollider>().IsStatic = true;
        return obj;
    }

    /// <summary>A grey checkerboard, made in code.</summary>
    private static Texture Checker(string name, int size, int cells)
    {
        // Four bytes a pixel: red, green, blue and alpha, row after row.
        var pixels = new byte[size * size * 4];
        // Whole-number division: 128 / 16 gives cells of 8 pixels. cells must be between 1 and
        // size, since a cell of 0 pixels would make the divisions below throw.
        var cell = size / cells;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Neighbouring cells differ by one in this sum, so they alternate. With cells of
                // 8, pixel (8, 0) gives 1 + 0, odd and dark; pixel (8, 8) gives 1 + 1, even and
                // light.
                var light = ((x / cell) + (y / cell)) % 2 == 0;
                var v = (byte)(light ? 235 : 190);
                // Start of the pixel's four bytes: in a texture 128 wide, pixel (3, 2) begins at
                // (2 * 128 + 3) * 4 = 1036.
                var i = (y * size + x) * 4;
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        return new Texture(name, size, size, pixels);
    }
}
