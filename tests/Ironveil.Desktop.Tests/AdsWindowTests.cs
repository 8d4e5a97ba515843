using System.Text.RegularExpressions;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>The ad layer in the real window: the consent form, the ad cards, and the window's focus reaching onAppPause.</summary>
public sealed class AdsWindowTests
{
    // Where the pieces sit at 1280x720: the consent form's accept button, an ad card's close button.
    private const string Accept = "470 497";
    private const string CloseCard = "1126 666";

    [RequiresDisplayFact]
    public void Losing_and_regaining_focus_brings_an_app_open_ad_back()
    {
        var script = $"""
            at 0.8 click {Accept}
            at 6.0 click {CloseCard}   # the app-open ad shown after start-up
            at 9.0 focus-lost
            at 9.5 focus-gained        # back in the foreground: the reloaded app-open ad shows
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Consent, Frames = 660, InputScript = script,
            ExtraArguments = ["--Ads:AdSeconds=1"],
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(2, Regex.Matches(run.StdOut, "Displayed app open ad").Count);
        Assert.Single(Regex.Matches(run.StdOut, "Closed app open ad"));
        var stage = run.Component("AdStage");
        Assert.Equal(1, stage.GetProperty("Cards").GetArrayLength());
        var statics = run.Dump!.RootElement.GetProperty("statics").GetProperty("AdsManager");
        Assert.Equal("AdsManager", statics.GetProperty("Instance").GetString());
        Assert.Equal(1, run.Dump.RootElement.GetProperty("store").GetProperty("consent.status").GetInt32());
    }

    [RequiresDisplayFact]
    public void A_first_run_with_no_scene_named_passes_the_consent_form_and_reaches_the_main_menu()
    {
        var script = $"""
            at 0.8 click {Accept}
            at 6.0 click {CloseCard}   # the app-open ad shown after start-up
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions { Frames = 480, InputScript = script, ExtraArguments = ["--Ads:AdSeconds=1"] });

        Assert.True(run.ExitCode == 0, run.Describe());
        var root = run.Dump!.RootElement;
        Assert.Equal(SceneCatalog.MainMenu, root.GetProperty("scene").GetString());
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        Assert.Equal(1, root.GetProperty("store").GetProperty("consent.status").GetInt32());
        Assert.False(root.GetProperty("store").TryGetProperty("sceneToLoad", out _));
        Assert.Equal("AdsManager", root.GetProperty("statics").GetProperty("AdsManager").GetProperty("Instance").GetString());
        Assert.Single(Regex.Matches(run.StdOut, "Closed app open ad"));
        Assert.Equal(0, run.Component("AdStage").GetProperty("Cards").GetArrayLength());
    }
}
