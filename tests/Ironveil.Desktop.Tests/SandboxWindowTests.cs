/*
 * Plays the Sandbox scene in a real window and checks what each run leaves behind: the dumped
 * state, the screenshot and the console output. Each test starts its own run and switches off the
 * outputs it does not read. Expected numbers follow from the frame count and the fixed 1/60 s
 * frame, so script times must fall inside the run's length.
 */
using System.Text.RegularExpressions;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>The real program in a real window, playing the Sandbox from an input script.</summary>
public sealed class SandboxWindowTests
{
    /// <summary>
    /// The walk lasts from 0.2 to 1.7 s, so it is over before the first click at 2.0. The clicks
    /// are 0.3 s apart and count as two separate presses.
    /// </summary>
    private static readonly string WalkAndClick = $"""
        # walk forward into the zone, then click the counter button twice
        at 0.2 hold W 1.5
        at 2.0 click {SandboxScene.ClickButtonCentre.X} {SandboxScene.ClickButtonCentre.Y}
        at 2.3 click {SandboxScene.ClickButtonCentre.X} {SandboxScene.ClickButtonCentre.Y}
        """;

    [RequiresDisplayFact]
    public void Walking_into_the_zone_and_clicking_the_button_shows_in_the_dumped_state()
    {
        // 180 frames are 3 s, which leaves time after the last click at 2.3 s for its effect to
        // reach the dump.
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 180, InputScript = WalkAndClick });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.NotNull(run.Dump);
        Assert.Equal("Sandbox", run.Dump!.RootElement.GetProperty("scene").GetString());
        Assert.Equal(180, run.Dump.RootElement.GetProperty("frames").GetInt32());
        // At least one entry is asked for, not an exact count, since the walk may cross the zone's
        // edge more than once.
        Assert.True(run.Component("SandboxZone").GetProperty("EnterCount").GetInt32() >= 1, "the zone was never entered\n" + run.Describe());
        Assert.Equal(2, run.Component("SandboxClickCounter").GetProperty("Clicks").GetInt32());
        // 90 frames of 1/60 s at 3 m/s: the fixed frame time makes the walk the same on every machine.
        Assert.Equal(4.5, run.Component("SandboxWalker").GetProperty("DistanceWalked").GetDouble(), 2);
    }

    [RequiresDisplayFact]
    public void The_screenshot_is_a_real_picture_of_the_window()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 30, DumpState = false });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.NotNull(run.ScreenshotPath);
        var shot = Screenshot.Load(run.ScreenshotPath!);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Size alone would also accept a window filled with one colour; the colour count rules
        // that out.
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours: a flat or empty frame");
    }

    [RequiresDisplayFact]
    public void Switching_the_post_effect_off_changes_the_picture_and_its_state()
    {
        using var on = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 20 });
        // The key goes down at 0.05 s, about frame 3 of 20, so the effect is long off when the run
        // ends. Both runs have the same scene and length, which leaves the tint as the intended
        // difference between the pictures.
        using var off = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 20, InputScript = "at 0.05 press T" });

        Assert.True(on.ExitCode == 0 && off.ExitCode == 0, on.Describe() + off.Describe());
        var tintOn = on.Component("SandboxTint");
        Assert.True(tintOn.GetProperty("enabled").GetBoolean());
        Assert.True(tintOn.GetProperty("PostProcessCount").GetInt32() >= 20, "onPostProcess runs every frame the effect is on");
        Assert.False(off.Component("SandboxTint").GetProperty("enabled").GetBoolean());
        var difference = Screenshot.Load(on.ScreenshotPath!).DifferenceFrom(Screenshot.Load(off.ScreenshotPath!));
        // The share is of changed pixels: a tint covers the whole screen, so a small moving object
        // could not reach 30 percent.
        Assert.True(difference > 0.3, $"only {difference:P0} of the pixels changed with the tint switched off");
    }

    [RequiresDisplayFact]
    public void Bench_prints_the_frame_time_median_and_99th_percentile()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 40, Bench = true, Screenshot = false, DumpState = false });

        Assert.True(run.ExitCode == 0, run.Describe());
        // The timings differ between machines, so only their format is matched; scene, size and
        // frame count are fixed.
        Assert.Matches(new Regex(@"bench: Sandbox at 1280x720, 40 frames: median \d+\.\d\d ms \(\d+ fps\), 99th percentile \d+\.\d\d ms"), run.StdOut);
        Assert.Matches(new Regex(@"bench: \d+ bytes allocated per frame on average"), run.StdOut);
    }

    [RequiresDisplayFact]
    public void A_machine_without_a_sound_device_says_so_once_and_plays_on()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Sandbox, Frames = 10, Screenshot = false, DumpState = false });

        Assert.True(run.ExitCode == 0, run.Describe());
        // Both streams are joined before counting, so a message printed once to each would count
        // as two and fail.
        var silent = Regex.Matches(run.StdOut + run.StdErr, "No sound device").Count;
        // Zero is allowed because a machine with a sound device has nothing to report.
        Assert.InRange(silent, 0, 1);
        Assert.DoesNotContain("ALSA lib", run.StdErr);
    }
}
