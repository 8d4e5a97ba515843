using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Npc;

/// <summary>A flat 80 m square of ground with a navigation surface and a player standing on it.</summary>
internal sealed class NpcFixture
{
    public NpcFixture(Vector3? playerAt = null, int seed = 7)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed });
        Engine.Scenes.Register(0, "NpcTest", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(80, 1, 80);
            box.IsStatic = true;
            Surface = scene.CreateObject("Navigation").AddComponent<NavSurface>();
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = playerAt ?? Vector3.Zero;
            PlayerCollider = player.AddComponent<CapsuleCollider>();
            PlayerCollider.Center = new Vector3(0, 0.9f, 0);
            Player = player.AddComponent<PlayerRig>();
        });
        Engine.Scenes.LoadNow("NpcTest");
        Runner = new HeadlessRunner(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public Scene Scene => Engine.Scene;
    public NavSurface Surface { get; private set; } = null!;
    public PlayerRig Player { get; private set; } = null!;
    public CapsuleCollider PlayerCollider { get; private set; } = null!;

    /// <summary>An enemy built as a level would build it, facing north (-Z) unless turned.</summary>
    public SceneObject AddEnemy(EnemyType type, Vector3 at, float yawDegrees = 0f, Transform? parent = null)
    {
        SceneObject enemy = null!;
        Scene.Build(() =>
        {
            enemy = NpcFactory.Build(Scene, type, type + "Test", at, parent);
            enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        });
        return enemy;
    }

    /// <summary>A bare object with a brain that does not think (its flag stays as a test sets it): enough for the zone routines.</summary>
    public SceneObject AddSleeper(string name, bool active = false)
    {
        var obj = Scene.CreateObject(name);
        obj.AddComponent<NpcBrain>().Enabled = false;
        obj.SetActive(active);
        return obj;
    }

    public Collider AddCollider(string name, string tag)
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        return sphere;
    }

    /// <summary>Raises a zone's entry as the physics world does in the frame's zone phase.</summary>
    public static void Enter(Component zone, Collider other) => ZoneEvents.Enter(zone, other);

    public static void Exit(Component zone, Collider other) => ZoneEvents.Exit(zone, other);

    public void RunSeconds(float seconds) => Runner.RunSeconds(seconds);
}
