/*
 * Runs the real program twice on one temporary data directory: the first run must exit with code 0
 * and leave a non-empty profile file, and the second must start with that file present and exit
 * with code 0 too.
 */
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The runtime's start-up profile kept in the data directory from one run of the real program to the next.</summary>
public sealed class StartupProfileWindowTests
{
    [RequiresDisplayFact]
    public void A_run_leaves_a_start_up_profile_that_the_next_run_starts_with()
    {
        using var dataFolder = new TempDirectory("ironveil-data-");
        var data = dataFolder.Path;
        var profile = Path.Combine(data, StartupProfile.FileName);

        using (var first = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 5, DataDirectory = data, Screenshot = false, DumpState = false }))
            Assert.True(first.ExitCode == 0, first.Describe());
        Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "no start-up profile after the first run");
        using var second = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 5, DataDirectory = data, Screenshot = false, DumpState = false });

        Assert.True(second.ExitCode == 0, second.Describe());
        // Length throws when the file is missing, so this also shows that the second run neither
        // removed nor emptied the profile.
        Assert.True(new FileInfo(profile).Length > 0);
    }
}
