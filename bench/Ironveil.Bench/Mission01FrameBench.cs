using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironveil.Engine;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;

namespace Ironveil.Bench;

/// <summary>
/// One headless frame of the first mission with its whole cast awake: every zone woken, every marker's
/// enemy up, all 33 enemies thinking, walking and shooting at a player who keeps moving through the yard
/// (and is kept alive, so the mission never ends under the benchmark).
/// </summary>
[MemoryDiagnoser]
public class Mission01FrameBench
{
    private GameEngine _engine = null!;
    private PlayerRig _player = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 11 });
        var store = _engine.Store;
        store.SetFloat("enemySoldierHealth", 100f);
        store.SetFloat("enemySoldierAttackRange", 30f);
        store.SetFloat("enemySoldierListenRange", 20f);
        store.SetFloat("enemySoldierDamage", 4f);
        // The fight is timed, not the mission's opening flight.
        IntroSwitch.For(_engine).Plays = false;
        SceneCatalog.RegisterAll(_engine.Scenes);
        _engine.Scenes.LoadNow(SceneCatalog.Mission01);
        _engine.Step(1f / 60f);
        _player = _engine.Scene.FindObjectOfType<PlayerRig>()!;
        WakeEveryone();
        for (var i = 0; i < 600; i++) Frame();
        var awake = new List<NpcBrain>();
        _engine.Scene.FindObjectsOfType(awake);
        if (awake.Count != 33) throw new InvalidOperationException($"Only {awake.Count} of 33 enemies are awake.");
    }

    [Benchmark]
    public void FrameWithFullCast() => Frame();

    private void Frame()
    {
        _frame++;
        _player.hitPoints = _player.maxHitPoints;
        _player.Transform.Position = new Vector3(MathF.Sin(_frame * 0.01f) * 6f, 0, -14f + MathF.Cos(_frame * 0.013f) * 4f);
        _engine.Step(1f / 60f);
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
}
