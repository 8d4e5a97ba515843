using Ironveil.Desktop.Tests.Harness;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>The window is multisampled when the quality in force at start-up asks for it: the player's stored one, unless the command line names one.</summary>
[Collection(DesktopCollection.Name)]
public sealed class MultisamplingWindowTests
{
    [RequiresDisplayTheory]
    [InlineData(2, "", true)]
    [InlineData(1, "", false)]
    [InlineData(2, "low", false)]
    [InlineData(0, "high", true)]
    public void The_window_takes_the_multisampling_of_the_quality_at_start_up(int stored, string commandLine, bool multisampled)
    {
        var data = Directory.CreateTempSubdirectory("ironveil-msaa-").FullName;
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
}
