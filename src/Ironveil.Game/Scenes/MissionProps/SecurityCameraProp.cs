/*
 * Assembles a complete camera under one root standing at the foot of the pole and returns the
 * controller that runs it. Build makes the pieces first, because the controller, added last, is
 * handed references to them. What hangs on the head (body, lens, halos, burst) turns with it; the
 * pole, detection zone and wreck hang on the root and stay put. Burst and wreck are built up front
 * but inactive, so they stay out of play until something activates them.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>
/// A security camera on a pole: a head that sweeps (moving cameras), green and red halos, a detection
/// zone on the ground in front of it, a burst of debris and a wreck for when it is shot down.
/// </summary>
internal static class SecurityCameraProp
{
    public const string SweepState = "Sweep";

    /// <summary>
    /// Forward is local -Z: the lens and the detection zone both lie on that side, so yawDegrees 0
    /// looks along world -Z.
    /// </summary>
    public static CameraController Build(Scene scene, string key, Vector3 foot, float yawDegrees, int hitPoints, bool moving)
    {
        var root = scene.CreateObject("SecurityCamera_" + key);
        root.Transform.Position = foot;
        root.Transform.Rotation = MathUtil.FromEuler(0, yawDegrees, 0);
        PropKit.Solid(scene, "Pole", root.Transform, new Vector3(0, 1.6f, 0), new Vector3(0.15f, 3.2f, 0.15f), new Color(0.25f, 0.25f, 0.27f));

        // The head's origin is the pivot of the sweep, 0.1 above the pole's top at 3.2; the body,
        // 0.3 high, reaches down to 3.15 and so meets the pole.
        var head = scene.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 3.3f, 0);
        var body = PropKit.Shape(scene, "Body", head.Transform, new Vector3(0, 0, -0.3f), new Vector3(0.35f, 0.3f, 0.7f), new Color(0.85f, 0.85f, 0.82f));
        // Added by hand, since PropKit.Solid would mark the collider static and this body can turn
        // with the head.
        body.AddComponent<BoxCollider>();
        PropKit.Glow(scene, "Lens", head.Transform, new Vector3(0, 0, -0.67f), new Vector3(0.18f, 0.18f, 0.05f), new Color(0.1f, 0.1f, 0.3f), MeshShape.Cylinder);
        var green = PropKit.Glow(scene, "HaloGreen", head.Transform, new Vector3(0, 0.25f, -0.2f), new Vector3(0.14f), new Color(0.1f, 1f, 0.2f), MeshShape.Sphere);
        var red = PropKit.Glow(scene, "HaloRed", head.Transform, new Vector3(0, 0.25f, -0.2f), new Vector3(0.16f), new Color(1f, 0.1f, 0.05f), MeshShape.Sphere);
        red.SetActive(false);

        var zone = scene.CreateObject("Detection", root.Transform);
        // Covers local z from -10 to -2 and x from -3.5 to 3.5; being on the root, it doesn't
        // follow the sweep.
        PropKit.Zone(zone, new Vector3(0, 1, -6), new Vector3(7, 2.5f, 8));
        PropKit.Sound(zone, "Alarm", 2f, loop: true, enabled: true);
        var handler = zone.AddComponent<CameraEventHandler>();

        var burst = scene.CreateObject("Burst", head.Transform);
        for (var i = 0; i < 8; i++)
            PropKit.Glow(scene, "Debris" + i, burst.Transform, Vector3.Zero, new Vector3(0.08f), i % 2 == 0 ? new Color(1f, 0.55f, 0.1f) : new Color(0.3f, 0.3f, 0.3f));
        burst.AddComponent<ParticleBurst>();
        burst.AddComponent<DisableFn>();
        burst.SetActive(false);

        var wreck = scene.CreateObject("Wreck", root.Transform);
        var broken = PropKit.Shape(scene, "BrokenBody", wreck.Transform, new Vector3(0.4f, 0.15f, -0.3f), new Vector3(0.35f, 0.3f, 0.7f), new Color(0.15f, 0.14f, 0.13f));
        broken.Transform.LocalRotation = MathUtil.FromEuler(0, 35, 80);
        PropKit.Shape(scene, "Bracket", wreck.Transform, new Vector3(0, 3.25f, -0.1f), new Vector3(0.1f, 0.1f, 0.3f), new Color(0.15f, 0.14f, 0.13f));
        wreck.SetActive(false);

        var pin = root.AddComponent<MapPin>();
        pin.label = "Camera";
        pin.color = Color.Red;
        pin.shape = MapPinShape.Triangle;
        var saver = root.AddComponent<ObjectsSaver>();
        saver.key = key;
        saver.isCamera = true;
        if (moving) AddSweep(root, head.Transform);

        var controller = root.AddComponent<CameraController>();
        controller.cameraType = moving ? CameraType.moving : CameraType.simple;
        controller.isMoving = moving;
        controller.obj_Camera = body.Transform;
        controller.haloRed = red.GetComponent<MeshRenderer>();
        controller.haloGreen = green.GetComponent<MeshRenderer>();
        controller.eventHandler = handler;
        controller.particleEffect = burst;
        controller.destroyedCamera = wreck;
        controller.hitPoints = hitPoints;
        return controller;
    }

    /// <summary>The head turns 40 degrees either way, in game time, until the animator is switched off.</summary>
    private static void AddSweep(SceneObject root, Transform head)
    {
        var animator = root.AddComponent<Animator>();
        animator.UseUnscaledTime = false;
        // The tween's own argument is ignored: the angle comes from StateTime, so the swing
        // repeats about every 9 seconds (2π / 0.7) and first reaches 40 degrees at about 2.2. It
        // is a local rotation, added to the root's yaw.
        animator.AddState(new AnimatorState(SweepState).With(new Tween(1_000_000f,
            _ => head.LocalRotation = MathUtil.FromEuler(0, 40f * MathF.Sin(animator.StateTime * 0.7f), 0))));
        animator.Play(SweepState);
    }
}
