using System.Text.RegularExpressions;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>The ad layer in the real window: the consent form, the ad cards, and the window's focus reaching onAppPause.</summary>
public sealed class AdsWindowTests
{
    // Where the pieces sit at 1280x720: the consent form's accept button, an ad card's close button, the main
    // menu's Options button (outside the card's panel, under its dim).
    private const string Accept = "470 497";
    private const string CloseCard = "942 592";
    private const string Options = "1160 44";
    private const string NoToRating = "770 192"; // the rating prompt a run's seed may bring up over the menu: NO

    [RequiresDisplayFact]
    public void Losing_and_regaining_focus_brings_an_app_open_ad_back()
    {
        // Text after # is a comment to the script reader. The focus is lost 3 seconds after the
        // first card is closed, which leaves time for the next ad to load.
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
        // Two shown but one closed: the script closes the start-up ad and leaves the one brought
        // back by the focus open. That is also why one card is still on the stage at the end.
        Assert.Equal(2, Regex.Matches(run.StdOut, "Displayed app open ad").Count);
        Assert.Single(Regex.Matches(run.StdOut, "Closed app open ad"));
        var stage = run.Component("AdStage");
        Assert.Equal(1, stage.GetProperty("Cards").GetArrayLength());
        var statics = run.Dump!.RootElement.GetProperty("statics").GetProperty("AdsManager");
        Assert.Equal("AdsManager", statics.GetProperty("Instance").GetString());
        // Accepting the form is stored as status 1.
        Assert.Equal(1, run.Dump.RootElement.GetProperty("store").GetProperty("consent.status").GetInt32());
    }

    [RequiresDisplayFact]
    public void A_first_run_with_no_scene_named_passes_the_consent_form_and_reaches_the_main_menu()
    {
        var script = $"""
            at 0.8 click {Accept}
            at 6.0 click {CloseCard}   # the app-open ad shown after start-up
            """;
        // No Scene is given, unlike in the test above, so the run takes the game's own start scene
        // and the whole way from there to the menu is covered.
        using var run = DesktopRun.Run(new DesktopRunOptions { Frames = 480, InputScript = script, ExtraArguments = ["--Ads:AdSeconds=1"] });

        Assert.True(run.ExitCode == 0, run.Describe());
        var root = run.Dump!.RootElement;
        Assert.Equal(SceneCatalog.MainMenu, root.GetProperty("scene").GetString());
        // A time scale of 1 shows that the closed ad has left the menu running at normal speed.
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        Assert.Equal(1, root.GetProperty("store").GetProperty("consent.status").GetInt32());
        // The store must hold no such key by the time the menu is up.
        Assert.False(root.GetProperty("store").TryGetProperty("sceneToLoad", out _));
        Assert.Equal("AdsManager", root.GetProperty("statics").GetProperty("AdsManager").GetProperty("Instance").GetString());
        Assert.Single(Regex.Matches(run.StdOut, "Closed app open ad"));
        Assert.Equal(0, run.Component("AdStage").GetProperty("Cards").GetArrayLength());
    }

    [RequiresDisplayFact]
    public void An_ad_card_is_opaque_over_a_dimmed_menu_and_a_click_on_a_button_under_it_does_nothing()
    {
        var data = Directory.CreateTempSubdirectory("ironveil-adcard-").FullName;
        var script = $"""
            at 0.8 click {Accept}
            at 5.0 click {Options}     # under the app-open card: caught by it
            at 5.2 click 640 620       # the menu's Load Game, under the card's panel
            at 5.4 screenshot
            at 10.0 click {CloseCard}
            at 10.5 click {NoToRating}
            at 11.0 click {Options}    # with the card gone the same click opens the options
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions { Frames = 720, InputScript = script, DataDirectory = data, Seed = 1 });

        Assert.True(run.ExitCode == 0, run.Describe());
        var analytics = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        Assert.Single(analytics, l => l.Contains("\"interstitial_request\"", StringComparison.Ordinal)); // only the click after the card
        Assert.Contains(analytics, l => l.Contains("\"AppOpen\"", StringComparison.Ordinal));
        var shot = Screenshot.Load(run.ScreenshotPath!.Replace(".png", "-1.png", StringComparison.Ordinal));
        // The panel's lower band, where the menu's Load Game button lies behind: only the panel's own colour.
        var panel = shot.Pixel(760, 600);
        var plain = shot.CountPixels(420, 540, 680, 90, p => Math.Abs(p.R - panel.R) + Math.Abs(p.G - panel.G) + Math.Abs(p.B - panel.B) <= 6);
        Assert.True(plain == 680 * 90, $"{680 * 90 - plain} pixels of the card's panel show something else: it is not opaque.");
        Assert.True(panel.R < 40 && panel.G < 40 && panel.B < 50, $"panel {panel}");
        // Outside the panel the menu is dimmed: its white labels read at most mid-grey.
        var bright = shot.CountPixels(0, 0, 1280, 56, p => p.R > 120 && p.G > 120 && p.B > 120);
        Assert.True(bright == 0, $"{bright} bright pixels in the dimmed top band");
    }

    // High draws the world straight into the multisampled window, above the strip; Low and Medium through a picture.
    [RequiresDisplayTheory]
    [InlineData("low")]
    [InlineData("high")]
    public void In_play_the_world_the_gun_and_the_HUD_stand_above_the_banners_strip(string quality)
    {
        var script = $"""
            at 0.8 click {Accept}
            at 6.0 click {CloseCard}   # the app-open ad shown after start-up
            at 6.5 click {NoToRating}
            at 7.0 click 640 466       # Start Mission
            at 12.0 screenshot
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions { Frames = 780, InputScript = script, Seed = 1, ExtraArguments = ["--Ads:AdSeconds=1", "--Display:Quality=" + quality] });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(SceneCatalog.Mission01, run.Dump!.RootElement.GetProperty("scene").GetString());
        var shot = Screenshot.Load(run.ScreenshotPath!.Replace(".png", "-1.png", StringComparison.Ordinal));
        // Beside the banner, between it and the health panel: the strip is bare, the world starts right above it.
        var lit = shot.CountPixels(380, 666, 90, 50, p => p.R + p.G + p.B > 30);
        Assert.True(lit == 0, $"{lit} pixels of the world or the HUD drawn in the banner's strip");
        var world = shot.CountPixels(380, 600, 90, 50, p => p.R + p.G + p.B > 60);
        Assert.True(world > 90 * 50 / 2, $"only {world} lit pixels of the world just above the strip");
        var banner = shot.CountPixels(500, 670, 280, 40, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(banner > 50, "the banner's title is in the strip");
        Assert.Equal(quality == "high", run.StdOut.Contains(GameHost.MultisampledMessage, StringComparison.Ordinal));
    }
}
