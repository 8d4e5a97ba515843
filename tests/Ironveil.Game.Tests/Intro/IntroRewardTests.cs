/*
 * Plays the double-health offer of the mission intro against the simulated ad layer, once with ads
 * available and once with none. AtTheOffer brings both tests to the open offer; they then accept
 * it, and go on through the map to the player rig, where the hit points show whether the reward
 * arrived. The reward travels through the stored "doubleHealth" value, which is 1 once earned and
 * 0 after the rig has started.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Ads;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Intro;

/// <summary>The offer through the real ad layer: its simulated networks fill every request and answer at once.</summary>
[Collection(GameStatics.Name)]
public sealed class IntroRewardTests
{
    private static (AdsFixture Ads, GameStartScene Intro) AtTheOffer(Action<Ironveil.Game.Platform.AdNetworks.AdSettings>? configure = null)
    {
        var ads = new AdsFixture(configure).Start();
        ads.Settle();
        // Waits until the app-open ad either shows a card or is gone. A shown card is closed, so
        // that cards counted later belong to the offer.
        ads.RunUntil(() => ads.Stage.Cards.Count > 0 || ads.Manager.appOpenAd == null);
        if (ads.Stage.Cards.Count > 0) ads.CloseCard();
        ads.Engine.Scenes.Register(60, IntroFixture.SceneName, IntroFixture.Build);
        ads.Engine.Scenes.LoadNow(IntroFixture.SceneName);
        ads.Runner.Step();
        var intro = ads.Runner.Find<GameStartScene>();
        intro.SkipVideo();
        return (ads, intro);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_leads_to_the_map_and_the_player_starts_with_30_more_hit_points()
    {
        var (ads, intro) = AtTheOffer();
        using var _ = ads;
        Assert.True(ads.Manager.IsRewardedAvailable());

        intro.DoubleHealth();
        ads.CloseCard();

        Assert.Equal(1, ads.Engine.Store.GetInt("doubleHealth", 0));
        Assert.False(intro.doublePower!.ActiveSelf);
        Assert.True(intro.MapUi!.ActiveSelf);

        intro.closeMap();
        ads.Runner.Step(2);
        var rig = ads.Runner.Find<PlayerRig>();
        Assert.Equal(rig.maxHitPoints + 30f, rig.hitPoints);
        // The default of -1 tells a stored 0 from a missing key, so this proves that the reward
        // was used up and written back.
        Assert.Equal(0, ads.Engine.Store.GetInt("doubleHealth", -1));
    }

    [Fact]
    public void With_no_rewarded_ad_ready_nothing_is_shown_and_the_offer_stays_until_declined()
    {
        // Both networks must be unable to fill; with only the primary at 0, the fallback could
        // still supply an ad.
        var (ads, intro) = AtTheOffer(s => s.Primary.FillRate = s.Fallback.FillRate = 0);
        using var _ = ads;
        Assert.False(ads.Manager.IsRewardedAvailable());

        intro.DoubleHealth();
        ads.Runner.Step(30);
        Assert.Empty(ads.Stage.Cards);
        Assert.True(intro.doublePower!.ActiveSelf);
        Assert.False(intro.MapUi!.ActiveSelf);

        // Declining is what ends the offer here, since no ad result will ever close it.
        intro.close2x();
        intro.closeMap();
        ads.Runner.Step(2);
        var rig = ads.Runner.Find<PlayerRig>();
        Assert.Equal(rig.maxHitPoints, rig.hitPoints);
        Assert.Equal(0, ads.Engine.Store.GetInt("doubleHealth", 0));
    }
}
