/*
 * Starts the program on a prepared data folder and looks for the multisampling message in its
 * standard output. The first test sets a stored quality against one named on the command line; the
 * second runs three times on one folder to follow the note left between runs. The store is written
 * and closed before a run starts, because the program opens the same folder from its own process.
 */
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The window is multisampled when the quality in force at start-up asks for it: the player's stored one, unless the command line names one.</summary>
public sealed class MultisamplingWindowTests
{
    [RequiresDisplayTheory]
    [InlineData(2, "", true)]
    [InlineData(1, "", false)]
    [InlineData(2, "low", false)]
    [InlineData(0, "high", true)]
    public void The_window_takes_the_multisampling_of_the_quality_at_start_up(int stored, string commandLine, bool multisampled)
    {
        using var dataFolder = new TempDirectory("ironveil-msaa-");
        var data = dataFolder.Path;
        // The inner using closes the store before the program starts; the flush puts the value on
        // disk first.
        using (var store = SqlitePrefStore.Open(data, new EngineLog()))
        {
            store.SetInt("GraphicsQuality", stored);
            store.Flush();
        }
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.MainMenu, Frames = 3, DataDirectory = data, DumpState = false, Screenshot = false,
            ExtraArguments = ["--Display:Quality=" + commandLine],
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(multisampled, run.StdOut.Contains(GameHost.MultisampledMessage, StringComparison.Ordinal));
    }

    [RequiresDisplayFact]
    public void The_quality_noted_at_a_run_s_end_makes_the_next_window_until_the_store_is_changed()
    {
        using var dataFolder = new TempDirectory("ironveil-msaa-");
        var data = dataFolder.Path;
        SetStored(data, 2);
        Assert.True(Multisampled(data)); // looked up in the store; noted at the end
        // Without this check the next run could pass by reading the store again, and the test
        // would say nothing about the note.
        Assert.True(File.Exists(Path.Combine(data, WindowQualityHint.FileName)));
        Assert.True(Multisampled(data)); // from the note

        SetStored(data, 1); // changed outside the game: the note no longer matches the store
        // The note still dates from tier 2, so a run that trusted it without comparing it to the
        // store would be multisampled here.
        Assert.False(Multisampled(data));
    }

    private static void SetStored(string data, int tier)
    {
        using var store = SqlitePrefStore.Open(data, new EngineLog());
        store.SetInt("GraphicsQuality", tier);
        store.Flush();
    }

    /// <summary>
    /// Fails at once if the program exits with an error, so a false result means that the run
    /// worked and did not print the message.
    /// </summary>
    private static bool Multisampled(string data)
    {
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.MainMenu, Frames = 3, DataDirectory = data, DumpState = false, Screenshot = false, StoredQuality = true,
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        return run.StdOut.Contains(GameHost.MultisampledMessage, StringComparison.Ordinal);
    }
}
