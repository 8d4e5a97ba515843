namespace Ironveil.Engine.Storage;

/// <summary>A store that lives in memory only (tests, benchmarks). Counts its commits and flushes.</summary>
public sealed class MemoryPrefStore : PrefStore
{
    public int Commits { get; private set; }
    public int Flushes { get; private set; }

    protected override void OnChanged(string key, PrefValue value) { }
    protected override void OnDeleted(string key) { }
    protected override void Commit() => Commits++;
    protected override void FlushDurably() => Flushes++;
}
