/*
 * Follows the ad manager from its first scene through initialisation and its first loads,
 * including a duplicate manager and networks with nothing to offer. Each test configures the
 * fixture, starts it, and reads the manager's instance members and static statuses. Tests that
 * pass waitForInit: false stop short of the post-initialisation loads, so they see the manager
 * bound but not yet ready.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Scenes;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// The statuses and fallback queues are static, so these tests share one xUnit collection, whose
/// tests do not run in parallel with each other.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AdsManagerStartTests
{
    [Fact]
    public void The_manager_binds_itself_survives_the_load_and_moves_on_to_build_index_2()
    {
        using var ads = new AdsFixture().Start();

        Assert.Equal(AdsFixture.NextScene, ads.Engine.Scene.Name);
        Assert.True(ads.Manager.SceneObject.SurvivesSceneLoads);
        Assert.False(ads.Manager.SceneObject.IsDestroyed);
        Assert.True(ads.Manager.isPrimaryInitialized);
        Assert.Equal(-1, ads.Engine.Application.SleepTimeout);
        Assert.True(ads.Engine.Log.Contains("isTest  False"));
    }

    [Fact]
    public void The_post_init_loads_fill_every_primary_format_and_both_loaded_banners()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();

        Assert.Equal(AdsStatus.Loaded, AdsManager.iAdStatus);
        Assert.Equal(AdsStatus.Loaded, AdsManager.rAdStatus);
        Assert.Equal(AdsStatus.Loaded, AdsManager.riAdStatus);
        Assert.Equal(AdsStatus.Loaded, AdsManager.small2ndBannerStatus);
        Assert.Equal(AdsStatus.Loaded, AdsManager.mediumBannerStatus);
        Assert.Equal(AdsStatus.NotLoaded, AdsManager.smallBannerStatus); // slot 1 loads only when shown
        Assert.NotNull(ads.Manager.appOpenAd);
        // The fixture's primary network fills every request, so nothing has to fall back and these
        // queues stay empty.
        Assert.Equal(0, AdsManager.Int_Fallback.Count);
        Assert.Equal(0, AdsManager.RewardVideo_Fallback.Count);
        Assert.Equal(0, AdsManager.Second_Small_banner_Low_Ecpm.Count);
        Assert.Equal(0, AdsManager.MediumbannerLowEcpm.Count);
    }

    [Fact]
    public void Without_test_mode_the_record_in_force_is_the_production_record_itself()
    {
        using var ads = new AdsFixture().Start(waitForInit: false);
        ads.Runner.Step();

        Assert.Same(ads.Manager.Ad_Ids, ads.Manager.PRIMARY_ID);
        // Writing through one property and reading through the other shows that both refer to one
        // object: a later edit to Ad_Ids also changes the ids in force.
        ads.Manager.Ad_Ids.Intersitial = "changed";
        Assert.Equal("changed", ads.Manager.PRIMARY_ID.Intersitial);
    }

    [Fact]
    public void Test_mode_uses_the_test_units_with_one_banner_unit_for_all_six_banners()
    {
        using var ads = new AdsFixture(s => s.TestAds = true).Start();
        var ids = ads.Manager.PRIMARY_ID;

        Assert.NotSame(ads.Manager.Ad_Ids, ids);
        Assert.True(ads.Engine.Log.Contains("isTest  True"));
        // The fallback id is carried over from the production record, while the banner and
        // interstitial units differ from it.
        Assert.Equal(ads.Manager.Ad_Ids.FallbackId, ids.FallbackId);
        var banners = new[] { ids.Banner_1_ME, ids.Banner_1_LE, ids.Banner_2_ME, ids.Banner_2_LE, ids.Big_Banner_ME, ids.Big_Banner_LE };
        Assert.Single(banners.Distinct());
        Assert.NotEqual(ads.Manager.Ad_Ids.Banner_2_ME, banners[0]);
        Assert.NotEqual(ads.Manager.Ad_Ids.Intersitial, ids.Intersitial);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_leaves_the_first_untouched()
    {
        using var ads = new AdsFixture().Start();
        var first = ads.Manager;
        // The scene builds an active ad object of its own while the first manager, which survives
        // scene loads, is still bound.
        ads.Engine.Scenes.Register(30, "SecondAds", scene => AdsObjectBuilder.Build(scene, ads.Platform).SetActive(true));
        ads.Engine.Scenes.LoadScene("SecondAds");
        ads.Runner.Step(3);

        Assert.Same(first, AdsManager.Instance);
        Assert.Equal("SecondAds", ads.Engine.Scene.Name); // the second one did not load build index 2
        Assert.DoesNotContain(ads.Engine.Scene.Objects, o => o.Name == AdsObjectBuilder.ObjectName);
        // One log line in total shows that the duplicate stopped before reaching the start-up code
        // that writes it.
        Assert.Equal(1, ads.Engine.Log.Count("isTest  False"));
    }

    [Fact]
    public void Before_the_post_init_sequence_only_the_mediation_network_is_consulted()
    {
        // The mediation network could fill here, but too few frames have run for the primary
        // network to be initialised.
        using var ads = new AdsFixture(s => s.Mediation.FillRate = 1).Start(waitForInit: false);
        ads.Runner.Step(2);
        var done = 0;

        ads.Manager.ShowInterstital(() => done++, false);

        Assert.False(ads.Manager.isPrimaryInitialized);
        // No frame is stepped between the request and this check, so the continuation must have
        // run inside the call itself.
        Assert.Equal(1, done); // nothing ready: the continuation runs at once
        Assert.False(ads.Manager.IsRewardedAvailable());
    }

    [Fact]
    public void A_primary_network_that_never_fills_leaves_the_game_going()
    {
        // With the fixture's mediation fill rate already zero, no network is left that can supply
        // an ad.
        using var ads = new AdsFixture(s => { s.Primary.FillRate = 0; s.Fallback.FillRate = 0; }).Start();
        ads.Settle();
        var paid = 0;

        ads.Manager.ShowRewarded(() => paid++);
        // Gives the rewarded request time to give up, after which no reward, card or changed time
        // scale may remain.
        ads.Runner.RunSeconds(4);
        ads.Settle();

        Assert.False(ads.Manager.IsRewardedAvailable());
        Assert.Equal(0, paid);
        Assert.Equal(AdsStatus.NoInventory, AdsManager.small2ndBannerStatus);
        Assert.Equal(AdsStatus.NoInventory, AdsManager.riAdStatus);
        Assert.True(ads.Manager.isPrimaryInitialized);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        Assert.Empty(ads.Stage.Cards);
    }
}
