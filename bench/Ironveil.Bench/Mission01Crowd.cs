using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Navigation;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;

namespace Ironveil.Bench;

/// <summary>
/// The first mission in a steady fight: every zone woken, every marker's enemy up, and as many more
/// enemies as asked for, made by the game's own spawn points from the enemy templates and placed on
/// walkable ground round the mission's own enemies. The player keeps moving through the yard and is
/// kept alive, so the mission never ends under a measurement.
/// </summary>
public sealed class Mission01Crowd
{
    public const int MissionEnemies = 33;
    private const float FrameTime = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly PlayerRig _player;
    private int _frame;

    public Mission01Crowd(int enemies, int warmUpFrames = 600)
    {
        if (enemies < MissionEnemies) throw new ArgumentOutOfRangeException(nameof(enemies), $"The mission has {MissionEnemies} enemies to start with.");
        _engine = new GameEngine(new EngineOptions { Seed = 11 });
        var store = _engine.Store;
        store.SetFloat("enemySoldierHealth", 100f);
        store.SetFloat("enemySoldierAttackRange", 30f);
        store.SetFloat("enemySoldierListenRange", 20f);
        store.SetFloat("enemySoldierDamage", 4f);
        // The fight is timed, not the mission's opening flight (older builds have none: bench/compare.sh drops the line there).
        IntroSwitch.For(_engine).Plays = false; // needs: IntroSwitch
        SceneCatalog.RegisterAll(_engine.Scenes);
        _engine.Scenes.LoadNow(SceneCatalog.Mission01);
        _engine.Step(FrameTime);
        _player = _engine.Scene.FindObjectOfType<PlayerRig>()!;
        WakeEveryone();
        AddSpawnPoints(enemies - MissionEnemies);
        for (var i = 0; i < warmUpFrames; i++) Frame();
        var awake = new List<NpcBrain>();
        _engine.Scene.FindObjectsOfType(awake);
        if (awake.Count != enemies) throw new InvalidOperationException($"Only {awake.Count} of {enemies} enemies are awake.");
    }

    public GameEngine Engine => _engine;

    public void Frame()
    {
        _frame++;
        _player.hitPoints = _player.maxHitPoints;
        _player.Transform.Position = new Vector3(MathF.Sin(_frame * 0.01f) * 6f, 0, -14f + MathF.Cos(_frame * 0.013f) * 4f);
        _engine.Step(FrameTime);
    }

    private void WakeEveryone()
    {
        var zones = new List<EnemySpawnersController>();
        _engine.Scene.FindObjectsOfType(zones, includeInactive: true);
        foreach (var zone in zones)
        {
            zone.timeOffset = 0f;
            zone.InitEnemies();
        }
        var sleeping = new List<NpcBrain>();
        _engine.Scene.FindObjectsOfType(sleeping, includeInactive: true);
        foreach (var brain in sleeping) brain.SceneObject.SetActive(true);
    }

    /// <summary>Spawn points round the mission's enemies: soldiers and dogs, half of them hunting, half on watch.</summary>
    private void AddSpawnPoints(int count)
    {
        if (count == 0) return;
        var grid = _engine.Scene.FindObjectOfType<NavSurface>(includeInactive: true)!.Grid!;
        var originals = new List<NpcBrain>();
        _engine.Scene.FindObjectsOfType(originals);
        var root = _engine.Scene.CreateObject("CrowdSpawnPoints");
        for (var k = 0; k < count; k++)
        {
            var near = originals[k % originals.Count].Transform.Position;
            var name = "CrowdEnemy" + k;
            var point = _engine.Scene.CreateObject(name + "Spawn", root.Transform);
            point.Transform.Position = WalkableNear(grid, near, k);
            var spawner = point.AddComponent<EnemySpawner>();
            var type = k % 4 == 3 ? EnemyType.Dog : EnemyType.Soldier;
            spawner.enemy = NpcFactory.Template(type, name);
            spawner.enemyName = name;
            spawner.hitPoints = 100f;
            spawner.damage = 4f;
            spawner.huntPlayer = k % 2 == 0;
            spawner.standWatch = !spawner.huntPlayer;
        }
    }

    private static Vector3 WalkableNear(NavGrid grid, Vector3 near, int k)
    {
        var ring = 1.5f + k / MissionEnemies;
        for (var turn = 0; turn < 12; turn++)
        {
            var angle = k * 2.39996f + turn * MathF.PI / 6f;
            var at = near + new Vector3(MathF.Cos(angle) * ring, 0, MathF.Sin(angle) * ring);
            if (grid.IsWalkable(at)) return at with { Y = grid.GroundHeight(at) };
        }
        return near;
    }
}
