/*
 * Builds one hackable console and returns its ObjectiveMachine with the fields filled in. The
 * desk, stand and both screens hang from a root object, and a child of that root carries the zone,
 * sound, pin and machine, so the child can go without taking the furniture along. The root is
 * placed and turned first; the pieces' offsets are local to it, with the player's side towards -Z.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Scenes.Mission01Props;

/// <summary>
/// A hackable console: a desk with a red "locked" screen over a green one. The machine's object holds the
/// zone, the working sound and the map pin; it goes away when hacked, the desk and the green screen stay.
/// </summary>
internal static class ConsoleProp
{
    public static ObjectiveMachine Build(Scene scene, string name, Vector3 position, float yawDegrees, int objective, int count, int prerequisite, string pinLabel)
    {
        var root = scene.CreateObject(name + "Desk");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yawDegrees, 0);
        PropKit.Solid(scene, "Desk", root.Transform, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.8f), new Color(0.3f, 0.32f, 0.35f));
        PropKit.Shape(scene, "Stand", root.Transform, new Vector3(0, 1.1f, 0.25f), new Vector3(0.15f, 0.5f, 0.1f), new Color(0.2f, 0.2f, 0.22f));
        PropKit.Glow(scene, "ScreenOpen", root.Transform, new Vector3(0, 1.45f, 0.3f), new Vector3(1.2f, 0.7f, 0.04f), new Color(0.1f, 0.9f, 0.3f));
        // The red screen's front face lies at Z 0.25 and the green one's at 0.28, and it is 0.02
        // larger each way, so it covers the green until it is switched off.
        var locked = PropKit.Glow(scene, "ScreenLocked", root.Transform, new Vector3(0, 1.45f, 0.27f), new Vector3(1.22f, 0.72f, 0.04f), new Color(0.95f, 0.15f, 0.1f));

        var obj = scene.CreateObject(name, root.Transform);
        PropKit.Zone(obj, new Vector3(0, 1, -1.2f), new Vector3(3, 2, 2.6f));
        PropKit.Sound(obj, "ConsoleTyping", 1.5f, loop: true, enabled: false);
        var pin = obj.AddComponent<MapPin>();
        pin.label = pinLabel;
        pin.color = Color.Yellow;
        pin.shape = MapPinShape.Square;
        var machine = obj.AddComponent<ObjectiveMachine>();
        // Objective numbers start at 1, so 0 marks a machine that is not an objective.
        machine.isObjectiveMachine = objective > 0;
        machine.objectiveIndex = objective;
        machine.count = count;
        machine.animOffset = 1;
        machine.objectsToUnActive = new[] { locked };
        machine.thirdPersonPos = PropKit.Marker(scene, "BodyPos", root.Transform, new Vector3(0, 0, -0.9f), 180);
        machine.cameraPos = PropKit.Marker(scene, "CameraPos", root.Transform, new Vector3(1.8f, 2.2f, -3f), 180 + 30, -20);
        machine.spr_Objective = new Sprite("Hack");
        // The prerequisite follows the same rule: 2 waits for objective 2, 0 waits for nothing.
        machine.isObjectivesToComplete = prerequisite > 0;
        machine.completedObjectIndex = prerequisite;
        return machine;
    }
}
