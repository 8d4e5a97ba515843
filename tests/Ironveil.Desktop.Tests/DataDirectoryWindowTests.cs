using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes.Sandbox;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The preference store on disk across runs of the real program, and one copy per data directory.</summary>
public sealed class DataDirectoryWindowTests
{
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
        using var second = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 5, DataDirectory = data, Screenshot = false });

        Assert.True(second.ExitCode == 0, second.Describe());
        Assert.Equal(2, second.Component("SandboxClickCounter").GetProperty("Clicks").GetInt32());
        var store = second.Dump!.RootElement.GetProperty("store");
        Assert.Equal(2, store.GetProperty(SandboxClickCounter.ClicksKey).GetInt32());
        // onAppQuit of the first run wrote 1 and the store was flushed after it; the second run's own quit made it 2.
        Assert.Equal(2, store.GetProperty(SandboxClickCounter.CleanExitsKey).GetInt32());
    }

    [RequiresDisplayFact]
    public async Task A_second_copy_on_the_same_data_directory_says_so_and_exits()
    {
        using var dataFolder = new TempDirectory("ironveil-data-");
        var data = dataFolder.Path;
        var first = Task.Run(() => DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Sandbox, Frames = null, InputScript = "at 6 quit", DataDirectory = data, Screenshot = false, DumpState = false,
        }));
        while (!File.Exists(Path.Combine(data, "prefs.db")) && !first.IsCompleted) await Task.Delay(50);

        using var second = DesktopRun.RunBare("--scene", "Sandbox", "--frames", "5", "--data-dir", data);
        using var firstResult = await first;

        Assert.True(firstResult.ExitCode == 0, firstResult.Describe());
        Assert.True(second.ExitCode == 1, second.Describe());
        Assert.Equal($"ironveil: Ironveil is already running on {data}.", second.StdErr.Trim());
    }
}
