/*
 * Drives the desktop program with timed clicks and key presses, then judges it by the state dump
 * it leaves: the scene, the stored preferences and the components. One test follows a new game
 * from the menu into the first mission. The other makes three runs over a single data directory:
 * the first changes options, the second reads them back and the third uses the rebound key in
 * play, so their order matters.
 */
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The main menu in the real window, with real input only: the way into a mission, and options kept across a restart.</summary>
public sealed class MainMenuPlayTests
{
    // Where the pieces sit at 1280x720.
    private const string FirstTile = "278 350";
    private const string Options = "1160 46";
    private const string ControlsTab = "210 236";
    /// <summary>
    /// Lands three quarters along the slider's track; the 0.75 in the expected sensitivity depends
    /// on this position.
    /// </summary>
    private const string SensitivityAtThreeQuarters = "708 188";
    private const string InvertY = "707 240";
    private const string NightVisionRow = "1100 380";

    [RequiresDisplayFact]
    public void New_game_goes_through_the_level_list_the_gun_selection_and_the_boosters_into_the_first_mission()
    {
        // The gun selection opens on the second gun; one page back is the pistol, gun 0.
        var spots = new MenuSpots().Raised("GunSelectionPanel").Raised("StorePanel").AtGun(1);
        // The gaps between clicks give a screen time to open before the next click lands on it; a
        // click that comes too early misses its button and breaks the rest of the path.
        var script = $"""
            at 0.4 click {spots.Centre(MainMenuFrontend.NewGameButtonName)}
            at 1.2 click {FirstTile}
            at 2.0 click {spots.Centre("PreviousGun")}
            at 2.6 click {spots.Centre("StartGameButton")}
            at 3.4 click {spots.Centre("PlayButton")}
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 480, InputScript = script, Seed = 1 });

        Assert.True(run.ExitCode == 0, run.Describe());
        var root = run.Dump!.RootElement;
        Assert.Equal(SceneCatalog.Mission01, root.GetProperty("scene").GetString());
        var store = root.GetProperty("store");
        // Reaching the mission does not show that the PreviousGun click landed, but the stored gun
        // does: the selection opens on gun 1, and one page back gives 0.
        Assert.Equal(0, store.GetProperty("playerWeapon").GetInt32());
        Assert.Equal(0, store.GetProperty("playloadedGame").GetInt32());
        Assert.Equal(-1, store.GetProperty("slotLoaded_").GetInt32());
        Assert.NotNull(run.FindObject("Player"));
    }

    [RequiresDisplayFact]
    public void Mouse_sensitivity_invert_y_and_a_rebound_key_set_in_the_options_are_in_force_after_a_restart()
    {
        // Declared before the runs that use it, so it is disposed after them: using declarations
        // unwind in reverse order.
        using var dataFolder = new TempDirectory("ironveil-options-");
        var data = dataFolder.Path;
        var set = $"""
            at 0.4 click {Options}
            at 1.1 click {ControlsTab}
            at 1.8 click {SensitivityAtThreeQuarters}
            at 2.3 click {InvertY}
            at 2.8 click {NightVisionRow}
            at 3.3 press N
            at 3.8 quit
            """;
        // The using statement disposes the first run before the second one starts on the same data
        // directory. The script quits at 3.8, so the 600 frames are only an upper limit.
        using (var first = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 600, InputScript = set, Seed = 1, DataDirectory = data }))
            Assert.True(first.ExitCode == 0, first.Describe());

        // Opens the controls tab and changes nothing, so the values checked below must have come
        // from the data directory.
        var look = $"""
            at 0.4 click {Options}
            at 1.1 click {ControlsTab}
            """;
        using var second = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 120, InputScript = look, Seed = 1, DataDirectory = data });

        Assert.True(second.ExitCode == 0, second.Describe());
        var store = second.Dump!.RootElement.GetProperty("store");
        // The slider's range is 0.02 to 0.6, so three quarters along is 0.02 + 0.75 * 0.58 =
        // 0.455. The comparisons work to two decimals.
        var expected = 0.02f + 0.75f * (0.6f - 0.02f);
        Assert.Equal(expected, store.GetProperty("MouseSensitivity").GetSingle(), 2);
        Assert.Equal(1, store.GetProperty("InvertY").GetInt32());
        Assert.Equal(expected, ComponentOn(second, "MouseSensitivity", "Slider").GetProperty("Value").GetSingle(), 2);
        Assert.Equal("ON", ComponentOn(second, "InvertY", "Text", child: "Caption").GetProperty("Value").GetString());
        Assert.Equal("N", store.GetProperty("Binding_NightVision").GetString());
        Assert.Equal("N", ComponentOn(second, "Bind_NightVision", "Text", child: "Key").GetProperty("Value").GetString());

        // In play the new key switches night vision on.
        using var play = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.Mission01, Frames = 90, InputScript = "at 0.5 press N", Seed = 1, DataDirectory = data });
        Assert.True(play.ExitCode == 0, play.Describe());
        Assert.True(play.Component("StatusBar").GetProperty("IsNightView").GetBoolean(), play.Describe());
    }

    private static JsonElement ComponentOn(DesktopResult run, string objectName, string type, string? child = null)
    {
        var obj = run.FindObject(objectName) ?? throw new Xunit.Sdk.XunitException($"No object '{objectName}'.\n{run.Describe()}");
        // Looks at direct children only, and First throws if none has the name.
        if (child != null)
            obj = obj.GetProperty("children").EnumerateArray().First(c => c.GetProperty("name").GetString() == child);
        return obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type);
    }
}
