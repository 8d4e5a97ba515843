using System.Text.RegularExpressions;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The whole ad chain as a new player meets it: the consent form, the menu with its banner, a mission, the pause
/// menu's interstitial behind the loading overlay, the card closed, and the game playing on at full speed.
/// </summary>
public sealed class AdChainPlayTests
{
    private const string Accept = "470 497";
    private const string CloseCard = "942 592";
    private const string StartMission = "640 466";
    private const string Resume = "640 180"; // the pause menu, centred above the banner's strip

    [RequiresDisplayFact]
    public void Pausing_in_a_mission_shows_the_loading_overlay_and_an_interstitial_and_after_closing_it_play_goes_on()
    {
        using var dataFolder = new TempDirectory("ironveil-adchain-");
        var data = dataFolder.Path;
        var script = $"""
            at 0.8 click {Accept}
            at 6.0 click {CloseCard}   # the app-open ad shown after start-up
            at 7.0 click {StartMission}
            at 10.0 press Escape       # the pause menu asks for an interstitial: 2 s of loading overlay, then the card
            at 14.5 click {CloseCard}
            at 15.2 click {Resume}
            at 15.8 hold W 1.0
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Frames = 1080, InputScript = script, Seed = 1, DataDirectory = data,
            ExtraArguments = ["--Ads:AdSeconds=1"],
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        var root = run.Dump!.RootElement;
        Assert.Equal(SceneCatalog.Mission01, root.GetProperty("scene").GetString());
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        Assert.Single(Regex.Matches(run.StdOut, "ShowInt"));
        var analytics = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.Contains("Interstitial", analytics, StringComparison.Ordinal);
        Assert.Equal(0, run.Component("AdStage").GetProperty("Cards").GetArrayLength());
        Assert.False(run.Component("UIController").GetProperty("isOpen").GetBoolean());
        Assert.Equal("AdsManager", root.GetProperty("statics").GetProperty("AdsManager").GetProperty("Instance").GetString());
    }
}
