/*
 * Each test starts the real program several times in turn and judges a run by its exit code, its
 * dumped state and, where the picture matters, its screenshot. Choices pass from one run to the
 * next only through a data directory the test owns, so the menu run that clicks must end before
 * the run that reads its choices starts. Clicks go to fixed screen positions, which ties the
 * scripts to the menu's layout at 1280x720.
 */
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The graphics options the window itself applies (vsync, frame cap, window size), set with real clicks in the
/// main menu, and the crosshair's look as a player sees it in the first mission.
/// </summary>
public sealed class GraphicsOptionsWindowTests
{
    // Where the pieces sit at 1280x720: the menu's Options button and Graphics tab, then the graphics panel's
    // "Display & HUD" tab and the value buttons of its rows.
    private const string Options = "1160 46";
    /// <summary>
    /// The value buttons share x = 907 and their rows lie 52 pixels apart (244, 296, 348), with a
    /// double step of 104 before the crosshair rows. A row added or moved in the panel shifts these
    /// numbers.
    /// </summary>
    private const string GraphicsTab = "210 312";
    private const string DisplayTab = "909 192";
    private const string WindowSize = "907 244";
    private const string VSync = "907 296";
    private const string FrameCap = "907 348";
    private const string Crosshair = "907 452";
    private const string CrosshairColour = "907 504";
    /// <summary>
    /// Half of 1280x720; the pixel checks below are offsets from it, so they hold only for a
    /// mission screenshot of that size.
    /// </summary>
    private static readonly (int X, int Y) Centre = (640, 360);

