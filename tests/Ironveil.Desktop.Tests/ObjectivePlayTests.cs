using System.Numerics;
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Mission;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The real program plays the first objective: the player walks from the start to the control room through
/// the window's keyboard and mouse-look, holds E at the console until the hack is done, then opens the
/// objective screen with Tab.
/// </summary>
public sealed class ObjectivePlayTests
{
    /// <summary>
    /// East along the yard's south edge, north up the strip between the yard and the control room's west
    /// wall, in at its door, round the partition wall and up to the console's west side, where its zone is.
    /// </summary>
    private static WalkScript ToTheConsole()
    {
        var start = Mission01Map.PlayerStart;
        var console = Mission01Map.ConsolePoint;
        var door = Mission01Map.ControlRoomDoor;
        return new WalkScript(new Vector2(start.X, start.Z), 0, startTime: 0.5)
            .WalkTo(door.X - 1f, start.Z)
            .WalkTo(door.X - 1f, door.Z)
            .WalkTo(door.X + 3f, door.Z)
            .WalkTo(door.X + 3f, console.Z)
            .WalkTo(console.X - 1.6f, console.Z);
    }

    [RequiresDisplayFact]
    public void Walking_to_the_console_and_holding_e_completes_the_first_objective()
    {
        var script = ToTheConsole()
            .Then("hold E 3", 3.2)
            .Then("press Tab", 0.8);
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Mission01,
            Frames = script.FramesToEnd(0),
            InputScript = script.Text,
            Seed = 7,
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("objective_num_1_completed", LogLines(run));
        Assert.Equal(new[] { myGameManager.CompletedWord, myGameManager.IncompleteWord, myGameManager.IncompleteWord, myGameManager.IncompleteWord }, ObjectiveStatuses(run));
        // The hacked console goes away and takes its red "locked" screen with it.
        Assert.False(run.FindObject("ControlConsole")!.Value.GetProperty("active").GetBoolean());
        Assert.False(run.FindObject("ScreenLocked")!.Value.GetProperty("active").GetBoolean());
        Assert.True(run.FindObject("scrn_Objectives")!.Value.GetProperty("active").GetBoolean(), "Tab opens the objective screen");

        var shot = Screenshot.Load(run.ScreenshotPath!);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours: a flat or empty frame");
    }

    [RequiresDisplayFact]
    public void Without_holding_e_the_walk_alone_leaves_the_console_locked()
    {
        var script = ToTheConsole().Then("press Tab", 0.8);
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Mission01,
            Frames = script.FramesToEnd(0),
            InputScript = script.Text,
            Seed = 7,
            Screenshot = false,
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("objective_num_1_completed", LogLines(run));
        Assert.All(ObjectiveStatuses(run), s => Assert.Equal(myGameManager.IncompleteWord, s));
        // The walk ends inside the console's zone: its unlock button is up, waiting for E.
        Assert.True(run.FindObject("btn_UnlockSecurity")!.Value.GetProperty("active").GetBoolean(), "the walk did not reach the console\n" + run.Describe());
        Assert.True(run.FindObject("ControlConsole")!.Value.GetProperty("active").GetBoolean());
    }

    private static List<string> LogLines(DesktopResult run)
        => run.Dump!.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToList();

    /// <summary>The objective screen's status column, row by row.</summary>
    private static List<string> ObjectiveStatuses(DesktopResult run)
    {
        var rows = run.FindObject("pnl_Objectives") ?? throw new Xunit.Sdk.XunitException("No objective list in the dump.\n" + run.Describe());
        return rows.GetProperty("children").EnumerateArray()
            .Select(row => TextOf(row, "Status"))
            .ToList();
    }

    private static string TextOf(JsonElement row, string child)
    {
        var label = row.GetProperty("children").EnumerateArray().First(c => c.GetProperty("name").GetString() == child);
        return label.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("Value").GetString()!;
    }
}
