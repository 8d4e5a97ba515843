using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// A mission's intro in the real window: the flight with its title and no skip button the first time; on a
/// later start, "Skip", "No thanks" and the map (the screenshot shows it), then "Start" into play.
/// </summary>
public sealed class IntroWindowTests
{
    // Window positions of the intro's buttons in the 1280x720 test window.
    private const string Skip = "1175 685"; // in the bottom letterbox bar, clear of the caption
    /// <summary>
    /// Each position is "x y" text, ready to follow "click" in a script line.
    /// </summary>
    private const string NoThanks = "770 469";
    private const string Start = "1110 658";

    [RequiresDisplayTheory]
    [InlineData(SceneCatalog.Mission01)]
    [InlineData(SceneCatalog.Mission02)]
    public void The_first_intro_flies_over_the_mission_under_its_title_with_no_skip_button(string mission)
    {
        // The click lands where the skip button would be; on a first viewing it must have no
        // effect, so the flight is still playing when the run ends.
        using var run = Play(mission, watchedBefore: false, script: "at 1.5 click " + Skip + "\n", frames: 150);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.False(Active(run, "skipButton"));
        Assert.True(Component(run, "Intro", "VideoPlayer").GetProperty("IsPlaying").GetBoolean());
        Assert.False(Active(run, "GamePlay"));
        // StoreInt gives 0 for a missing key too, so this holds whether the key was written as 0
        // or not at all.
        Assert.Equal(0, StoreInt(run, "ww"));

        var shot = Screenshot.Load(run.ScreenshotPath!);
        // Letterbox bars top and bottom; between them the lit level; the amber title in the upper third.
        Assert.True(shot.CountPixels(0, 0, 1280, 60, IsBlack) > 1280 * 60 * 0.95, "no letterbox bar at the top");
        // At most a fifth of this band, 128,000 of 640,000 pixels, may be near black; a level that
        // was not drawn would exceed that.
        Assert.True(shot.CountPixels(0, 100, 1280, 500, IsBlack) < 1280 * 500 * 0.2, "the flight shows no level");
        var amber = shot.CountPixels(200, 150, 880, 70, p => p.R > 200 && p.G is > 130 and < 210 && p.B < 100);
        Assert.True(amber > 600, $"only {amber} amber pixels where the title should be");
    }

    [RequiresDisplayTheory]
    [InlineData(SceneCatalog.Mission01)]
    [InlineData(SceneCatalog.Mission02)]
    public void After_skip_and_no_thanks_the_map_shows_the_level_its_marks_and_the_start_button(string mission)
    {
        // Skip must come first, because the "No thanks" button belongs to the step after it.
        using var run = Play(mission, watchedBefore: true, script: $"at 1.0 click {Skip}\nat 1.6 click {NoThanks}\n", frames: 150);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(Active(run, "MapUi"), run.Describe());
        Assert.False(Active(run, "doublePower"));
        Assert.False(Active(run, "GamePlay"));
        Assert.Equal(1, StoreInt(run, "ww"));
        // Declining the offer must not leave the boost in the store.
        Assert.Equal(0, StoreInt(run, "doubleHealth"));

        var shot = Screenshot.Load(run.ScreenshotPath!);
        // The map's picture fills the left of the screen with the level's many colours (not one flat panel),
        // amber objective marks stand on it, and the green "Start" button sits bottom right.
        Assert.True(Colours(shot, 60, 120, 660, 540) > 40, "the map picture shows no level");
        var marks = shot.CountPixels(40, 100, 720, 580, p => p.R > 220 && p.G is > 150 and < 205 && p.B < 70);
        Assert.True(marks > 200, $"only {marks} amber pixels of objective marks on the map");
        // Green alone would also accept grey or white, so it must lead red by more than 40: (120,
        // 120, 120) passes the first test and fails the second.
        var button = shot.Pixel(1110, 645);
        Assert.True(button.G > 100 && button.G > button.R + 40, $"the Start button at (1110, 645) is {button}");
    }

    [RequiresDisplayTheory]
    [InlineData(SceneCatalog.Mission01)]
    [InlineData(SceneCatalog.Mission02)]
    public void Start_on_the_map_begins_play_and_the_intro_is_gone_a_second_later(string mission)
    {
        // The three clicks walk through the stages in order, and the remaining frames give the
        // intro time to be removed.
        using var run = Play(mission, watchedBefore: true, script: $"at 1.0 click {Skip}\nat 1.6 click {NoThanks}\nat 2.2 click {Start}\n", frames: 240);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(Active(run, "GamePlay"));
        // The object must be gone from the dump, not merely inactive.
        Assert.Null(run.FindObject("Intro"));
        var rig = run.Component("PlayerRig");
        // Compares with the maximum from the same dump, so the test holds whatever health the
        // mission gives.
        Assert.Equal(rig.GetProperty("maxHitPoints").GetDouble(), rig.GetProperty("hitPoints").GetDouble());
        // The HUD is up: the red health bar bottom left.
        var health = Screenshot.Load(run.ScreenshotPath!).Pixel(200, 656);
        Assert.True(health.R > 170 && health.G < 90 && health.B < 90, $"the health bar at (200, 656) is {health}");
    }

    private static DesktopResult Play(string mission, bool watchedBefore, string script, int frames)
    {
        var data = Directory.CreateTempSubdirectory("ironveil-intro-").FullName;
        if (watchedBefore)
        {
            // The store is flushed and closed at the end of this block, before the program opens
            // the same directory.
            using var store = SqlitePrefStore.Open(data, new EngineLog());
            store.SetInt("ww", 1);
            store.Flush();
        }
        // The directory goes even if the run throws. Callers read the result after that, so
        // nothing they need may exist only there.
        try
        {
            return DesktopRun.Run(new DesktopRunOptions { Scene = mission, Frames = frames, InputScript = script, Seed = 7, PlayIntro = true, DataDirectory = data });
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool IsBlack((byte R, byte G, byte B) p) => p.R < 12 && p.G < 12 && p.B < 12;

    /// <summary>
    /// Counts distinct colours on a grid of every fourth pixel, which tells a drawn picture from a
    /// flat panel.
    /// </summary>
    private static int Colours(Screenshot shot, int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var j = y; j < y + height; j += 4)
            for (var i = x; i < x + width; i += 4)
            {
                var p = shot.Pixel(i, j);
                // Keeps the top five bits of each channel and packs them into one number, so that
                // slight shading does not count as a new colour. For example (200, 100, 50)
                // becomes 25, 12 and 6, packed as 25990; a red of 207 gives the same key.
                seen.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | p.B >> 3);
            }
        return seen.Count;
    }

    /// <summary>
    /// A missing object fails with its name and the run's description, so it is not mistaken for an
    /// inactive one.
    /// </summary>
    private static bool Active(DesktopResult run, string objectName)
        => (run.FindObject(objectName) ?? throw new Xunit.Sdk.XunitException($"No object {objectName} in the dump.\n{run.Describe()}")).GetProperty("active").GetBoolean();

    private static JsonElement Component(DesktopResult run, string objectName, string type)
        => (run.FindObject(objectName) ?? throw new Xunit.Sdk.XunitException($"No object {objectName} in the dump.")).GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == type);

    private static int StoreInt(DesktopResult run, string key)
        => run.Dump!.RootElement.GetProperty("store").TryGetProperty(key, out var value) ? value.GetInt32() : 0;
}
