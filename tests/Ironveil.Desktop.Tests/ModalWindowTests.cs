/*
 * Runs the real program on the main menu with a timed list of clicks and judges the result from
 * the state it dumps at the end. The script opens a popup, clicks three controls behind it, then
 * closes it with the popup's own button. A click that leaked through would show as a changed
 * label, an open panel or a stored value.
 */
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>A popup in the real window, clicked around with the real mouse: nothing behind it takes a click.</summary>
public sealed class ModalWindowTests
{
    [RequiresDisplayFact]
    public void A_click_on_a_button_behind_an_open_popup_does_nothing()
    {
        var spots = new MenuSpots();
        // Order matters: the three clicks in the middle must land while the popup is open, so its
        // own button comes last.
        var script = $"""
            at 0.4 click {spots.Centre("RateUsButton")}
            at 1.0 click {spots.Centre("PrivacyPolicyButton")}
            at 1.4 click {spots.Centre("SoundSwitch")}
            at 1.8 click {spots.Centre(MainMenuFrontend.NewGameButtonName)}
            at 2.4 click {spots.Centre("DenyButton")}
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 200, InputScript = script, Seed = 1 });

        Assert.True(run.ExitCode == 0, run.Describe());
        // The title still reads as the first click set it, so the click on the privacy button did
        // not replace the popup's contents.
        Assert.Equal("Rate us", TextOf(run, "PopupTitle"));
        Assert.Equal("ON", TextOf(run, "SoundSwitch", "Caption"));
        Assert.False(run.FindObject("LevelSelectPanel")!.Value.GetProperty("active").GetBoolean());
        Assert.False(run.FindObject("PopupLayer")!.Value.GetProperty("active").GetBoolean(), "NO, on the popup itself, still closes it");
        var store = run.Dump!.RootElement.GetProperty("store");
        Assert.False(store.TryGetProperty("playloadedGame", out _), "New Game behind the popup ran");
        // A missing key counts as 0, so the test passes whether the rating was never written or
        // was written as 0.
        Assert.Equal(0, store.TryGetProperty("rate", out var rate) ? rate.GetInt32() : 0);
    }

    /// <summary>
    /// Looks only at direct children when a child is named. A missing object fails with the run's
    /// description, while a missing child or Text component throws from First.
    /// </summary>
    private static string? TextOf(DesktopResult run, string objectName, string? child = null)
    {
        var obj = run.FindObject(objectName) ?? throw new Xunit.Sdk.XunitException($"No object '{objectName}'.\n{run.Describe()}");
        if (child != null)
            obj = obj.GetProperty("children").EnumerateArray().First(c => c.GetProperty("name").GetString() == child);
        return obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("Value").GetString();
    }
}
