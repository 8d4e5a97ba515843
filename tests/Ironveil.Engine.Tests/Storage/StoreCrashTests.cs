/*
 * Starts a child process that writes to a preference store in a temporary directory, kills it
 * after enough rounds are reported as flushed, then opens the same store here and checks the
 * values. Output callbacks put the child's lines on a queue, and the test thread takes them off in
 * WaitFor and KillAndCollect, noting the latest flushed round as it reads. Order matters: the lock
 * is tried while the child still runs, and the store is opened after the child is dead.
 */
using System.Diagnostics;
using System.Globalization;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>A copy of the game killed in the middle of a burst of writes loses nothing it had flushed.</summary>
public sealed class StoreCrashTests : IDisposable
{
    /// <summary>
    /// A minimum, not the exact stopping point: the child keeps writing until the kill lands, so
    /// the checks use the round KillAndCollect returns.
    /// </summary>
    private const int RoundsBeforeKill = 40;
    /// <summary>
    /// Limits the silence before the next line, not the whole test, because each Take starts its
    /// own wait.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_value_reported_as_flushed_survives_a_kill_and_the_file_opens_cleanly()
    {
        int lastFlushed;
        using (var probe = StoreProbe.Start(_dir.Path))
        {
            // Trying the lock before this line arrives could win it from a child that is still
            // starting.
            probe.WaitFor(line => line == "ready");
            Assert.False(InstanceLock.TryAcquire(_dir.Path, out _), "the running probe holds the lock");
            probe.WaitFor(line => line == "flushed " + RoundsBeforeKill.ToString(CultureInfo.InvariantCulture));
            lastFlushed = probe.KillAndCollect();
        }
        Assert.True(lastFlushed >= RoundsBeforeKill);

        var log = new EngineLog();
        using var store = SqlitePrefStore.Open(_dir.Path, log);

        Assert.Empty(log.Lines);
        Assert.True(store.IsWritable);
        // The child may have stored a round whose report never got out, so the counter can be
        // ahead of lastFlushed but not behind it.
        Assert.True(store.GetInt("counter") >= lastFlushed);
        for (var round = 1; round <= lastFlushed; round++)
        {
            var r = round.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(round, store.GetInt("round_" + r));
            // A small whole number plus 0.5 is exact in a float, so no tolerance is needed.
            Assert.Equal(round + 0.5f, store.GetFloat("round_" + r + "_f"));
            Assert.Equal("round " + r, store.GetString("round_" + r + "_s"));
        }
        Assert.True(store.GetInt("burst_3_24") >= lastFlushed);
        Assert.True(InstanceLock.TryAcquire(_dir.Path, out var afterKill), "the lock dies with the process");
        afterKill!.Dispose();
    }

    /// <summary>The Ironveil.StoreProbe child process and the lines it prints.</summary>
    private sealed class StoreProbe : IDisposable
    {
        private readonly Process _process;
        private readonly BlockingQueue _lines = new();
        private int _lastFlushed;

        private StoreProbe(Process process) => _process = process;

        public static StoreProbe Start(string directory)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // ArgumentList passes each entry as one argument, so a path with spaces needs no
            // quoting.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironveil.StoreProbe.dll"));
            start.ArgumentList.Add(directory);
            var process = new Process { StartInfo = start };
            var probe = new StoreProbe(process);
            // The null that marks the end of standard output is queued too, so a waiting reader
            // wakes up. The error handler drops its own null, which would otherwise look like the
            // end of the output.
            process.OutputDataReceived += (_, e) => probe._lines.Add(e.Data);
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) probe._lines.Add("stderr: " + e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return probe;
        }

        public void WaitFor(Func<string, bool> wanted)
        {
            while (true)
            {
                var line = _lines.Take(Patience) ?? throw new InvalidOperationException("the probe stopped printing");
                Assert.DoesNotContain("stderr:", line, StringComparison.Ordinal);
                // Noted before the test for a match, so the line that ends the wait counts as
                // well.
                Note(line);
                if (wanted(line)) return;
            }
        }

        /// <summary>Kills the probe at once and returns the last round it reported as flushed.</summary>
        public int KillAndCollect()
        {
            _process.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to be read to its end,
            // so the loop below sees all the lines the child got out.
            _process.WaitForExit();
            while (_lines.TryTake(out var line)) Note(line);
            return _lastFlushed;
        }

        public void Dispose()
        {
            // Reached with a live child when an assertion or a timeout ends the test early.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        /// <summary>
        /// Keeps the number of the latest report: "flushed 41" sets 41, while null and other lines
        /// change nothing.
        /// </summary>
        private void Note(string? line)
        {
            const string prefix = "flushed ";
            if (line != null && line.StartsWith(prefix, StringComparison.Ordinal))
                _lastFlushed = int.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Lines handed over from the reader thread; a null line means the output ended.</summary>
    private sealed class BlockingQueue
    {
        private readonly Queue<string?> _items = new();

        public void Add(string? item)
        {
            lock (_items)
            {
                _items.Enqueue(item);
                Monitor.PulseAll(_items);
            }
        }

        public string? Take(TimeSpan patience)
        {
            lock (_items)
            {
                // The count is checked again after each wake-up, since a pulse alone does not
                // prove that an item is there.
                while (_items.Count == 0)
                    if (!Monitor.Wait(_items, patience)) throw new TimeoutException("the probe printed nothing for " + patience);
                return _items.Dequeue();
            }
        }

        /// <summary>
        /// Does not wait. The result tells an empty queue from a queued null, which item alone
        /// cannot.
        /// </summary>
        public bool TryTake(out string? item)
        {
            lock (_items)
            {
                item = null;
                if (_items.Count == 0) return false;
                item = _items.Dequeue();
                return true;
            }
        }
    }
}
