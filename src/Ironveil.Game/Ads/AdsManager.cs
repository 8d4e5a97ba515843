using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Analytics;

namespace Ironveil.Game.Ads;

/// <summary>
/// The one long-lived owner of all advertising: three networks, their statuses, tier flags and retry hooks,
/// the start-up sequence and the operations the game calls (readiness, rewarded show, interstitial request,
/// banners). The per-format logic sits in the other parts of this class, one file per format; the state machine
/// that formats with two tiers share is carried once, by <see cref="BannerPlacement"/> (the three banner placements)
/// and <see cref="TieredAd"/> (the interstitial and the rewarded video), over the class-wide <see cref="TierState"/>
/// records that the contract's static fields read and write.
/// </summary>
/// <remarks>
/// <para><see cref="Instance"/> is the game's contract: the first manager binds itself in onCreate, a second
/// one destroys its own object and leaves the first untouched. The binding lasts until that manager's
/// object is destroyed (in play: never before quitting); <see cref="ResetStatics"/> puts every static field
/// back to its start value, for a fresh engine in the same process (tests).</para>
/// <para>Threads: network answers may arrive on worker threads. Every handler hands its work to
/// <see cref="OnMain"/>, which runs it at once on the main thread or posts it to the engine's dispatcher,
/// so all the fields below are only ever touched on the main thread.</para>
/// <para>The networks come from <see cref="UsePlatform"/> (the scene builder binds the run's platform).</para>
/// </remarks>
public sealed partial class AdsManager : Component, IFallbackInitializationListener, IFallbackLoadListener, IFallbackShowListener
{
    public AD_IDs Ad_Ids = new();
    public AdPosition banner1 = AdPosition.Top;
    public AdPosition banner2 = AdPosition.Bottom;
    public ScreenOrientation App_Orientation = ScreenOrientation.Landscape;
    public bool Test_Ads;
    public AD_IDs PRIMARY_ID = new();
    public bool isPrimaryInitialized;
    public string appKey = string.Empty;
    public MediationBannerPosition medBannerPosition = MediationBannerPosition.BottomCenter;
    public string bannerMedId = string.Empty;
    public string interMedId = string.Empty;
    public PrimaryFullScreenAd? Interstitial_High_Ecpm { get => _interstitial.Ad; set => _interstitial.Ad = value; }
    public PrimaryBannerView? SmallBanner_L_Low_ECPM { get => _slot1.LowView; set => _slot1.LowView = value; }
    public PrimaryBannerView? SmallBanner_L_Medium_Ecpm { get => _slot1.MediumView; set => _slot1.MediumView = value; }
    public PrimaryBannerView? SmallBanner_R_Low_ECPM { get => _slot2.LowView; set => _slot2.LowView = value; }
    public PrimaryBannerView? SmallBanner_R_Medium_Ecpm { get => _slot2.MediumView; set => _slot2.MediumView = value; }
    public PrimaryBannerView? MediumBannerMediumEcpm { get => _medium.MediumView; set => _medium.MediumView = value; }
    public PrimaryBannerView? MediumBannerLowEcpm { get => _medium.LowView; set => _medium.LowView = value; }
    public PrimaryFullScreenAd? rewardBasedVideo { get => _rewarded.Ad; set => _rewarded.Ad = value; }
    public PrimaryFullScreenAd? rewardedInterstitialAd;
    public bool rewardedInterstitialHighECPMLoaded;
    public MediationBanner? bannerAd;
    public bool isMedBannerShown;
    public bool isMedBannerLoaded;
    public MediationInterstitial? interstitialAd;
    public PrimaryFullScreenAd? appOpenAd;
    public bool isShowingAd;
    public bool isInterShowed;
    public InterAd_Calling? Fake_load;
    public int a;