    [RequiresDisplayFact]
    public void Vsync_frame_cap_and_window_size_are_applied_at_once_and_a_scripted_restart_keeps_the_pacing_but_not_the_size()
    {
        // Disposing a result deletes that run's work folder, where its data would otherwise lie.
        // This separate folder outlives all three runs and carries the stored options between
        // them.
        using var dataFolder = new TempDirectory("ironveil-graphics-");
        var data = dataFolder.Path;
        using (var fresh = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 20, Seed = 1, DataDirectory = data }))
        {
            Assert.True(fresh.ExitCode == 0, fresh.Describe());
            var window = Window(fresh);
            Assert.True(window.GetProperty("vsync").GetBoolean());
            Assert.True(window.GetProperty("targetFps").GetInt32() > 0, "vsync on also paces the loop at the display's rate");
            Assert.Equal(1280, window.GetProperty("width").GetInt32());
        }

        // The virtual screen is 1280x720: the sizes that fit are 1024x576, 1152x648 and 1280x720, so one step from
        // 1280x720 wraps round to the smallest.
        var set = $"""
            at 0.4 click {Options}
            at 1.1 click {GraphicsTab}
            at 1.8 click {DisplayTab}
            at 2.1 click {VSync}
            at 2.3 click {FrameCap}
            at 2.5 click {WindowSize}
            at 2.9 quit
            """;
        // The script quits at 2.9 s, about frame 174 at 1/60 s a frame, so 600 is only an upper
        // limit. The window size is clicked last because the click positions hold for 1280x720
        // only.
        using (var first = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 600, InputScript = set, Seed = 1, DataDirectory = data }))
        {
            Assert.True(first.ExitCode == 0, first.Describe());
            var window = Window(first);
            Assert.False(window.GetProperty("vsync").GetBoolean());
            Assert.Equal(30, window.GetProperty("targetFps").GetInt32());
            Assert.Equal(1024, window.GetProperty("width").GetInt32());
            Assert.Equal(576, window.GetProperty("height").GetInt32());
            Assert.False(window.GetProperty("fullscreen").GetBoolean());
            var store = first.Dump!.RootElement.GetProperty("store");
            Assert.Equal("1024x576", store.GetProperty("WindowResolution").GetString());
            Assert.Equal(0, store.GetProperty("VSync").GetInt32());
            Assert.Equal(30, store.GetProperty("FrameRateCap").GetInt32());
            // The dump gives the size the program reports; the PNG shows that the picture was
            // really drawn at that size.
            var shot = Screenshot.Load(first.ScreenshotPath!);
            Assert.Equal((1024, 576), (shot.Width, shot.Height));
        }

        // No clicks this time: vsync off and the cap of 30 can come only from the data directory.
        // The stored 1024x576 is not applied, so the window opens at the size the click positions
        // count on.
        using var second = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 20, Seed = 1, DataDirectory = data });
        Assert.True(second.ExitCode == 0, second.Describe());
        var again = Window(second);
        Assert.False(again.GetProperty("vsync").GetBoolean());
        Assert.Equal(30, again.GetProperty("targetFps").GetInt32());
        Assert.Equal(1280, again.GetProperty("width").GetInt32());
        Assert.Equal(720, again.GetProperty("height").GetInt32());
    }

    [RequiresDisplayFact]
    public void The_crosshair_style_and_colour_chosen_in_the_options_change_what_is_drawn_in_the_mission()
    {
        // Without a data directory of its own choosing, this run starts from empty data and shows
        // the default crosshair. Scene, frame count and seed match the later run, so the two
        // pictures can be compared.
        using var plain = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Mission01, Frames = 40, Seed = 1 });
        Assert.True(plain.ExitCode == 0, plain.Describe());

        using var dataFolder = new TempDirectory("ironveil-crosshair-");
        var data = dataFolder.Path;
        // Cross -> Dot; White -> Green -> Yellow -> Cyan -> Red.
        var set = $"""
            at 0.4 click {Options}
            at 1.1 click {GraphicsTab}
            at 1.8 click {DisplayTab}
            at 2.1 click {Crosshair}
            at 2.3 click {CrosshairColour}
            at 2.4 click {CrosshairColour}
            at 2.5 click {CrosshairColour}
            at 2.6 click {CrosshairColour}
            at 2.9 quit
            """;
        using (var menu = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 600, InputScript = set, Seed = 1, DataDirectory = data }))
        {
            Assert.True(menu.ExitCode == 0, menu.Describe());
            var store = menu.Dump!.RootElement.GetProperty("store");
            // Both values are positions in their cycles, counted from 0: one click gives Dot = 1,
            // four clicks give Red = 4.
            Assert.Equal(1, store.GetProperty("CrosshairStyle").GetInt32());
            Assert.Equal(4, store.GetProperty("CrosshairColor").GetInt32());
        }
        using var chosen = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Mission01, Frames = 40, Seed = 1, DataDirectory = data });
        Assert.True(chosen.ExitCode == 0, chosen.Describe());

        var before = Screenshot.Load(plain.ScreenshotPath!);
        var after = Screenshot.Load(chosen.ScreenshotPath!);
        static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        // Red must be more than twice the other channels: (200, 90, 90) passes, (200, 100, 100)
        // does not.
        static bool Red((byte R, byte G, byte B) p) => p.R > 180 && p.G < p.R / 2 && p.B < p.R / 2;
        // The cross's upper arm (12 px above the centre) is white before and gone after; the centre is red after.
        Assert.True(before.CountPixels(Centre.X - 1, Centre.Y - 17, 3, 10, White) >= 4, "the plain cross's upper arm is not drawn");
        // The area is 3 by 10 pixels from (639, 343), so it spans 8 to 17 pixels above the centre
        // and leaves the dot out.
        Assert.Equal(0, after.CountPixels(Centre.X - 1, Centre.Y - 17, 3, 10, White));
        Assert.True(after.CountPixels(Centre.X - 3, Centre.Y - 3, 7, 7, Red) >= 12, "the red dot is not drawn");
        // The same 7 by 7 square holds no red by default, so the red counted above comes from the
        // chosen option and not from the scene behind it.
        Assert.Equal(0, before.CountPixels(Centre.X - 3, Centre.Y - 3, 7, 7, Red));
    }

    /// <summary>
    /// The element reads from the run's dump, so use it before the run is disposed. Callers check
    /// the exit code first, so that a failed run reports its output instead of a missing dump.
    /// </summary>
    private static JsonElement Window(DesktopResult run) => run.Dump!.RootElement.GetProperty("window");
}
