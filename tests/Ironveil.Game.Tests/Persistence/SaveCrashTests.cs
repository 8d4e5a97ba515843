/*
 * Runs a child process that saves slots and prints a line as saves finish, kills it partway, then
 * reopens the store in the same directory and checks slots 2 to 4. Probe's output handlers queue
 * the child's lines from other threads; WaitFor and Kill take them out on the test thread, and
 * Note turns the "saved" lines into a map from slot to last reported round. The kill comes before
 * the store is opened, so nothing writes during the checks.
 */
using System.Diagnostics;
using System.Globalization;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.SaveKit;

namespace Ironveil.Game.Tests.Persistence;

/// <summary>
/// A copy of the game killed in the middle of a burst of saves leaves every slot whole: either as it was before
/// a save or as the save made it, never half of each; and every save it reported finished is on disk.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    /// <summary>
    /// Limits the wait for one line, not for the whole run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironveil-savecrash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after the store is disposed, and on
        // Windows that would make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(12, 0)]
    [InlineData(20, 3)]
    [InlineData(30, 11)]
    public void Every_slot_is_whole_after_a_kill_in_the_middle_of_saves(int savesBeforeKill, int extraMilliseconds)
    {
        var reported = new Dictionary<int, int>();
        using (var probe = Probe.Start(_dir))
        {
            probe.WaitFor(line => line == "ready", reported);
            // The trailing space makes the match exact: "saved 12 " does not match "saved 120 2".
            probe.WaitFor(line => line.StartsWith("saved " + savesBeforeKill.ToString(CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal), reported);
            // Let it get into the next save (or a few) before the kill.
            Thread.Sleep(extraMilliseconds);
            probe.Kill(reported);
        }

        var log = new EngineLog();
        using var store = SqlitePrefStore.Open(_dir, log);
        Assert.Empty(log.Lines);
        for (var slot = 2; slot <= 4; slot++)
        {
            var n = slot.ToString(CultureInfo.InvariantCulture);
            // This value carries the round of the save, and the position checks below compare with
            // it: round 12 must come with x 12 and z -12, so a mix of two rounds fails. The -1
            // default makes an unwritten slot fail the next check.
            var round = store.GetInt("slot_headShoot_" + n, -1);
            Assert.True(round > 0, "slot " + n + " was saved");
            Assert.Equal(slot, store.GetInt("slot_" + n));
            Assert.Equal(slot, store.GetInt("saveTriggerId_" + n));
            Assert.Equal("Save Point " + n, store.GetString("slot_saveName_" + n));
            Assert.Equal("Mission01", store.GetString("slot_sceneName_" + n));
            Assert.Equal((float)round, store.GetFloat("saveTriggerId_" + n + "_posX"));
            Assert.Equal((float)-round, store.GetFloat("saveTriggerId_" + n + "_posZ"));
            Assert.True(SceneSaveRecord.TryParse(store.GetString("sceneSave_" + n), out _));
            // The file may be ahead of the report, since the kill can land after a save is on disk
            // but before its line is printed. It may not be behind.
            Assert.True(round >= reported[slot], $"slot {n}: the save of round {reported[slot]} was reported but the file holds round {round}");
        }
    }

    /// <summary>The Ironveil.SaveProbe child process and the saves it reported.</summary>
    private sealed class Probe : IDisposable
    {
        private readonly Process _process;
        private readonly System.Collections.Concurrent.BlockingCollection<string?> _lines = new();

        private Probe(Process process) => _process = process;

        public static Probe Start(string directory)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ironveil.SaveProbe.dll"));
            start.ArgumentList.Add(directory);
            var process = new Process { StartInfo = start };
            var probe = new Probe(process);
            // A null marks the end of standard output and is passed on so WaitFor stops at once
            // instead of waiting out Patience. The null from standard error is dropped below.
            process.OutputDataReceived += (_, e) => probe._lines.Add(e.Data);
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) probe._lines.Add("stderr: " + e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return probe;
        }

        public void WaitFor(Func<string, bool> wanted, Dictionary<int, int> reported)
        {
            while (true)
            {
                if (!_lines.TryTake(out var line, Patience) || line == null) throw new InvalidOperationException("the probe stopped printing");
                Note(line, reported);
                if (wanted(line)) return;
            }
        }

        public void Kill(Dictionary<int, int> reported)
        {
            _process.Kill(entireProcessTree: true);
            // Without a timeout, this overload also waits until the redirected streams are read to
            // their end, so the loop below sees the last lines too.
            _process.WaitForExit();
            while (_lines.TryTake(out var line)) if (line != null) Note(line, reported);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        private static void Note(string line, Dictionary<int, int> reported)
        {
            Assert.False(line.StartsWith("stderr: ", StringComparison.Ordinal), line);
            if (!line.StartsWith("saved ", StringComparison.Ordinal)) return;
            var parts = line.Split(' ');
            // The line "saved 12 3" sets reported[3] to 12; a later line for slot 3 replaces it.
            reported[int.Parse(parts[2], CultureInfo.InvariantCulture)] = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
    }
}
