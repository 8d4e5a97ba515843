/*
 * Measures a save-shaped load on the SQLite preference store in a temporary directory. Setup opens
 * the store and builds one key array per value type, which keeps key formatting out of the timed
 * methods. Both write benchmarks send the same keys through WriteSave and differ only in the call
 * that ends the round, CommitFrame or Flush, so the gap between them is down to that call. The
 * store and the round counter live on from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Core;

namespace Ironveil.Bench;

/// <summary>
/// The frame in which a full save is written: about 300 keys of every type, with save-like names,
/// committed in the end-of-frame transaction of the SQLite store (and, for comparison, with a Flush).
/// </summary>
[MemoryDiagnoser]
public class PrefStoreBench
{
    /// <summary>
    /// These counts give 60 + 30 + 10 + 9 = 109 int keys and 60 * 3 + 10 = 190 float keys; with the
    /// 2 string keys a save is 301 keys. Changing them makes the "~300" in the benchmark
    /// descriptions untrue.
    /// </summary>
    private const int Enemies = 60;
    private const int Objects = 30;
    private const int Objectives = 10;
    private const int Slot = 3;

    private string _directory = string.Empty;
    private SqlitePrefStore _store = null!;
    private string[] _intKeys = Array.Empty<string>();
    private string[] _floatKeys = Array.Empty<string>();
    private string[] _stringKeys = Array.Empty<string>();
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        // The random part gives each setup a new directory, so no run starts with another's keys.
        _directory = Path.Combine(Path.GetTempPath(), "ironveil-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqlitePrefStore.Open(_directory, new EngineLog());
        var ints = new List<string>();
        var floats = new List<string>();
        for (var e = 0; e < Enemies; e++)
        {
            var k = "enemy" + e;
            ints.Add(SlotKeys.Dead(k, Slot));
            floats.Add(SlotKeys.PositionX(k, Slot));
            floats.Add(SlotKeys.PositionY(k, Slot));
            floats.Add(SlotKeys.PositionZ(k, Slot));
        }
        for (var o = 0; o < Objects; o++) ints.Add(SlotKeys.Destroy("object" + o, Slot));
        for (var i = 1; i <= Objectives; i++) ints.Add(SlotKeys.GameObjective(i, Slot));
        ints.AddRange(new[] { SlotKeys.Slot(Slot), SlotKeys.SaveTrigger(Slot), SlotKeys.TotalEnemiesKilled(Slot), SlotKeys.SlotKilledEnemy(Slot), SlotKeys.SlotTotalEnemy(Slot), SlotKeys.SlotTotalTask(Slot), SlotKeys.SlotTaskCompleted(Slot), SlotKeys.SlotHeadShoot(Slot), SlotKeys.SaveSlot });
        floats.AddRange(new[] { SlotKeys.SaveTriggerPosX(Slot), SlotKeys.SaveTriggerPosY(Slot), SlotKeys.SaveTriggerPosZ(Slot), SlotKeys.SaveTriggerRotX(Slot), SlotKeys.SaveTriggerRotY(Slot), SlotKeys.SaveTriggerRotZ(Slot), SlotKeys.SlotSavePercentage(Slot), SlotKeys.SlotEnemyPercent(Slot), SlotKeys.SlotTaskPercent(Slot), SlotKeys.SlotGamePercent(Slot) });
        _intKeys = ints.ToArray();
        _floatKeys = floats.ToArray();
        _stringKeys = new[] { SlotKeys.SlotSaveName(Slot), SlotKeys.SlotSceneName(Slot) };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closing comes first: deleting first would take the files from under an open store.
        _store.Close();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Description = "Write a full save (~300 keys) and commit the frame")]
    public void WriteSaveAndCommitFrame()
    {
        WriteSave();
        _store.CommitFrame();
    }

    [Benchmark(Description = "Write a full save (~300 keys) and Flush (durable)")]
    public void WriteSaveAndFlush()
    {
        WriteSave();
        _store.Flush();
    }

    [Benchmark(Description = "Read the full save back from memory")]
    public float ReadSave()
    {
        // Summing and returning the values keeps the reads from being optimised away; the total
        // itself means nothing.
        var sum = 0f;
        foreach (var key in _intKeys) sum += _store.GetInt(key);
        foreach (var key in _floatKeys) sum += _store.GetFloat(key);
        foreach (var key in _stringKeys) sum += _store.GetString(key).Length;
        return sum;
    }

    private void WriteSave()
    {
        // A new value every round, so every key really changes.
        var round = ++_round;
        // Round 1 writes 1, 0.25 and "Mission01"; round 2 writes 0, 0.5 and "Save Point 3". Ints
        // and strings alternate between two values, while floats keep climbing.
        foreach (var key in _intKeys) _store.SetInt(key, round & 1);
        foreach (var key in _floatKeys) _store.SetFloat(key, round * 0.25f);
        foreach (var key in _stringKeys) _store.SetString(key, (round & 1) == 0 ? "Save Point 3" : "Mission01");
    }
}
