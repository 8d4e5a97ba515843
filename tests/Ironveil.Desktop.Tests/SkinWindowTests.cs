using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// A skin unlocked by a rewarded video in the main menu's gun selection is the skin the first-person gun wears
/// in the mission, in the real window: consent, menu, level list, gun selection (the assault rifle comes up first),
/// the Arctic skin's preview, "Watch AD", the video watched to its end, "Start Game", the boosters, "PLAY".
/// </summary>
public sealed class SkinWindowTests
{
    // Where the pieces sit at 1280x720: the consent form's accept button, an ad card's close button.
    private const string Accept = "470 497";
    private const string CloseCard = "942 592";

    [RequiresDisplayFact]
    public void A_skin_unlocked_in_the_menu_is_worn_by_the_gun_in_the_mission()
    {
        var spots = new MenuSpots().WithBanner().Raised("LevelSelectPanel").Raised("GunSelectionPanel").Raised("StorePanel")
            .AtGun(1);
        var script = $"""
            at 0.8 click {Accept}
            at 6.0 click {CloseCard}   # the app-open ad shown after start-up
            at 7.0 click {spots.Centre("NewGameButton")}
            at 11.0 click {CloseCard}  # the interstitial a new game asks for
            at 12.0 click {spots.FirstChildCentre("Tiles")}
            at 16.0 click {spots.Centre("Skin_ak47_3")}  # once the strips have slid to the assault rifle
            at 16.5 click {spots.Centre("StartGameButton")}
            at 20.0 click {CloseCard}  # the rewarded video, watched to its end
            at 21.0 click {spots.Centre("StartGameButton")}
            at 22.0 click {spots.Centre("PlayButton")}
            """;
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Consent, Frames = 60 * 30, InputScript = script,
            ExtraArguments = ["--Ads:AdSeconds=1"],
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        var root = run.Dump!.RootElement;
        var store = root.GetProperty("store");
        Assert.True(store.TryGetProperty("ak47_3", out var unlocked), $"The skin was not unlocked; the run ended in {root.GetProperty("scene")}.\n{run.StdOut[^Math.Min(3000, run.StdOut.Length)..]}");
        Assert.Equal(1, unlocked.GetInt32());
        Assert.Equal(3, store.GetProperty("cs_ak47").GetInt32());
        Assert.Equal(SceneCatalog.Mission01, root.GetProperty("scene").GetString());
        Assert.Equal("ak47", run.Component("WeaponRack").GetProperty("CurrentWeaponName").GetString());
        // The Arctic finish is white and grey; the factory walnut is orange-brown. The gun stands in the lower right.
        var shot = Screenshot.Load(run.ScreenshotPath!);
        var arctic = shot.CountPixels(680, 440, 240, 270, p => p.R > 150 && p.G > 150 && p.B > 150 && Math.Abs(p.R - p.B) < 30);
        var walnut = shot.CountPixels(680, 440, 240, 270, p => p.R > p.B + 60 && p.R > 110);
        Assert.True(arctic > 2000, $"Only {arctic} white-grey pixels on the gun ({walnut} walnut): the skin is not worn.");
    }
}
