using System.Numerics;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The real program plays the harbour's first objective at night: the player switches night vision on with
/// J, walks from the land gate east to the harbour office through the window's keyboard and mouse-look, and
/// holds E at the terminal until the hack is done.
/// </summary>
public sealed class Mission02PlayTests
{
    /// <summary>North past the gate's intel, east along the yard's south edge, up the east lane, in at the office door and round the partition.</summary>
    private static WalkScript ToTheTerminal(string first)
    {
        var start = Mission02Map.PlayerStart;
        var door = Mission02Map.OfficeDoor;
        var terminal = Mission02Map.TerminalPoint;
        return new WalkScript(new Vector2(start.X, start.Z), 0, startTime: 0.5)
            .Then(first, 0.2)
            .WalkTo(start.X, -6f)
            .WalkTo(door.X - 4f, -6f)
            .WalkTo(door.X - 4f, door.Z)
            .WalkTo(door.X + 2f, door.Z)
            .WalkTo(terminal.X - 1.2f, door.Z)
            .WalkTo(terminal.X - 1.2f, terminal.Z);
    }

    [RequiresDisplayFact]
    public void With_night_vision_on_the_walk_to_the_office_and_holding_e_hacks_the_terminal()
    {
        var script = ToTheTerminal("press J").Then("hold E 3", 3.4);
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Mission02,
            Frames = script.FramesToEnd(0),
            InputScript = script.Text,
            Seed = 7,
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        var log = run.Dump!.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()).ToList();
        Assert.Contains("objective_num_1_completed", log);
        Assert.False(run.FindObject("HarbourTerminal")!.Value.GetProperty("active").GetBoolean());
        Assert.True(run.Component("NightFilter").GetProperty("enabled").GetBoolean());

        // Through night vision the world is green: in the middle of the view green outweighs red and blue.
        var shot = Screenshot.Load(run.ScreenshotPath!);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var green = shot.CountPixels(300, 250, 680, 300, p => p.G > p.R + 8 && p.G > p.B + 8);
        Assert.True(green > 680 * 300 / 2, $"only {green} green pixels in the view's middle");
    }

    [RequiresDisplayFact]
    public void Without_night_vision_the_harbour_at_night_is_dark()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Mission02, Frames = 90, Seed = 7, DumpState = false });

        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(run.ScreenshotPath!);
        // The sky band above the containers and under the HUD's top row: a night sky, not a daylight one.
        var dark = shot.CountPixels(300, 205, 680, 30, p => p.R + p.G + p.B < 90);
        Assert.True(dark > 680 * 30 * 3 / 4, $"only {dark} dark pixels in the sky");
        Assert.True(shot.DistinctColours() > 100, $"only {shot.DistinctColours()} colours: a flat or empty frame");
    }
}
