/*
 * Starts a probe process that writes to a store in a temporary directory, kills it after it
 * reports its fortieth flush, then opens the same directory here and reads the values back. The
 * probe's output lines drive the sequence: a local callback remembers the latest flushed round,
 * and the waits hold the test until a given line arrives. The store is opened only after the kill,
 * because the running probe holds the instance lock.
 */
using System.Globalization;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>A copy of the game killed in the middle of a burst of writes loses nothing it had flushed.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int RoundsBeforeKill = 40;
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_value_reported_as_flushed_survives_a_kill_and_the_file_opens_cleanly()
    {
        var lastFlushed = 0;
        void Note(string line)
        {
            const string prefix = "flushed ";
            if (line.StartsWith(prefix, StringComparison.Ordinal)) lastFlushed = int.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture);
        }
        using (var probe = ChildProbe.Start("Ironveil.StoreProbe.dll", Note, _dir.Path))
        {
            probe.WaitFor(line => line == "ready");
            Assert.False(InstanceLock.TryAcquire(_dir.Path, out _), "the running probe holds the lock");
            probe.WaitFor(line => line == "flushed " + RoundsBeforeKill.ToString(CultureInfo.InvariantCulture));
            probe.Kill();
        }
        // The probe keeps running until the kill lands, so it may report more rounds than the one
        // waited for. The checks below therefore go by lastFlushed, not the constant.
        Assert.True(lastFlushed >= RoundsBeforeKill);

        var log = new EngineLog();
        using var store = SqlitePrefStore.Open(_dir.Path, log);

        Assert.Empty(log.Lines);
        Assert.True(store.IsWritable);
        // A round can reach the disk without its report getting out, so a counter of 41 after a
        // last report of 40 is still right.
        Assert.True(store.GetInt("counter") >= lastFlushed);
        for (var round = 1; round <= lastFlushed; round++)
        {
            var r = round.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(round, store.GetInt("round_" + r));
            // Halves of small integers are exact in a float, so no tolerance is needed.
            Assert.Equal(round + 0.5f, store.GetFloat("round_" + r + "_f"));
            Assert.Equal("round " + r, store.GetString("round_" + r + "_s"));
        }
        Assert.True(store.GetInt("burst_3_24") >= lastFlushed);
        Assert.True(InstanceLock.TryAcquire(_dir.Path, out var afterKill), "the lock dies with the process");
        afterKill!.Dispose();
    }
}
