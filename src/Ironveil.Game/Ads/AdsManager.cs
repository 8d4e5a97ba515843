using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Analytics;

namespace Ironveil.Game.Ads;

/// <summary>
/// The one long-lived owner of all advertising: three networks, their statuses, tier flags and retry hooks,
/// the start-up sequence and the operations the game calls (readiness, rewarded show, interstitial request,
/// banners). The per-format logic sits in the other parts of this class, one file per format.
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
    public PrimaryFullScreenAd? Interstitial_High_Ecpm;
    public PrimaryBannerView? SmallBanner_L_Low_ECPM;
    public PrimaryBannerView? SmallBanner_L_Medium_Ecpm;
    public PrimaryBannerView? SmallBanner_R_Low_ECPM;
    public PrimaryBannerView? SmallBanner_R_Medium_Ecpm;
    public PrimaryBannerView? MediumBannerMediumEcpm;
    public PrimaryBannerView? MediumBannerLowEcpm;
    public PrimaryFullScreenAd? rewardBasedVideo;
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
    public static bool isSmallBannerLoadedFirst;
    public static bool isSmallBannerLoadedSecond;
    public static bool isMediumBannerLoaded;
    public static bool Logs;
    public static AdsStatus rAdStatus;
    public static AdsStatus riAdStatus;
    public static AdsStatus iAdStatus;
    public static AdsStatus smallBannerStatus;
    public static AdsStatus small2ndBannerStatus;
    public static AdsStatus mediumBannerStatus;
    public static readonly RetryHook<InterstitialFallback> Int_Fallback = new(h => h());
    public static bool Interstitial_HighEcpm = true;
    public static bool FallbackAds;
    public static readonly RetryHook<SmallBannerFirstMediumEcpm> First_Small_Banner_Medium_Ecpm = new(h => h());
    public static readonly RetryHook<SmallFirstBannerLow> First_Small_Banner_Low_Ecpm = new(h => h());
    public static bool FirstBanner_Medium_Ecpm = true;
    public static bool FirstBanner_Low_Ecpm;
    public static readonly RetryHook<SmallBanner2ndMediumEcpm> Second_Small_banner_Medium_Ecpm = new(h => h());
    public static readonly RetryHook<SmallBannr2ndLowEcmp> Second_Small_banner_Low_Ecpm = new(h => h());
    public static bool SecondBanner_Medium_Ecpm = true;
    public static bool SecondBanner_Low_Ecpm;
    public static readonly RetryHook<MediumBannerMediumECPM> MediumbannerMediumEcpm = new(h => h());
    public static readonly RetryHook<MediumBannerLowECPM> MediumbannerLowEcpm = new(h => h());
    public static bool Big_Banner_ME = true;
    public static bool Big_Banner_LE;
    public static Delegate_Reward? NotifyReward;
    public static readonly RetryHook<RewardVideoFallback> RewardVideo_Fallback = new(h => h());
    public static bool RewardVideo_High_Ecpm = true;
    public static bool FallbackRewarded;

    private int _mainThread;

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
        isSmallBannerLoadedFirst = isSmallBannerLoadedSecond = isMediumBannerLoaded = false;
        Logs = false;
        rAdStatus = riAdStatus = iAdStatus = AdsStatus.NotLoaded;
        smallBannerStatus = small2ndBannerStatus = mediumBannerStatus = AdsStatus.NotLoaded;
        Int_Fallback.Clear();
        Interstitial_HighEcpm = true;
        FallbackAds = false;
        First_Small_Banner_Medium_Ecpm.Clear();
        First_Small_Banner_Low_Ecpm.Clear();
        FirstBanner_Medium_Ecpm = true;
        FirstBanner_Low_Ecpm = false;
        Second_Small_banner_Medium_Ecpm.Clear();
        Second_Small_banner_Low_Ecpm.Clear();
        SecondBanner_Medium_Ecpm = true;
        SecondBanner_Low_Ecpm = false;
        MediumbannerMediumEcpm.Clear();
        MediumbannerLowEcpm.Clear();
        Big_Banner_ME = true;
        Big_Banner_LE = false;
        NotifyReward = null;
        RewardVideo_Fallback.Clear();
        RewardVideo_High_Ecpm = true;
        FallbackRewarded = false;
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