    public static AdsManager? Instance;
    public static bool isSmallBannerLoadedFirst { get => Slot1Tiers.IsLoaded; set => Slot1Tiers.IsLoaded = value; }
    public static bool isSmallBannerLoadedSecond { get => Slot2Tiers.IsLoaded; set => Slot2Tiers.IsLoaded = value; }
    public static bool isMediumBannerLoaded { get => MediumTiers.IsLoaded; set => MediumTiers.IsLoaded = value; }
    public static bool Logs;
    public static AdsStatus rAdStatus { get => RewardedTiers.Status; set => RewardedTiers.Status = value; }
    public static AdsStatus riAdStatus;
    public static AdsStatus iAdStatus { get => InterstitialTiers.Status; set => InterstitialTiers.Status = value; }
    public static AdsStatus smallBannerStatus { get => Slot1Tiers.Status; set => Slot1Tiers.Status = value; }
    public static AdsStatus small2ndBannerStatus { get => Slot2Tiers.Status; set => Slot2Tiers.Status = value; }
    public static AdsStatus mediumBannerStatus { get => MediumTiers.Status; set => MediumTiers.Status = value; }
    public static readonly RetryHook<InterstitialFallback> Int_Fallback = new(h => h());
    public static bool Interstitial_HighEcpm { get => InterstitialTiers.First; set => InterstitialTiers.First = value; }
    public static bool FallbackAds { get => InterstitialTiers.Second; set => InterstitialTiers.Second = value; }
    public static readonly RetryHook<SmallBannerFirstMediumEcpm> First_Small_Banner_Medium_Ecpm = new(h => h());
    public static readonly RetryHook<SmallFirstBannerLow> First_Small_Banner_Low_Ecpm = new(h => h());
    public static bool FirstBanner_Medium_Ecpm { get => Slot1Tiers.First; set => Slot1Tiers.First = value; }
    public static bool FirstBanner_Low_Ecpm { get => Slot1Tiers.Second; set => Slot1Tiers.Second = value; }
    public static readonly RetryHook<SmallBanner2ndMediumEcpm> Second_Small_banner_Medium_Ecpm = new(h => h());
    public static readonly RetryHook<SmallBannr2ndLowEcmp> Second_Small_banner_Low_Ecpm = new(h => h());
    public static bool SecondBanner_Medium_Ecpm { get => Slot2Tiers.First; set => Slot2Tiers.First = value; }
    public static bool SecondBanner_Low_Ecpm { get => Slot2Tiers.Second; set => Slot2Tiers.Second = value; }
    public static readonly RetryHook<MediumBannerMediumECPM> MediumbannerMediumEcpm = new(h => h());
    public static readonly RetryHook<MediumBannerLowECPM> MediumbannerLowEcpm = new(h => h());
    public static bool Big_Banner_ME { get => MediumTiers.First; set => MediumTiers.First = value; }
    public static bool Big_Banner_LE { get => MediumTiers.Second; set => MediumTiers.Second = value; }
    public static Delegate_Reward? NotifyReward;
    public static readonly RetryHook<RewardVideoFallback> RewardVideo_Fallback = new(h => h());
    public static bool RewardVideo_High_Ecpm { get => RewardedTiers.First; set => RewardedTiers.First = value; }
    public static bool FallbackRewarded { get => RewardedTiers.Second; set => RewardedTiers.Second = value; }

    // The class-wide state behind the fields above, one record per format with two tiers.
    private static readonly TierState InterstitialTiers = new();
    private static readonly TierState RewardedTiers = new();
    private static readonly TierState Slot1Tiers = new();
    private static readonly TierState Slot2Tiers = new();
    private static readonly TierState MediumTiers = new();

    private readonly BannerPlacement _slot1;
    private readonly BannerPlacement _slot2;
    private readonly BannerPlacement _medium;
    private readonly TieredAd _interstitial;
    private readonly TieredAd _rewarded;
    private int _mainThread;

