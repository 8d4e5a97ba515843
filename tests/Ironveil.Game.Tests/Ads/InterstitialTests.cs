/*
 * Covers the manager's full-screen ads: the interstitial behind a loading screen, the choice
 * between networks, and app-open ads. ShowInterstital takes a continuation and a flag for the fake
 * path; the usual order is loading screen, two real seconds of wait, ad card, card closed,
 * continuation. The tests count continuation calls and step through that sequence, checking that
 * the game is never left paused or the loading screen left open. The tier flags and status are
 * static on AdsManager, so the class runs in the GameStatics collection.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public sealed class InterstitialTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.0001f)]
    public void The_loading_screen_stops_game_time_for_two_real_seconds_then_sets_scale_1(float before)
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        var done = 0;
        // One case starts from almost stopped time. The flow ends at scale 1 in both, so the
        // earlier scale is not restored.
        ads.Engine.Time.TimeScale = before;

        ads.Manager.ShowInterstital(() => done++, false);

        var loading = ads.Manager.Fake_load!.Loading!;
        Assert.True(loading.ActiveInHierarchy);
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        Assert.True(ads.Manager.isInterShowed);
        // Checking at 1.9 and again at 2.1 seconds brackets the two-second wait. Game time stands
        // at 0 meanwhile, so the wait has to run on real time or it would not end.
        ads.Runner.RunSeconds(1.9f);
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        Assert.Empty(ads.Stage.Cards);
        ads.Runner.RunSeconds(0.2f);
        Assert.Single(ads.Stage.Cards); // the interstitial is up (the card holds the game while it shows)
        Assert.Equal(0, done);

        ads.CloseCard();
        ads.RunUntil(() => done == 1);
        Assert.False(loading.ActiveInHierarchy);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        // The shown ad is used up: the reference is dropped and the status returns to NotLoaded,
        // so a new load is needed before the next show.
        Assert.Equal(AdsStatus.NotLoaded, AdsManager.iAdStatus);
        Assert.Null(ads.Manager.Interstitial_High_Ecpm);
    }

    [Fact]
    public void With_nothing_showable_the_continuation_runs_at_once_and_no_screen_opens()
    {
        using var ads = new AdsFixture(s => { s.Primary.FillRate = 0; s.Fallback.FillRate = 0; }).Start();
        var done = 0;
        // the primary failure moved the tier to the second network; put it back to test the plain case
        (AdsManager.Interstitial_HighEcpm, AdsManager.FallbackAds) = (true, false);

        // No frame runs between this call and the check, so the continuation must be invoked
        // inside the call itself.
        ads.Manager.ShowInterstital(() => done++, false);

        Assert.Equal(1, done);
        Assert.False(ads.Manager.Fake_load!.Loading!.ActiveInHierarchy);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_capped_interstitial_opens_no_loading_screen_and_shows_once_the_cap_has_passed()
    {
        using var ads = new AdsFixture(s => (s.Primary.CapCount, s.Primary.CapSeconds, s.Primary.MinGapSeconds) = (1, 120, 30)).Start();
        // Closing this card matters twice over: it clears the stage, and its show uses the one
        // place that the cap allows in 120 seconds.
        ads.CloseCard(); // the app-open ad after start-up is the session's first full-screen ad
        var done = 0;

        ads.Manager.ShowInterstital(() => done++, false);

        Assert.Equal(1, done); // the network says its ad cannot be shown now: nothing to wait for
        Assert.False(ads.Manager.Fake_load!.Loading!.ActiveInHierarchy);
        Assert.NotNull(ads.Manager.Interstitial_High_Ecpm); // it stays loaded for later
        Assert.Equal(1f, ads.Engine.Time.TimeScale);

        // After 120 more seconds both the cap and the 30-second gap have passed. The ad kept from
        // before can now go through the loading screen, and done reaches 2 through the second
        // call.
        ads.Runner.RunSeconds(120f);
        ads.Manager.ShowInterstital(() => done++, false);
        Assert.True(ads.Manager.Fake_load.Loading.ActiveInHierarchy);
        ads.Runner.RunSeconds(2.1f);
        Assert.Equal(FullScreenAdKind.Interstitial, ads.CloseCard().Kind);
        ads.RunUntil(() => done == 2);
    }

    [Fact]
    public void Offline_the_continuation_runs_at_once()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        // The connection is cut after the ads have loaded, so an ad in hand does not lead to a
        // wait when there is no internet.
        ads.Engine.Application.InternetReachable = false;
        var done = 0;

        ads.Manager.ShowInterstital(() => done++, false);

        Assert.Equal(1, done);
    }

    [Fact]
    public void The_tier_moves_to_the_second_network_on_a_primary_failure_and_back_after_its_show()
    {
        // Only the primary network is made to fail. Its failure switches the two tier flags, and
        // the status is then set to Loaded by the second network's ad.
        using var ads = new AdsFixture(s => s.Primary.FillRate = 0).Start();
        ads.Settle();

        Assert.False(AdsManager.Interstitial_HighEcpm);
        Assert.True(AdsManager.FallbackAds);
        Assert.Equal(AdsStatus.Loaded, AdsManager.iAdStatus); // the second network's report
        Assert.Contains(ads.Engine.Log.Lines, l => l.Text.StartsWith("interstitial ad failed to load an ad with error : NO_FILL", StringComparison.Ordinal));
        Assert.Contains(ads.Engine.Log.Lines, l => l.Text.StartsWith("Enter1  " + ads.Manager.PRIMARY_ID.Fallback_Interstitial_ID + "   True   ", StringComparison.Ordinal));

        var done = 0;
        ads.Manager.ShowInterstital(() => done++, false);
        ads.Runner.RunSeconds(2.1f);
        var card = ads.CloseCard();
        ads.RunUntil(() => done == 1);

        Assert.Equal(FallbackAdNetwork.NetworkName, card.Network);
        // Showing the second network's ad puts the flags back, so the next load tries the primary
        // network first again.
        Assert.True(AdsManager.Interstitial_HighEcpm);
        Assert.False(AdsManager.FallbackAds);
        Assert.Equal(AdsStatus.NotLoaded, AdsManager.iAdStatus);
        Assert.True(ads.Engine.Log.Contains("Ad_completed"));
    }

    [Fact]
    public void The_mediation_interstitial_is_shown_first_when_ready()
    {
        using var ads = new AdsFixture(s => s.Mediation.FillRate = 1).Start();
        ads.Settle();
        Assert.True(ads.Manager.interstitialAd!.IsAdReady());

        // This call goes straight to the ad, without the loading screen, so the card is there with
        // no frame run. With both networks ready, the mediation ad is used and the primary one
        // stays.
        ads.Manager.ShowInterstitialAd();

        Assert.Equal(MediationAdNetwork.NetworkName, Assert.Single(ads.Stage.Cards).Network);
        Assert.True(ads.Manager.InterAdReady()); // the primary interstitial is kept for later
    }

    [Fact]
    public void A_show_that_fails_keeps_the_game_going_and_the_continuation_still_runs()
    {
        using var ads = new AdsFixture(s => s.Primary.ShowFailRate = 1).Start();
        ads.Settle();
        var done = 0;

        ads.Manager.ShowInterstital(() => done++, false);
        // The ad loads but fails when shown. The 2.3 seconds cover the wait and leave 0.3 for the
        // failure to come back, after which the game must be running again.
        ads.Runner.RunSeconds(2.3f);

        Assert.Equal(1, done);
        Assert.Empty(ads.Stage.Cards);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        Assert.False(ads.Manager.Fake_load!.Loading!.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_request_during_the_wait_takes_over_the_continuation()
    {
        // Both routines end with the continuation set last, so the first caller's never runs.
        using var ads = new AdsFixture().Start();
        ads.Settle();
        var calls = new List<string>();

        ads.Manager.ShowInterstital(() => calls.Add("first"), false);
        ads.Runner.RunSeconds(1f);
        ads.Manager.ShowInterstital(() => calls.Add("second"), false);
        // The first wait ends 2 seconds after the first call and the second one at about 3, so at
        // 2.1 the card on stage comes from the first routine. Closing it already runs the second
        // caller's continuation.
        ads.Runner.RunSeconds(1.1f);
        ads.CloseCard();
        ads.RunUntil(() => calls.Count > 0);
        ads.Runner.RunSeconds(1.5f);
        // The second routine may or may not find another ad to show, so a card is closed only if
        // there is one. The continuation can therefore run more than once, and the test asks only
        // that it ran.
        if (ads.Stage.Cards.Count > 0) ads.CloseCard();
        ads.Runner.RunSeconds(0.5f);

        Assert.DoesNotContain("first", calls);
        Assert.Contains("second", calls);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        Assert.False(ads.Manager.Fake_load!.Loading!.ActiveInHierarchy);
    }

    [Fact]
    public void The_fake_path_shows_the_fake_screen_and_the_medium_rectangle_and_skips_the_continuation()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        var done = 0;

        // Passing true selects the fake path. After the ad closes, the fake screen stays open with
        // the medium rectangle at the bottom left, and the continuation is not called.
        ads.Manager.ShowInterstital(() => done++, true);
        ads.Runner.RunSeconds(2.1f);
        ads.CloseCard();
        ads.Runner.RunSeconds(0.3f);

        Assert.Equal(0, done);
        Assert.True(ads.Manager.Fake_load!.FakeLoading!.ActiveInHierarchy);
        Assert.False(ads.Manager.Fake_load.Loading!.ActiveInHierarchy);
        Assert.True(ads.Manager.MediumBannerMediumEcpm!.IsVisible);
        Assert.Equal(AdPosition.BottomLeft, ads.Manager.MediumBannerMediumEcpm.Position);
    }

    [Fact]
    public void App_open_ads_show_after_start_up_and_on_a_return_to_the_foreground()
    {
        using var ads = new AdsFixture().Start();
        ads.RunUntil(() => ads.Stage.Cards.Count > 0);
        Assert.Equal(FullScreenAdKind.AppOpen, ads.Stage.Cards[0].Kind);
        ads.Settle();
        Assert.True(ads.Manager.isShowingAd);
        // A pause and a resume while the ad is up must not add a second card; isShowingAd is true
        // during this time.
        ads.Engine.SetAppPaused(true);
        ads.Engine.SetAppPaused(false);
        ads.Settle();
        Assert.Single(ads.Stage.Cards); // already on screen: nothing more

        ads.CloseCard();
        Assert.False(ads.Manager.isShowingAd);
        // A return to the foreground can show only an ad that is already loaded, so the test waits
        // for the replacement before pausing again.
        ads.RunUntil(() => ads.Manager.appOpenAd != null);
        ads.Engine.SetAppPaused(true);
        ads.Engine.SetAppPaused(false);
        ads.RunUntil(() => ads.Stage.Cards.Count > 0);
        Assert.Equal(FullScreenAdKind.AppOpen, ads.Stage.Cards[0].Kind);
    }
}
