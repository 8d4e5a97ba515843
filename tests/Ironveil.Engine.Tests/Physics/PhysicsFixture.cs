/*
 * Builds a game engine with one empty loaded scene and a headless runner, then creates objects
 * carrying a configured collider. Tests place shapes first and call Runner.Step to advance frames,
 * or query World directly. Scene and World are read from the engine on access, so they follow its
 * current state.
 */
using System.Numerics;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Physics;

/// <summary>An engine with an empty scene and helpers to place colliders in it.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Engine = new GameEngine();
        Engine.Scenes.Register(0, "Physics", _ => { });
        Engine.Scenes.LoadNow("Physics");
        Runner = new HeadlessRunner(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public Scene Scene => Engine.Scene;
    public PhysicsWorld World => Engine.Physics;

    /// <summary>
    /// Boxes are static unless asked otherwise, while the sphere and capsule helpers leave IsStatic
    /// at the collider's default.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool isStatic = true, bool trigger = false, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        if (rotation.HasValue) obj.Transform.Rotation = rotation.Value;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = isStatic;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// The height includes the round ends: height 2 with radius 0.5 reaches 1 above the centre.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// A positive angle turns +X towards +Y, so a rolled box rises towards +X.
    /// </summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