    /// <summary>Each placement and tiered format with the rules in which it differs from the others of its kind.</summary>
    public AdsManager()
    {
        _slot1 = new BannerPlacement(this, Slot1Tiers, HookEntry.Of(First_Small_Banner_Low_Ecpm, new SmallFirstBannerLow(Load_Banner1)))
        {
            Units = ids => (ids.Banner_1_ME, ids.Banner_1_LE), Position = () => banner1, Size = AdSize.Banner,
            BindsNextFrame = true, LogsRequests = true,
        };
        _slot2 = new BannerPlacement(this, Slot2Tiers, HookEntry.Of(Second_Small_banner_Low_Ecpm, new SmallBannr2ndLowEcmp(Load_Banner2)))
        {
            Units = ids => (ids.Banner_2_ME, ids.Banner_2_LE), Position = () => banner2, Size = AdSize.Banner,
            LoadsHidden = true, RetriesOnFailure = true, LowFillRemovesEntry = true, ActsOnBothViews = true,
        };
        _medium = new BannerPlacement(this, MediumTiers, HookEntry.Of(MediumbannerLowEcpm, new MediumBannerLowECPM(Load_M_Banner)))
        {
            Units = ids => (ids.Big_Banner_ME, ids.Big_Banner_LE), Position = () => AdPosition.BottomLeft, Size = AdSize.MediumRectangle,
            BindsNextFrame = true, LoadsHidden = true, FailedStatus = AdsStatus.NotLoaded, RetriesOnFailure = true,
            ActsOnBothViews = true, WatchesFullScreen = true,
        };
        _interstitial = new TieredAd(this, InterstitialTiers, HookEntry.Of(Int_Fallback, new InterstitialFallback(LoadInterAd)))
        {
            LogLines = ("interstitial ad failed to load an ad with error : ", "Interstitial ad loaded with response : "),
            PrimaryUnit = ids => ids.Intersitial, SecondPlacement = ids => ids.Fallback_Interstitial_ID,
            RequestPrimary = (network, unit, request, answer) => network.LoadInterstitial(unit, request, answer),
            BindHandlers = BindIntersititialHighEcpmEvents, RetryAfterFailure = (nameof(LoadInterAd), LoadInterAd),
        };
        _rewarded = new TieredAd(this, RewardedTiers, HookEntry.Of(RewardVideo_Fallback, new RewardVideoFallback(LoadRewarded_Ad)))
        {
            LogLines = ("Rewarded ad failed to load an ad with error : ", "Rewarded ad loaded with response : "),
            PrimaryUnit = ids => ids.Rewarded_Ad, SecondPlacement = ids => ids.Fallback_Rewarded_Ad,
            RequestPrimary = (network, unit, request, answer) => network.LoadRewarded(unit, request, answer),
            BindHandlers = BindRewardedEvents_H_Ecpm, AnswerNeedsPrimaryTier = true,
        };
    }

    /// <summary>The networks and services this manager drives.</summary>
    public IPrimaryAdNetwork? Primary { get; private set; }
    public IFallbackAdNetwork? Fallback { get; private set; }
    public IMediationAdNetwork? Mediation { get; private set; }
    public IAnalyticsService? Analytics { get; private set; }

    public void UsePlatform(IPrimaryAdNetwork primary, IFallbackAdNetwork fallback, IMediationAdNetwork mediation, IAnalyticsService analytics)
    {
        Primary = primary ?? throw new ArgumentNullException(nameof(primary));
        Fallback = fallback ?? throw new ArgumentNullException(nameof(fallback));
        Mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public void UsePlatform(AdPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        UsePlatform(platform.Primary, platform.Fallback, platform.Mediation, platform.Analytics);
    }

    /// <summary>Every static field back to its start value.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        Logs = false;
        riAdStatus = AdsStatus.NotLoaded;
        foreach (var tiers in new[] { InterstitialTiers, RewardedTiers, Slot1Tiers, Slot2Tiers, MediumTiers }) tiers.Reset();
        Int_Fallback.Clear();
        First_Small_Banner_Medium_Ecpm.Clear();
        First_Small_Banner_Low_Ecpm.Clear();
        Second_Small_banner_Medium_Ecpm.Clear();
        Second_Small_banner_Low_Ecpm.Clear();
        MediumbannerMediumEcpm.Clear();
        MediumbannerLowEcpm.Clear();
        NotifyReward = null;
        RewardVideo_Fallback.Clear();
    }

