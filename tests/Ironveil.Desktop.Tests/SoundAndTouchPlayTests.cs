using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The opening of the first mission played from a script with the phone buttons switched off: the dump lists
/// the one-shot sounds a player hears on the way, and the screenshot shows no on-screen button.
/// </summary>
public sealed class SoundAndTouchPlayTests
{
    // Walk, sprint, jump, fire twice, reload, throw a grenade ahead and wait for its burst.
    private const string Script = """
        at 0.3 hold W 1.4
        at 1.9 key-down LeftShift
        at 1.9 hold W 1.2
        at 3.2 key-up LeftShift
        at 3.4 press Space
        at 4.4 press 1
        at 4.8 mouse-down left
        at 4.85 mouse-up left
        at 5.2 mouse-down left
        at 5.25 mouse-up left
        at 5.5 press R
        at 7.0 press G
        """;

    [RequiresDisplayFact]
    public void The_opening_of_the_mission_is_heard_and_no_phone_button_is_drawn()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Mission01,
            Frames = 60 * 11,
            InputScript = Script,
            Seed = 5,
            ExtraArguments = ["--Hud:TouchButtons=off"],
        });
        Assert.True(run.ExitCode == 0, run.Describe());

        var sounds = run.Dump!.RootElement.GetProperty("sounds");
        foreach (var clip in new[] { "footstep", "footstep_sprint", "land", "gunshot", "reload", "explosion" })
            Assert.True(sounds.TryGetProperty(clip, out var count) && count.GetInt32() > 0, $"no '{clip}' was heard: {sounds}");
        Assert.Equal(1.0, run.Dump.RootElement.GetProperty("listenerVolume").GetDouble());

        var shot = Screenshot.Load(run.ScreenshotPath!);
        // Where the round red FIRE button and the small TH / NV buttons would stand on the right of the view.
        var fireRed = shot.CountPixels(1130, 410, 120, 120, p => p.R > 140 && p.G < 70 && p.B < 70);
        Assert.True(fireRed < 40, $"{fireRed} fire-button red pixels on the right of the view");
        var darkRounds = shot.CountPixels(1110, 290, 140, 60, p => p.R < 40 && p.G < 45 && p.B < 50);
        Assert.True(darkRounds < 200, $"{darkRounds} dark button pixels where the vision buttons would be");
    }
}
