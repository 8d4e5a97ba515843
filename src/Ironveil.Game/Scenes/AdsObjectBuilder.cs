/*
 * Assembles the ad manager's object tree for the first scene and hands it back switched off. Build
 * creates the manager, copies the ad settings into it, connects it to the platform, then adds a
 * child canvas with two loading screens made by the same helper. ConsentScene passes the result to
 * the consent gate as its adsObject. The screens are also inactive in their own right, so
 * switching on the parent object does not show either of them.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The ad manager's object, as the first scene holds it (inactive): the manager with its identifiers from
/// settings, the network watcher, and the "MyAdsLoading" canvas with the loading overlay, the fake
/// loading screen and <see cref="InterAd_Calling"/>.
/// </summary>
public static class AdsObjectBuilder
{
    public const string ObjectName = "AdsManager";
    /// <summary>
    /// Well above the end screen's 20 and the scene fader's 100, so that the loading screens come
    /// out on top of both.
    /// </summary>
    public const int LoadingCanvasSortOrder = 900;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 0.96f);

    /// <summary>The loading screens' tip.</summary>
    public const string LoadingTip = "In a mission, the minimap at the top right marks your objectives.";
    private static readonly Color Accent = new(0.85f, 0.45f, 0.15f);

    /// <summary>
    /// Both arguments are required and null throws before anything is created, so a failed check
    /// leaves no half-built object in the scene.
    /// </summary>
    public static SceneObject Build(Scene scene, AdPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(platform);
        var obj = scene.CreateObject(ObjectName);
        var manager = obj.AddComponent<AdsManager>();
        Configure(manager, platform.Settings);
        manager.UsePlatform(platform);
        obj.AddComponent<AppStateWatcher>().Network = platform.Primary;
        // Parented to the manager's object, so the canvas follows its active state and is switched
        // on along with it.
        manager.Fake_load = BuildLoadingCanvas(scene, obj.Transform);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Copies the settings into the manager's own fields once, at build time. A new identifier
    /// needs a line here as well as in the settings, or the manager does not receive it.
    /// </summary>
    private static void Configure(AdsManager manager, AdSettings settings)
    {
        var ids = settings.Ids;
        // The names differ on the two sides: Medium identifiers go to the _ME fields and Low ones
        // to _LE.
        manager.Ad_Ids = new AD_IDs
        {
            FallbackId = ids.FallbackGameId,
            Fallback_Banner_ID = ids.FallbackBanner,
            Fallback_Interstitial_ID = ids.FallbackInterstitial,
            Fallback_Rewarded_Ad = ids.FallbackRewarded,
            PrimaryAppID = ids.PrimaryAppId,
            Intersitial = ids.Interstitial,
            Rewarded_Ad = ids.Rewarded,
            Interstitial_Rewarded_Ad = ids.RewardedInterstitial,
            AppOpen_Ad = ids.AppOpen,
            Banner_1_ME = ids.Banner1Medium,
            Banner_1_LE = ids.Banner1Low,
            Banner_2_ME = ids.Banner2Medium,
            Banner_2_LE = ids.Banner2Low,
            Big_Banner_ME = ids.BigBannerMedium,
            Big_Banner_LE = ids.BigBannerLow,
        };
        // Banner positions are fixed here and do not come from the settings.
        manager.banner1 = AdPosition.Top;
        manager.banner2 = AdPosition.Bottom;
        manager.Test_Ads = settings.TestAds;
        // The mediation identifiers sit directly on the manager, outside the AD_IDs object.
        manager.appKey = ids.MediationAppKey;
        manager.bannerMedId = ids.MediationBanner;
        manager.interMedId = ids.MediationInterstitial;
    }

    /// <summary>
    /// Only the "Loading" screen's bar is given to the component. The fake screen's bar is
    /// discarded here because BuildScreen has already handed it to that screen's own
    /// LoadingBarSweep.
    /// </summary>
    private static InterAd_Calling BuildLoadingCanvas(Scene scene, Transform parent)
    {
        var canvas = scene.CreateObject(InterAd_Calling.CanvasName, parent);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>().SortOrder = LoadingCanvasSortOrder;
        var calling = canvas.AddComponent<InterAd_Calling>();
        calling.Loading = BuildScreen(canvas.Transform, "Loading", out var bar);
        calling.LoadingBar = bar;
        calling.FakeLoading = BuildScreen(canvas.Transform, "FakeLoading", out _);
        return calling;
    }

    /// <summary>
    /// Makes one full-size screen with title, tip and progress bar. The name prefixes the child
    /// objects, which keeps the two screens' children distinct.
    /// </summary>
    private static SceneObject BuildScreen(Transform parent, string name, out Image bar)
    {
        var back = UiKit.AddStretched(parent, name).SceneObject;
        back.AddComponent<Image>().Color = Backdrop;
        var middle = new Vector2(0.5f, 0.5f);
        UiKit.AddText(back.Transform, name + "Title", "LOADING", middle, new Vector2(0, -60), new Vector2(600, 70), 54f, TextAlign.Center, bold: true);
        // The screen comes up over the menus as well as over a mission, so the tip holds wherever it shows.
        UiKit.AddText(back.Transform, name + "Hint", LoadingTip, middle, new Vector2(0, 10), new Vector2(900, 40), 24f);
        var frame = UiKit.AddImage(back.Transform, name + "BarFrame", middle, new Vector2(0, 80), new Vector2(520, 22), new Color(0.2f, 0.22f, 0.26f), 6f);
        // Sits inside the 520 by 22 frame with an even 3 unit border: 3 + 514 leaves 3 at the
        // right, and 22 - 16 leaves 3 above and below.
        bar = UiKit.AddImage(frame.Transform, name + "Bar", new Vector2(0f, 0.5f), new Vector2(3, 0), new Vector2(514, 16), Accent, 4f);
        // Progress is shown through the fill amount, from 0 for empty, so the bar's size stays at
        // 514 throughout.
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0f;
        back.AddComponent<LoadingBarSweep>().bar = bar;
        back.SetActive(false);
        return back;
    }
}