    protected override void onCreate()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        Engine.Application.SleepTimeout = -1;
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
        Log("isTest  " + Bool(Test_Ads));
        PRIMARY_ID = Test_Ads ? TestIds(Ad_Ids) : Ad_Ids;
    }

    protected override void onStart()
    {
        if (Instance != this) return; // a second manager waits for its destruction at the end of this frame
        Analytics?.Initialize();
        ScheduleCall(nameof(Primary_Init), 1f, Primary_Init);
        Fallback?.Initialize(PRIMARY_ID.FallbackId, Test_Ads, this);
        Mediation?.Init(appKey);
        Engine.Scenes.LoadScene(2);
        ScheduleCall(nameof(Show_Banner2), 3f, Show_Banner2);
    }

    protected override void onAppPause(bool paused)
    {
        if (Instance == this) Mediation?.OnApplicationPause(paused);
    }

    protected override void onRemoved()
    {
        if (Instance == this) Instance = null;
    }

    public void Primary_Init()
    {
        Primary?.Initialize(adapters => OnMain(() =>
        {
            foreach (var (name, state) in adapters)
                if (state == AdapterState.Ready) MediationAdapterConsent(name);
        }));
    }

    public void MediationAdapterConsent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains("ExampleClass", StringComparison.Ordinal)) PostInit();
        if (Primary != null && name.Contains(Primary.EntryPointClassName, StringComparison.Ordinal)) PostInit();
    }

    private void PostInit()
    {
        isPrimaryInitialized = true;
        LoadAppOpenAd();
        Load_Banner2();
        Load_M_Banner();
        LoadInterAd();
        LoadRewardedInterstitial();
        LoadRewarded_Ad();
        LoadMedBannerAd();
        LoadMedRewardedAd();
        LoadMedInterstitialAd();
        ScheduleCall(nameof(ShowAppOpenAd), 3f, ShowAppOpenAd);
        if (Primary != null) Primary.AppStateChanged += OnAppStateChanged;
    }

    /// <summary>Runs <paramref name="work"/> on the main thread: now when already there, else in the next frame.</summary>
    private void OnMain(Action work)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) work();
        else Engine.Dispatcher.Post(work);
    }

    /// <summary>Loaders go on only when the device is reachable (carrier data or local network).</summary>
    private bool Reachable => Engine.Application.InternetReachable;

    private void Log(string line) => Engine.Log.Info(line);

    /// <summary>The game's ad requests go to analytics (which keeps them on this machine).</summary>
    private void Track(string name, bool served)
        => Analytics?.LogEvent(name, new Dictionary<string, string>(StringComparer.Ordinal) { ["served"] = served ? "true" : "false" });

    private static string Bool(bool value) => value ? "True" : "False";

    private static AD_IDs TestIds(AD_IDs production) => new()
    {
        FallbackId = production.FallbackId,
        Fallback_Interstitial_ID = FallbackAdNetwork.TestInterstitial,
        Fallback_Banner_ID = FallbackAdNetwork.TestBanner,
        Fallback_Rewarded_Ad = FallbackAdNetwork.TestRewarded,
        PrimaryAppID = PrimaryAdNetwork.TestAppId,
        Intersitial = PrimaryAdNetwork.TestInterstitial,
        Rewarded_Ad = PrimaryAdNetwork.TestRewarded,
        Interstitial_Rewarded_Ad = PrimaryAdNetwork.TestRewardedInterstitial,
        AppOpen_Ad = PrimaryAdNetwork.TestAppOpen,
        Banner_1_ME = PrimaryAdNetwork.TestBanner,
        Banner_1_LE = PrimaryAdNetwork.TestBanner,
        Banner_2_ME = PrimaryAdNetwork.TestBanner,
        Banner_2_LE = PrimaryAdNetwork.TestBanner,
        Big_Banner_ME = PrimaryAdNetwork.TestBanner,
        Big_Banner_LE = PrimaryAdNetwork.TestBanner,
    };
}
