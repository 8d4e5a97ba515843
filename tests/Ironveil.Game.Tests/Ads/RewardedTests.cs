/*
 * Checks which rewarded ad a request puts on the stage and whether its reward callback runs. Each
 * test gets a running manager from Started, asks for an ad, closes the resulting card and looks at
 * the callback's effect. Fill rates choose which network has an ad to offer. The tests share a
 * collection because AdsManager keeps part of its state in static members, and xUnit doesn't run
 * the tests of one collection in parallel.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public sealed class RewardedTests
{
    /// <summary>
    /// Returns a fixture whose app-open ad is already dealt with, so the next card closed belongs
    /// to the test's own request. The wait also ends when the manager holds no app-open ad, since
    /// no card would come then.
    /// </summary>
    private static AdsFixture Started(Action<AdSettings>? configure = null)
    {
        var ads = new AdsFixture(configure).Start();
        ads.Settle();
        // the app-open ad shown after start-up is out of the way first
        ads.RunUntil(() => ads.Stage.Cards.Count > 0 || ads.Manager.appOpenAd == null);
        if (ads.Stage.Cards.Count > 0) ads.CloseCard();
        return ads;
    }

    [Fact]
    public void Requests_alternate_between_the_rewarded_video_and_the_rewarded_interstitial()
    {
        using var ads = Started();
        var paid = new List<string>();

        Assert.Equal(0, ads.Manager.a);
        ads.Manager.ShowRewarded(() => paid.Add("video"));
        Assert.Equal(1, ads.Manager.a);
        var video = ads.CloseCard();
        Assert.Equal(FullScreenAdKind.Rewarded, video.Kind);

        ads.Manager.ShowRewarded(() => paid.Add("interstitial"));
        Assert.Equal(0, ads.Manager.a);
        var interstitial = ads.CloseCard();
        Assert.Equal(FullScreenAdKind.RewardedInterstitial, interstitial.Kind);

        // The list shows the order as well as the count: each callback ran once, for its own
        // request.
        Assert.Equal(new[] { "video", "interstitial" }, paid);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        using var ads = Started();
        var paid = 0;

        ads.Manager.ShowRewarded(() => paid++);
        // Closing early must be asked for; CloseCard without the argument watches to the end.
        ads.CloseCard(watchToTheEnd: false);
        Assert.Equal(0, paid);

        // The first video is spent, so the test waits for the next one to load before asking
        // again.
        ads.RunUntil(() => ads.Manager.IsRewardedAdReady());
        ads.Manager.a = 0;
        ads.Manager.ShowRewarded(() => paid++);
        ads.CloseCard();
        // Ten more frames give a mistaken second payment time to show up.
        ads.Runner.Step(10);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_rewarded_interstitial_pays_on_close_even_when_closed_early()
    {
        using var ads = Started();
        var paid = 0;
        ads.Manager.a = 1;

        ads.Manager.ShowRewarded(() => paid++);
        // Unlike the rewarded video, this format pays although the card was not watched to the
        // end.
        ads.CloseCard(watchToTheEnd: false);

        Assert.Equal(1, paid);
        Assert.NotNull(ads.Manager.rewardedInterstitialAd); // the object stays; a fresh one is requested
    }

    [Fact]
    public void The_mediation_video_is_preferred_when_ready_and_the_selector_does_not_move()
    {
        // A fill rate of 1 gives the mediation network an ad for every request, so its video is
        // ready once Started returns.
        using var ads = Started(s => s.Mediation.FillRate = 1);
        var paid = 0;
        Assert.True(ads.Manager.isMedRewardedAvailable());

        ads.Manager.ShowRewarded(() => paid++);
        var card = ads.CloseCard();

        Assert.Equal(MediationAdNetwork.NetworkName, card.Network);
        Assert.Equal(0, ads.Manager.a);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_turn_whose_format_has_nothing_shows_nothing_but_is_used_up()
    {
        using var ads = Started();
        ads.Manager.rewardBasedVideo = null; // only the rewarded interstitial is ready
        var paid = 0;

        ads.Manager.ShowRewarded(() => paid++);

        // No card was shown, and the final count of 1 proves that this request's callback did not
        // run later either.
        Assert.Empty(ads.Stage.Cards);
        Assert.Equal(1, ads.Manager.a);
        ads.Manager.ShowRewarded(() => paid++);
        Assert.Equal(FullScreenAdKind.RewardedInterstitial, ads.CloseCard().Kind);
        Assert.Equal(0, ads.Manager.a);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void After_a_primary_failure_the_second_network_serves_the_rewarded_video()
    {
        // With a fill rate of 0 every primary request fails, and the manager turns to the second
        // network while Started settles.
        using var ads = Started(s => s.Primary.FillRate = 0);
        var paid = 0;
        Assert.False(AdsManager.RewardVideo_High_Ecpm);
        Assert.True(AdsManager.FallbackRewarded);
        Assert.False(ads.Manager.IsRewardedAvailable()); // the second network is not consulted

        ads.Manager.ShowRewardedAd(() => paid++);
        var card = ads.CloseCard();

        Assert.Equal(FallbackAdNetwork.NetworkName, card.Network);
        Assert.Equal(1, paid);
        ads.Settle();
        Assert.True(AdsManager.FallbackRewarded); // reloaded after the show, its report moves the tier back
    }

    [Fact]
    public void A_skipped_second_network_video_pays_nothing_and_keeps_the_tier()
    {
        using var ads = Started(s => s.Primary.FillRate = 0);
        var paid = 0;

        ads.Manager.ShowRewardedAd(() => paid++);
        ads.CloseCard(watchToTheEnd: false);

        Assert.Equal(0, paid);
        // Closing early costs the reward but does not send the manager back to the primary
        // network.
        Assert.True(AdsManager.FallbackRewarded);
    }
}
