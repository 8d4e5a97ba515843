using Ironveil.Game.Art;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>
/// A security door: two leaves across a 4 m opening that slide apart into the wall, a
/// keypad with its zone on the approach side, and the saver that remembers it open.
/// </summary>
internal static class SecurityDoorProp
{
    public const float OpeningWidth = 4f;
    public const float Height = 4f;

    /// <summary>A door across the opening at <paramref name="center"/>; unturned, its keypad side faces +Z.</summary>
    public static ObjectiveMachine Build(Scene scene, string name, Vector3 center, int prerequisite, string saverKey, float yawDegrees = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = center;
        obj.Transform.Rotation = MathUtil.FromEuler(0, yawDegrees, 0);
        PropKit.Zone(obj, new Vector3(0, 1, 2.5f), new Vector3(5, 2, 3));
        PropKit.Sound(obj, "DoorHack", 1.5f, loop: true, enabled: false);
        var leafColor = new Color(0.45f, 0.42f, 0.2f);
        var parts = new ObjectiveMachine.MovingObjects[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var leaf = PropKit.Dressed(PropKit.Solid(scene, "Leaf" + i, obj.Transform, new Vector3(side * OpeningWidth / 4f, Height / 2f, 0), new Vector3(OpeningWidth / 2f, Height, 0.3f), leafColor), Surface.CorrugatedMetal);
            leaf.GetComponent<MeshRenderer>()!.Material.TextureScale = 0f; // a sliding leaf carries its ribs with it
            PropKit.Glow(scene, "Stripe", leaf.Transform, new Vector3(0, 0.2f, 0.55f), new Vector3(0.9f, 0.05f, 0.1f), new Color(0.9f, 0.7f, 0.1f));
            // A band of warning stripes along the foot of each leaf, both faces.
            var hazard = PropKit.Dressed(PropKit.Shape(scene, "Hazard", leaf.Transform, new Vector3(0, -0.42f, 0), new Vector3(1.01f, 0.12f, 1.1f), Color.White), Surface.WarningStripes);
            hazard.GetComponent<MeshRenderer>()!.Material.TextureScale = 0f;
            PropKit.Sound(leaf, "DoorSlide", 2f, loop: true, enabled: false);
            var open = PropKit.Marker(scene, "Open" + i, obj.Transform, new Vector3(side * OpeningWidth * 0.75f, Height / 2f, 0));
            parts[i] = new ObjectiveMachine.MovingObjects { movingObject = leaf, targetPosition = open };
        }
        Frame(scene, obj.Transform);
        var keypad = PropKit.Glow(scene, "Keypad", obj.Transform, new Vector3(2.6f, 1.3f, 0.3f), new Vector3(0.3f, 0.4f, 0.1f), new Color(0.95f, 0.15f, 0.1f));
        var pinObj = scene.CreateObject("DoorPin", obj.Transform);
        var pin = pinObj.AddComponent<MapPin>();
        pin.label = "Security door";
        pin.color = Color.Yellow;
        pin.shape = MapPinShape.Square;
        obj.AddComponent<ObjectsSaver>().key = saverKey;

        var machine = obj.AddComponent<ObjectiveMachine>();
        machine.isDoor = true;
        machine.count = 4;
        machine.speed = 1.2f;
        machine.animOffset = 1;
        machine.movingObjects = parts;
        machine.objectsToUnActive = new[] { keypad, pinObj };
        machine.thirdPersonPos = PropKit.Marker(scene, "BodyPos", obj.Transform, new Vector3(2.6f, 0, 0.9f), 0);
        machine.cameraPos = PropKit.Marker(scene, "CameraPos", obj.Transform, new Vector3(0, 3f, 7f), 0, -15);
        machine.spr_Objective = new Sprite("Unlock");
        machine.isObjectivesToComplete = prerequisite > 0;
        machine.completedObjectIndex = prerequisite;
        return machine;
    }

    /// <summary>A steel frame round the opening, its posts and head striped yellow and black.</summary>
    private static void Frame(Scene scene, Transform door)
    {
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            PropKit.Dressed(PropKit.Shape(scene, "FramePost", door, new Vector3(side * (OpeningWidth / 2f + 0.15f), Height / 2f, 0), new Vector3(0.3f, Height, 0.5f), Color.White), Surface.WarningStripes);
        }
        PropKit.Dressed(PropKit.Shape(scene, "FrameHead", door, new Vector3(0, Height + 0.15f, 0), new Vector3(OpeningWidth + 0.6f, 0.3f, 0.5f), Color.White), Surface.WarningStripes);
        PropKit.Lamp(scene, "DoorLamp", door, new Vector3(0, Height - 0.4f, 1.2f), new Color(1f, 0.55f, 0.3f), 5f, 0.7f);
    }
}
