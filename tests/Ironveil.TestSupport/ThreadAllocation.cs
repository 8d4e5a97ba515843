namespace Ironveil.TestSupport;

/// <summary>
/// Bytes the current thread allocates in the quietest of a few runs of the same work. A garbage collection
/// that another test's thread starts retires this thread's allocation buffer and charges its unused tail (up
/// to about 8 KB) to this thread in one lump, so a single window can show bytes nobody allocated here; an
/// allocation the work really makes shows in every run.
/// </summary>
public static class ThreadAllocation
{
    public static long Fewest(Action work, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var fewest = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
