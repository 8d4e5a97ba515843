/*
 * Starts the real program on a temporary data folder and checks what it leaves there, what it does
 * with entries that are not ordinary files, and how it refuses to share the folder. State passes
 * between runs only through that folder, so a test that needs two runs gives both the same path.
 * The order matters: the storage test ends its first run before starting the second, while the
 * test for a second copy needs the first still running.
 */
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Sandbox;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The preference store on disk across runs of the real program, and one copy per data directory.</summary>
public sealed class DataDirectoryWindowTests
{
    /// <summary>
    /// Two separate clicks, 0.3 seconds apart, on the sandbox button. The position comes from the
    /// scene's own constant, so the script follows the button if it moves.
    /// </summary>
    private static readonly string ClickTwice = $"""
        at 0.2 click {SandboxScene.ClickButtonCentre.X} {SandboxScene.ClickButtonCentre.Y}
        at 0.5 click {SandboxScene.ClickButtonCentre.X} {SandboxScene.ClickButtonCentre.Y}
        """;

    [RequiresDisplayFact]
    public void What_a_run_stores_and_its_clean_shutdown_are_there_for_the_next_run()
    {
        using var dataFolder = new TempDirectory("ironveil-data-");
        var data = dataFolder.Path;

        using (var first = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 60, InputScript = ClickTwice, DataDirectory = data, Screenshot = false }))
            Assert.True(first.ExitCode == 0, first.Describe());
        // This run has no input script, so the clicks it reports below can only have come from the
        // store.
        using var second = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 5, DataDirectory = data, Screenshot = false });

        Assert.True(second.ExitCode == 0, second.Describe());
        Assert.Equal(2, second.Component("SandboxClickCounter").GetProperty("Clicks").GetInt32());
        var store = second.Dump!.RootElement.GetProperty("store");
        // Checks the stored value as well as the component's: the first shows that the count was
        // loaded, this one that it is still in the store at the dump.
        Assert.Equal(2, store.GetProperty(SandboxClickCounter.ClicksKey).GetInt32());
        // onAppQuit of the first run wrote 1 and the store was flushed after it; the second run's own quit made it 2.
        Assert.Equal(2, store.GetProperty(SandboxClickCounter.CleanExitsKey).GetInt32());
    }

    [RequiresDisplayFact]
    public void A_data_folder_whose_files_are_fifos_folders_and_links_outside_starts_says_each_once_and_touches_nothing_outside()
    {
        using var dataFolder = new TempDirectory("ironveil-data-");
        using var outsideFolder = new TempDirectory("ironveil-outside-");
        var data = dataFolder.Path;
        var outside = outsideFolder.File("outside.txt");
        File.WriteAllText(outside, "someone else's file");
        // Opening a FIFO to read normally blocks until something opens it to write, so a program
        // that opened one of these as a plain file could hang at start.
        foreach (var name in new[] { "window-quality", "startup.jitprofile", "analytics.jsonl", "ironveil.lock" })
            HostileEntry.Make(HostileEntry.Fifo, Path.Combine(data, name), outside);
        HostileEntry.Make(HostileEntry.Folder, Path.Combine(data, "prefs.db-wal"), outside);
        // The link has the database's own name and points at the outside file, so writing through
        // it would change the text compared at the end.
        HostileEntry.Make(HostileEntry.LinkOutside, Path.Combine(data, "prefs.db"), outside);

        // The time limit turns a hang on one of the FIFOs into a failed test.
        using var run = DesktopRun.Run(new DesktopRunOptions { Frames = 90, DataDirectory = data, Screenshot = false, Timeout = TimeSpan.FromSeconds(90) });

        Assert.True(run.ExitCode == 0, run.Describe());
        // Single demands exactly one line per name, so both silence and a repeated message fail.
        // The closing quote in the searched text keeps 'prefs.db' from also matching the line
        // about 'prefs.db-wal'.
        foreach (var name in new[] { "window-quality", "startup.jitprofile", "analytics.jsonl", "ironveil.lock", "prefs.db-wal", "prefs.db" })
            Assert.Single(run.StdErr.Split('\n'), l => l.Contains($"The data folder's '{name}' was moved aside", StringComparison.Ordinal));
        Assert.Equal("someone else's file", File.ReadAllText(outside));
    }

    [RequiresDisplayFact]
    public async Task A_second_copy_on_the_same_data_directory_says_so_and_exits()
    {
        using var dataFolder = new TempDirectory("ironveil-data-");
        var data = dataFolder.Path;
        // Run on another thread because the call returns only when the program has ended. With no
        // frame count, the script's quit at 6 seconds ends it, which is the time the second copy
        // has to start and be refused.
        var first = Task.Run(() => DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Sandbox, Frames = null, InputScript = "at 6 quit", DataDirectory = data, Screenshot = false, DumpState = false,
        }));
        while (!File.Exists(Path.Combine(data, "prefs.db")) && !first.IsCompleted) await Task.Delay(50);

        // Started once prefs.db exists, the sign that the first copy has begun using the folder.
        // The wait above also ends if the first run finishes early, so a failed start does not
        // loop forever.
        using var second = DesktopRun.RunBare("--scene", "Sandbox", "--frames", "5", "--data-dir", data);
        using var firstResult = await first;

        Assert.True(firstResult.ExitCode == 0, firstResult.Describe());
        // The code is 1 here, apart from the 2 that CommandLineErrorTests expects for bad
        // arguments: the command line is valid, but the folder is taken.
        Assert.True(second.ExitCode == 1, second.Describe());
        Assert.Equal($"ironveil: Ironveil is already running on {data}.", second.StdErr.Trim());
    }
}
