using System.Globalization;
using Microsoft.Diagnostics.Runtime;

namespace Ironveil.Bench;

/// <summary>
/// The objects on this process's managed heap by type (count and bytes), read from a snapshot of the process
/// with the runtime's diagnostics library, right after a full collection: what is there is what is kept.
/// </summary>
public static class HeapCensus
{
    public static Dictionary<string, (long Count, long Bytes)> Take()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var byType = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        using var target = DataTarget.CreateSnapshotAndAttach(Environment.ProcessId);
        using var runtime = target.ClrVersions[0].CreateRuntime();
        foreach (var item in runtime.Heap.EnumerateObjects())
        {
            if (!item.IsValid || item.Type?.Name is not { } name) continue;
            var (count, bytes) = byType.GetValueOrDefault(name);
            byType[name] = (count + 1, bytes + (long)item.Size);
        }
        return byType;
    }

    /// <summary>Prints the 40 types that grew most between the two censuses, by bytes.</summary>
    public static void PrintGrowth(Dictionary<string, (long Count, long Bytes)> before, Dictionary<string, (long Count, long Bytes)> after, int fromLoop, int toLoop)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"grown from loop {fromLoop} to loop {toLoop} (objects, bytes, type):"));
        var grown = after.Select(kv => (kv.Key, Count: kv.Value.Count - before.GetValueOrDefault(kv.Key).Count, Bytes: kv.Value.Bytes - before.GetValueOrDefault(kv.Key).Bytes))
            .Where(g => g.Count > 0 || g.Bytes > 0).OrderByDescending(g => g.Bytes).Take(40);
        foreach (var (type, count, bytes) in grown)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8} {bytes,10} {type}"));
    }
}
