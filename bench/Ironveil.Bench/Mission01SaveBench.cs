using BenchmarkDotNet.Attributes;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

namespace Ironveil.Bench;

/// <summary>
/// One full save of the first mission, from the confirmation to the data being durable on disk: the save
/// panel's whole sequence (world state, slot record, player place, statistics) in one transaction on the
/// SQLite store, then the flush. Each call saves into a slot never used before, so every key is written.
/// The target is under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class Mission01SaveBench
{
    private string _directory = string.Empty;
    private SqlitePrefStore _store = null!;
    private GameEngine _engine = null!;
    private SavePanel _panel = null!;
    private SceneObject _player = null!;
    private int _slot = 10;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "ironveil-savebench-" + Guid.NewGuid().ToString("N"));
        var log = new EngineLog();
        _store = SqlitePrefStore.Open(_directory, log);
        _engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Log = log, Store = _store });
        // The save is timed in play, not during the mission's opening flight.
        IntroSwitch.For(_engine).Plays = false;
        _engine.Scenes.LoadNow(SceneCatalog.Mission01);
        for (var i = 0; i < 3; i++) _engine.Step(1f / 60f);
        KillAwakeEnemies();
        _panel = _engine.Scene.FindObjectOfType<SavePanel>(includeInactive: true)!;
        _player = _engine.Scene.FindWithTag("Player")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Close();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Description = "Mission01: a confirmed save into a fresh slot, durable on return")]
    public bool SaveMission01()
    {
        _slot++;
        _player.Transform.Position = new System.Numerics.Vector3(_slot % 50, 0, -10);
        StatusBar.instance!.headShoot = _slot;
        return _panel.SaveInto(_slot);
    }

    /// <summary>Dead enemies write their place too: kill those awake at the start, as a fight would.</summary>
    private void KillAwakeEnemies()
    {
        var damages = new List<NpcDamage>();
        _engine.Scene.FindObjectsOfType(damages);
        foreach (var damage in damages) damage.ApplyDamage(100_000f, System.Numerics.Vector3.Zero);
        for (var i = 0; i < 240; i++) _engine.Step(1f / 60f);
    }
}
