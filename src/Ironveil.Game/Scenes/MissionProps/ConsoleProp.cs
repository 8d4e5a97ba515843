using Ironveil.Game.Art;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>
/// A hackable console: a desk with a red "locked" screen over a green one. The machine's object holds the
/// zone, the working sound and the map pin; it goes away when hacked, the desk and the green screen stay.
/// </summary>
internal static class ConsoleProp
{
    public static ObjectiveMachine Build(Scene scene, string name, Vector3 position, float yawDegrees, int objective, int count, int prerequisite, string pinLabel, bool radio = false)
    {
        var root = scene.CreateObject(name + "Desk");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yawDegrees, 0);
        PropKit.Dressed(PropKit.Solid(scene, "Desk", root.Transform, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.8f), new Color(0.42f, 0.45f, 0.5f)), Surface.PaintedSteel);
        PropKit.Shape(scene, "DeskTop", root.Transform, new Vector3(0, 0.91f, -0.02f), new Vector3(1.86f, 0.04f, 0.86f), new Color(0.16f, 0.17f, 0.19f));
        var locked = radio ? RadioSet(scene, root.Transform) : Screens(scene, root.Transform);
        Highlight(scene, root, objective);

        var obj = scene.CreateObject(name, root.Transform);
        PropKit.Zone(obj, new Vector3(0, 1, -1.2f), new Vector3(3, 2, 2.6f));
        PropKit.Sound(obj, "ConsoleTyping", 1.5f, loop: true, enabled: false);
        var pin = obj.AddComponent<MapPin>();
        pin.label = pinLabel;
        pin.color = Color.Yellow;
        pin.shape = MapPinShape.Square;
        // Registered with the world state like every machine; only doors are ever recorded finished.
        obj.AddComponent<ObjectsSaver>().key = name;
        var machine = obj.AddComponent<ObjectiveMachine>();
        machine.isObjectiveMachine = objective > 0;
        machine.objectiveIndex = objective;
        machine.count = count;
        machine.animOffset = 1;
        machine.objectsToUnActive = new[] { locked };
        machine.thirdPersonPos = PropKit.Marker(scene, "BodyPos", root.Transform, new Vector3(0, 0, -0.9f), 180);
        machine.cameraPos = PropKit.Marker(scene, "CameraPos", root.Transform, new Vector3(1.8f, 2.2f, -3f), 180 + 30, -20);
        machine.spr_Objective = new Sprite("Hack");
        machine.isObjectivesToComplete = prerequisite > 0;
        machine.completedObjectIndex = prerequisite;
        return machine;
    }

    /// <summary>
    /// A monitor in a dark bezel on a stand, a keyboard before it, the screen's glow spilling on the desk: a red
    /// "locked" screen over a green one with lines of text. Returns the red one.
    /// </summary>
    private static SceneObject Screens(Scene scene, Transform root)
    {
        var dark = new Color(0.12f, 0.12f, 0.14f);
        PropKit.Shape(scene, "Stand", root, new Vector3(0, 1.1f, 0.25f), new Vector3(0.15f, 0.5f, 0.1f), dark);
        PropKit.Shape(scene, "Bezel", root, new Vector3(0, 1.45f, 0.34f), new Vector3(1.34f, 0.84f, 0.06f), dark);
        PropKit.Glow(scene, "ScreenOpen", root, new Vector3(0, 1.45f, 0.3f), new Vector3(1.2f, 0.7f, 0.04f), new Color(0.1f, 0.9f, 0.3f));
        for (var line = 0; line < 4; line++)
            PropKit.Shape(scene, "TextLine", root, new Vector3(-0.15f + line % 2 * 0.1f, 1.65f - line * 0.13f, 0.275f), new Vector3(0.8f - line % 2 * 0.3f, 0.04f, 0.01f), new Color(0.02f, 0.3f, 0.1f));
        PropKit.Shape(scene, "Keyboard", root, new Vector3(0, 0.95f, -0.15f), new Vector3(0.8f, 0.04f, 0.25f), new Color(0.2f, 0.2f, 0.22f));
        PropKit.Lamp(scene, "ScreenLight", root, new Vector3(0, 1.45f, -0.6f), new Color(0.3f, 1f, 0.5f), 4f, 0.8f);
        return PropKit.Glow(scene, "ScreenLocked", root, new Vector3(0, 1.45f, 0.27f), new Vector3(1.22f, 0.72f, 0.04f), new Color(0.95f, 0.15f, 0.1f));
    }

    /// <summary>
    /// A field radio: an olive set with a speaker grille, two dials, a whip antenna and a handset, and a red
    /// "locked" lamp over a green one. Returns the red lamp.
    /// </summary>
    private static SceneObject RadioSet(Scene scene, Transform root)
    {
        var olive = new Color(0.33f, 0.36f, 0.24f);
        PropKit.Dressed(PropKit.Shape(scene, "RadioBody", root, new Vector3(0, 1.17f, 0.1f), new Vector3(0.9f, 0.54f, 0.42f), olive), Surface.PaintedSteel);
        PropKit.Lamp(scene, "RadioLight", root, new Vector3(0.2f, 1.2f, -0.6f), new Color(1f, 0.8f, 0.5f), 3f, 0.6f);
        PropKit.Shape(scene, "Grille", root, new Vector3(-0.2f, 1.17f, -0.115f), new Vector3(0.36f, 0.36f, 0.02f), new Color(0.12f, 0.12f, 0.12f));
        PropKit.Shape(scene, "DialLeft", root, new Vector3(0.14f, 1.24f, -0.12f), new Vector3(0.1f, 0.1f, 0.03f), new Color(0.85f, 0.85f, 0.8f), MeshShape.Cylinder);
        PropKit.Shape(scene, "DialRight", root, new Vector3(0.3f, 1.24f, -0.12f), new Vector3(0.1f, 0.1f, 0.03f), new Color(0.85f, 0.85f, 0.8f), MeshShape.Cylinder);
        PropKit.Shape(scene, "Antenna", root, new Vector3(0.38f, 1.9f, 0.22f), new Vector3(0.03f, 0.95f, 0.03f), new Color(0.1f, 0.1f, 0.1f), MeshShape.Cylinder);
        PropKit.Shape(scene, "Handset", root, new Vector3(-0.55f, 0.95f, 0f), new Vector3(0.12f, 0.1f, 0.34f), new Color(0.1f, 0.1f, 0.1f));
        PropKit.Glow(scene, "LampOpen", root, new Vector3(0.22f, 1.06f, -0.125f), new Vector3(0.07f), new Color(0.1f, 0.95f, 0.3f), MeshShape.Sphere);
        return PropKit.Glow(scene, "LampLocked", root, new Vector3(0.22f, 1.06f, -0.13f), new Vector3(0.08f), new Color(0.95f, 0.15f, 0.1f), MeshShape.Sphere);
    }

    /// <summary>A soft ring of light on the floor round the desk while its objective is the current goal.</summary>
    private static void Highlight(Scene scene, SceneObject root, int objective)
    {
        if (objective <= 0) return;
        var ring = PropKit.Glow(scene, "GoalGlow", root.Transform, new Vector3(0, 0.04f, -0.6f), new Vector3(3.2f, 0.03f, 3.2f), new Color(0.3f, 0.95f, 0.5f, 0.35f), MeshShape.Cylinder);
        ring.SetActive(false);
        var highlight = root.AddComponent<GoalHighlight>();
        highlight.objectiveIndex = objective;
        highlight.highlight = ring;
    }
}
