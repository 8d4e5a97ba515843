using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Fps;

/// <summary>
/// A shooting range: a floor, the player at the origin facing -Z, a wall 6 m to the east and a target
/// 25 m north. Built without the mission manager, so the rack starts on weapon 1.
/// </summary>
internal sealed class RangeFixture
{
    public RangeFixture(Action<Ironveil.Engine.Storage.PrefStore>? prepare = null, Action<Scene, LevelBlocks>? extra = null, float targetDistance = 25f)
    {
        Runner = TestMission.Load(scene =>
        {
            var level = scene.CreateObject("Level");
            var blocks = new LevelBlocks(scene, level.Transform);
            blocks.Block("Floor", new Vector3(0, -0.25f, 0), new Vector3(200, 0.5f, 200), Color.Gray);
            blocks.Block("EastWall", new Vector3(6.2f, 2f, 0), new Vector3(0.4f, 4f, 40f), Color.Gray);
            var target = blocks.Block("Target", new Vector3(0, 1.5f, -targetDistance), new Vector3(1f, 3f, 0.3f), Color.Red);
            Target = target.AddComponent<ShotTarget>();
            extra?.Invoke(scene, blocks);
            Parts = PlayerFactory.Build(scene, Vector3.Zero);
        }, prepare);
        Runner.Step(2);
    }

    public HeadlessRunner Runner { get; }
    public PlayerParts Parts { get; private set; } = null!;
    public ShotTarget Target { get; private set; } = null!;
    public PlayerRig Rig => Parts.Rig;
    public WeaponRack Rack => Parts.Rig.weaponRack!;
    public MoveBody Body => Parts.Rig.moveBody!;
    public Vector3 Position => Parts.Root.Transform.Position;

    /// <summary>Switches to a gun and waits until it is drawn.</summary>
    public void Draw(int weaponNumber)
    {
        Rig.SelectWeapon(weaponNumber);
        Assert.True(Runner.RunUntil(() => !Rack.IsSwitching && Rack.currentWeaponNumber == weaponNumber, 300));
    }
}

/// <summary>Counts the shots that reach it.</summary>
internal sealed class ShotTarget : Component, IShotReceiver
{
    public List<ShotHit> Hits { get; } = new();
    public float Damage => Hits.Sum(h => h.Damage);

    public void OnShot(ShotHit hit) => Hits.Add(hit);
}
