/*
 * Checks the points where the game's menus ask for an interstitial, and what such a request leaves
 * behind. The menu cases load a mission, call a UIController method by name and follow the ad from
 * loading screen to closed card, watching the time scale along the way. The other tests cover a
 * request with no manager present and the events that reach analytics.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public sealed class AdHookTests
{
    /// <summary>Each hook and the time scale after its ad: the pause menu is still open and keeps the game paused.</summary>
    public static TheoryData<string, float> MenuHooks => new() { { "openPauseMenu", 0.0001f }, { "DismissPopUp", 1f }, { "goToMainMenu", 1f } };

    [Theory]
    [MemberData(nameof(MenuHooks))]
    public void The_mission_menus_request_an_interstitial_with_an_empty_continuation(string hook, float afterAd)
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        ads.Engine.Scenes.LoadNow(SceneCatalog.Mission01);
        ads.Runner.Step(2);
        var ui = ads.Engine.Scene.FindObjectOfType<UIController>(includeInactive: true)!;
        var calling = ads.Manager.Fake_load!;
        // Set to something non-null so that finding null afterwards proves the hook replaced it,
        // rather than that it was never set.
        calling.Notify = () => { };

        typeof(UIController).GetMethod(hook)!.Invoke(ui, null);

        Assert.True(calling.Loading!.ActiveInHierarchy);
        Assert.Null(calling.Notify);
        Assert.False(calling.IsFakeLoading);
        // The game stands still while the loading screen is up, so the wait before the card must
        // not depend on scaled time.
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.Runner.RunSeconds(2.1f);
        ads.CloseCard();
        ads.Runner.RunSeconds(0.3f);
        Assert.Equal(afterAd, ads.Engine.Time.TimeScale);
        Assert.False(calling.Loading.ActiveInHierarchy);
        GameStatics.Reset();
    }

    [Fact]
    public void Without_an_ad_manager_a_request_is_only_counted()
    {
        // Leaves no manager bound, so the request has nobody to show an ad and only the engine's
        // counter changes.
        GameStatics.Reset();
        var engine = new Ironveil.Engine.GameEngine();

        InterstitialRequest.Request(engine);

        Assert.Equal(1, InterstitialRequest.RequestCount(engine));
    }

    [Fact]
    public void Requests_and_impressions_reach_analytics()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        // Taken after settling, so events logged during start-up are not counted.
        var before = ads.Platform.Analytics.EventCount;

        ads.Manager.ShowInterstital(null, false);
        ads.Runner.RunSeconds(2.1f);

        Assert.True(ads.Platform.Analytics.IsInitialized);
        Assert.Equal(before + 2, ads.Platform.Analytics.EventCount); // the request, then the impression
    }
}
