using System.Numerics;
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The real window plays the first mission from input scripts: pause with Esc, resume with Esc or a click on
/// "RESUME", and a hopeless stand in the yard that ends on the "Game Over" screen; the dumped state and the
/// screenshot are checked.
/// </summary>
public sealed class HudPlayTests
{
    [RequiresDisplayFact]
    public void Pausing_and_resuming_with_esc_brings_the_hud_back_and_the_screenshot_shows_it()
    {
        using var run = Play("at 1.0 press Escape\nat 1.6 press Escape\n", frames: 150);
        Assert.Equal(1f, TimeScale(run));
        Assert.Equal(new[] { "OpenPauseMenu", "ClosePauseMenu" }, OverlayStates(run));
        Assert.False(run.Component("UIController").GetProperty("isOpen").GetBoolean());
        Assert.True(Active(run, "HUD"));
        Assert.False(Active(run, "PauseMenu"));

        var shot = Screenshot.Load(run.ScreenshotPath!);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Health bar bottom-left: red; stamina under it: cyan; the statistics panel at the top is dark.
        AssertColour(shot, 200, 656, p => p.R > 170 && p.G < 90 && p.B < 90, "health bar");
        AssertColour(shot, 200, 681, p => p.B > 170 && p.G > 150 && p.R < 120, "stamina bar");
        AssertColour(shot, 640, 60, p => p.R < 90 && p.G < 90 && p.B < 110, "statistics panel");
    }

    [RequiresDisplayFact]
    public void A_held_pause_shows_the_menu_over_a_crawling_game_and_a_click_on_resume_ends_it()
    {
        using var paused = Play("at 1.0 press Escape\n", frames: 120);
        Assert.Equal(0.0001f, TimeScale(paused), 6);
        Assert.True(Active(paused, "PauseMenu"));
        Assert.False(Active(paused, "HUD"));
        Assert.True(Active(paused, "Fader"));
        // The dark pause panel covers the middle of the screen.
        AssertColour(Screenshot.Load(paused.ScreenshotPath!), 640, 360, p => p.R < 60 && p.G < 60 && p.B < 70, "pause panel");

        using var resumed = Play("at 1.0 press Escape\nat 1.5 click 640 211\n", frames: 120);
        Assert.Equal(1f, TimeScale(resumed));
        Assert.True(Active(resumed, "HUD"));
        Assert.Equal(new[] { "OpenPauseMenu", "ClosePauseMenu" }, OverlayStates(resumed));
    }

    /// <summary>
    /// Esc, "SAVE GAME", slot 3, "SAVE", "BACK": back in play the whole HUD is up again (the HUD, the crosshair's
    /// canvas, the objective button's and the guide card's canvas), time runs, and Tab opens the objective screen.
    /// </summary>
    [RequiresDisplayFact]
    public void Saving_into_slot_three_from_the_pause_menu_and_going_back_leaves_the_hud_whole_and_tab_working()
    {
        const string script = """
            at 1.0 press Escape
            at 1.7 click 640 335
            at 2.4 click 640 428
            at 3.1 click 540 411
            at 3.8 click 640 517
            at 5.0 press Tab
            """;
        using var run = Play(script, frames: 330);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(3, run.Dump!.RootElement.GetProperty("store").GetProperty("slot_3").GetInt32());
        Assert.Equal(1f, TimeScale(run));
        Assert.False(run.Component("UIController").GetProperty("isOpen").GetBoolean());
        foreach (var canvas in new[] { "HUD", "PlayerCanvas", "ObjectiveUI" }) Assert.True(Active(run, canvas), canvas + " is hidden\n" + run.Describe());
        Assert.False(Active(run, "SaveMenu"));
        Assert.False(Active(run, "PauseMenu"));
        Assert.True(Active(run, "scrn_Objectives"), "Tab did not open the objective screen\n" + run.Describe());
    }

    /// <summary>
    /// From the main menu, as a player starts: choose "Veteran", start the mission, walk up the yard into its
    /// guards and stand there without firing back until the health runs out.
    /// </summary>
    [RequiresDisplayFact]
    public void Standing_in_the_guarded_yard_on_veteran_dies_and_shows_the_game_over_screen()
    {
        var veteran = ButtonCentre(3);
        var script = new WalkScript(Vector2.Zero, 0, startTime: 0.3)
            .Then($"click {veteran.X} {veteran.Y}", 0.3)
            .Then($"click 640 {StartMissionCentreY}", 0.9)
            .WalkTo(Mission01Map.PlayerStart.X, -22.5f);
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.MainMenu,
            Frames = script.FramesToEnd(20),
            InputScript = script.Text,
            Seed = 8, // a seed whose first menu start draws no rating prompt over the difficulty buttons
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(SceneCatalog.Mission01, run.Dump!.RootElement.GetProperty("scene").GetString());
        Assert.Equal(3, run.Dump.RootElement.GetProperty("store").GetProperty(DifficultySettings.LevelKey).GetInt32());
        Assert.Equal(0, run.Component("PlayerRig").GetProperty("hitPoints").GetDouble());
        Assert.True(run.Component("StatusBar").GetProperty("GameFailed").GetBoolean(), "the status bar did not fail the game\n" + run.Describe());
        Assert.True(Active(run, "GameOver"));
        Assert.False(Active(run, "HUD"));
        var title = run.FindObject("GameOver")!.Value.GetProperty("children").EnumerateArray()
            .First(c => c.GetProperty("name").GetString() == "Panel").GetProperty("children").EnumerateArray()
            .First(c => c.GetProperty("name").GetString() == "Title");
        Assert.Equal(GameFinishStats.LostTitle, TextValue(title));

        var shot = Screenshot.Load(run.ScreenshotPath!);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The amber "Game Over" title at the top of the end panel, the dark panel round it.
        var amber = shot.CountPixels(500, 112, 280, 46, p => p.R > 200 && p.G is > 130 and < 210 && p.B < 100);
        Assert.True(amber > 800, $"only {amber} amber pixels where the title should be");
        AssertColour(shot, 340, 520, p => p.R < 50 && p.G < 50 && p.B < 60, "end panel");
    }

    /// <summary>The main menu's difficulty buttons sit in a row centred on the screen, 230 units apart.</summary>
    private static Vector2 ButtonCentre(int level) => new(640 + (level - 1.5f) * 230f, 290 + 32);

    private const int StartMissionCentreY = 430 + 36;

    private static DesktopResult Play(string script, int frames)
        => DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Mission01, Frames = frames, InputScript = script, Seed = 7 });

    private static void AssertColour(Screenshot shot, int x, int y, Func<(byte R, byte G, byte B), bool> test, string what)
    {
        var pixel = shot.Pixel(x, y);
        Assert.True(test(pixel), $"The {what} at ({x}, {y}) is {pixel}.");
    }

    private static float TimeScale(DesktopResult run) => run.Dump!.RootElement.GetProperty("timeScale").GetSingle();

    private static bool Active(DesktopResult run, string objectName)
        => (run.FindObject(objectName) ?? throw new Xunit.Sdk.XunitException($"No object {objectName} in the dump.")).GetProperty("active").GetBoolean();

    private static string[] OverlayStates(DesktopResult run)
    {
        var controller = run.FindObject("UIController") ?? throw new Xunit.Sdk.XunitException("No UIController in the dump.");
        return controller.GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "Animator")
            .GetProperty("PlayedStates").EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    private static string TextValue(JsonElement obj)
        => obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("Value").GetString()!;
}
