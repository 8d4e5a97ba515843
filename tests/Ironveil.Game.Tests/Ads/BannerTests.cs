/*
 * Drives the ad manager's banner slots through a simulated engine and checks the views together
 * with the static state on AdsManager. Each test builds an AdsFixture, changes ad settings
 * beforehand where a failure or a mediation fill is wanted, and then advances simulated time so
 * that loads and callbacks can land before anything is asserted. The views belong to the manager
 * instance, while the loaded flags and statuses are static and shared by whatever runs in the
 * process. For that reason the class joins the GameStatics collection, whose tests xUnit does not
 * run in parallel with one another.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public sealed class BannerTests
{
    [Fact]
    public void Slot_2_is_shown_three_seconds_after_start_at_its_anchor()
    {
        using var ads = new AdsFixture().Start();
        // No show call is made here: the banner has to become visible by itself as simulated time
        // passes.
        ads.Runner.RunSeconds(3f);

        var view = ads.Manager.SmallBanner_R_Medium_Ecpm!;
        Assert.True(view.IsVisible);
        Assert.Equal(AdPosition.Bottom, view.Position);
        Assert.Equal(AdSize.Banner, view.Size);
        Assert.True(AdsManager.isSmallBannerLoadedSecond);
    }

    [Fact]
    public void A_slot_2_medium_failure_moves_to_the_low_unit_through_one_retry()
    {
        // The unit id is blanked before Start, so the medium unit cannot serve and the slot has to
        // fall through to the low unit while everything settles.
        using var ads = new AdsFixture(s => s.Ids.Banner2Medium = string.Empty).Start();
        ads.Settle();

        Assert.Contains(ads.Engine.Log.Lines, l => l.Text == "warning: Ads:Ids:Banner2Medium is empty or malformed; what it serves is off.");
        Assert.False(AdsManager.SecondBanner_Medium_Ecpm);
        Assert.True(AdsManager.SecondBanner_Low_Ecpm);
        Assert.Null(ads.Manager.SmallBanner_R_Medium_Ecpm);
        Assert.Equal(ads.Manager.PRIMARY_ID.Banner_2_LE, ads.Manager.SmallBanner_R_Low_ECPM!.AdUnit);
        Assert.Equal(AdsStatus.Loaded, AdsManager.small2ndBannerStatus);
        Assert.Equal(0, AdsManager.Second_Small_banner_Low_Ecpm.Count);

        // Show and hide act on the tier that loaded, so with the medium view null they must reach
        // the low unit's view.
        ads.Manager.Show_Banner2();
        Assert.True(ads.Manager.SmallBanner_R_Low_ECPM.IsVisible);
        ads.Manager.Hide_BannerAd2();
        Assert.False(ads.Manager.SmallBanner_R_Low_ECPM.IsVisible);
    }

    [Fact]
    public void A_medium_rectangle_failure_leaves_its_status_not_loaded_and_loads_the_low_unit()
    {
        // A malformed id takes the same failure path as an empty one. The status is read after
        // settling, when the low unit has already loaded, which is why it is Loaded although the
        // medium unit failed.
        using var ads = new AdsFixture(s => s.Ids.BigBannerMedium = "bad unit <x>").Start();
        ads.Settle();

        Assert.True(AdsManager.Big_Banner_LE);
        Assert.False(AdsManager.Big_Banner_ME);
        Assert.Equal(AdsStatus.Loaded, AdsManager.mediumBannerStatus);
        ads.Manager.ShowLargeBanner(AdPosition.BottomLeft);
        Assert.True(ads.Manager.MediumBannerLowEcpm!.IsVisible);
    }

    [Fact]
    public void Show_BannerAd2_before_the_mediation_banner_loads_makes_a_new_one_each_time()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        var first = ads.Manager.bannerAd;

        // With the default settings the mediation banner has not loaded, so each call replaces
        // bannerAd with a new object instead of reusing the pending one. Slot 2 is what the player
        // sees meanwhile.
        ads.Manager.Show_BannerAd2();
        var second = ads.Manager.bannerAd;
        ads.Manager.Show_BannerAd2();

        Assert.NotSame(first, second);
        Assert.NotSame(second, ads.Manager.bannerAd);
        Assert.True(ads.Manager.SmallBanner_R_Medium_Ecpm!.IsVisible);
    }

    [Fact]
    public void Once_the_mediation_banner_was_displayed_hiding_slot_2_hides_only_it()
    {
        // A mediation fill rate of 1 makes its banner load; isMedBannerLoaded confirms that before
        // the rest of the test relies on it.
        using var ads = new AdsFixture(s => s.Mediation.FillRate = 1).Start();
        ads.Settle();
        Assert.True(ads.Manager.isMedBannerLoaded);
        ads.Manager.Show_Banner2();

        ads.Manager.Show_BannerAd2();
        ads.Settle();
        Assert.True(ads.Manager.isMedBannerShown);
        Assert.True(ads.Manager.bannerAd!.IsVisible);
        // Both banners are visible at this point. Once isMedBannerShown is set, the hide call goes
        // to the mediation banner and leaves slot 2 alone.
        ads.Manager.Hide_BannerAd2();

        Assert.False(ads.Manager.bannerAd.IsVisible);
        Assert.True(ads.Manager.SmallBanner_R_Medium_Ecpm!.IsVisible);
    }

    [Fact]
    public void ShowLargeBanner_before_the_post_init_sequence_only_writes_its_marker()
    {
        using var ads = new AdsFixture().Start(waitForInit: false);
        // Two steps without waiting for initialisation stop short of the post-init sequence. The
        // log is counted here so that exactly one extra line, and no view, can be shown to result
        // from the call.
        ads.Runner.Step(2);
        var lines = ads.Engine.Log.Lines.Count;

        ads.Manager.ShowLargeBanner(AdPosition.BottomLeft);

        Assert.Equal(lines + 1, ads.Engine.Log.Lines.Count);
        Assert.Null(ads.Manager.MediumBannerMediumEcpm);
    }

    [Fact]
    public void The_ShowLargeBanner_component_shows_and_hides_the_rectangle_with_its_screen()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        var screen = ads.Engine.Scene.CreateObject("Screen");
        screen.AddComponent<ShowLargeBanner>();
        var view = ads.Manager.MediumBannerMediumEcpm!;

        // The first pass starts without any SetActive call, so adding the component to an active
        // object must already show the rectangle. The second pass proves that enabling it again
        // shows the same view.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(view.IsVisible);
            screen.SetActive(false);
            Assert.False(view.IsVisible);
            screen.SetActive(true);
        }
        Assert.Same(view, ads.Manager.MediumBannerMediumEcpm);
    }

    [Fact]
    public void Destroy_AllBanners_removes_the_views_and_leaves_the_flags()
    {
        using var ads = new AdsFixture().Start();
        ads.Settle();
        ads.Manager.Show_Banner1();
        ads.Settle();

        // Destroying drops the view references but not the static loaded flag, so a later load
        // sees the slot as filled and creates nothing.
        ads.Manager.Destroy_AllBanners();

        Assert.Null(ads.Manager.SmallBanner_L_Medium_Ecpm);
        Assert.Null(ads.Manager.SmallBanner_R_Medium_Ecpm);
        Assert.Null(ads.Manager.MediumBannerMediumEcpm);
        Assert.True(AdsManager.isSmallBannerLoadedSecond);
        ads.Manager.Load_Banner2();
        Assert.Null(ads.Manager.SmallBanner_R_Medium_Ecpm); // refused while the loaded flag stands
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void The_bottom_banner_keeps_clear_of_the_HUD_corners_and_the_crosshair(int width, int height)
    {
        using var ads = new AdsFixture().Start();
        ads.Runner.RunSeconds(3f);
        // The size changes while the banner is already on screen, and the two steps let the layout
        // follow. The cases cover 16:9, 4:3 and square; the narrower shapes leave less room
        // between the two corners.
        ads.Engine.UI.SetScreenSize(width, height);
        ads.Runner.Step(2);

        var canvas = ads.Engine.UI.CanvasSize;
        var banner = ads.Manager.SmallBanner_R_Medium_Ecpm!;
        Assert.True(banner.IsVisible);
        var rect = banner.Widget.SceneObject.GetComponent<Ironveil.Engine.UI.RectTransform>()!.ComputeRect(canvas);
        // The HUD's corners stand at the bottom of the area the other screens keep above the banner's strip.
        var cornerBottom = canvas.Y - ads.Engine.UI.BottomReserve;
        // Y grows downwards, so the corners' top is the smaller number. Adding the margin trims
        // the empty edge off the band that counts as occupied.
        var cornerTop = cornerBottom - Anchors.HudCornerHeight + Anchors.Margin;
        // Two vertical spans overlap when each starts before the other ends; merely touching does
        // not count. With the banner's Y at or below cornerBottom on screen, this is false
        // whatever its width.
        var level = rect.Y < cornerBottom && rect.Y + rect.Height > cornerTop;
        var overlapsLeft = rect.X < Anchors.HudCornerWidth && level;
        var overlapsRight = rect.X + rect.Width > canvas.X - Anchors.HudCornerWidth && level;
        Assert.False(overlapsLeft || overlapsRight, $"banner {rect} on a {canvas} canvas");
        Assert.True(rect.Y >= cornerBottom, "the banner stays in the strip the screens keep free for it");
        // The banner must start more than 40 units below the middle: on a canvas 720 high, Y has
        // to exceed 400.
        Assert.True(rect.Y > canvas.Y / 2 + 40, "the crosshair stays clear");
    }
}
