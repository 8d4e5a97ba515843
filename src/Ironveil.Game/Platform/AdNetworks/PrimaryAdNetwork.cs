/*
 * Decides the outcome of each load or show during the call itself, then reports it through
 * Delivery, which picks the thread for callbacks and events. The load methods for full-screen
 * formats meet in LoadFullScreen; the ad it hands out comes back to Present when shown. Banners
 * are created first and filled later through LoadBanner. Both load paths ask Refusal, so they
 * share its checks and the seeded random sequence.
 */
namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The simulated primary network. Fill, latency and show failures come from settings ("Ads:Primary:..."),
/// and an empty ad unit never fills. Its ads are cards and banners on the <see cref="AdStage"/>.
/// </summary>
public sealed class PrimaryAdNetwork : SimulatedNetwork, IPrimaryAdNetwork
{
    public const string NetworkName = "Ironveil Ads";
    public const string EntryPointClass = "Ironveil.Game.Platform.AdNetworks.PrimaryAdNetwork";

    // Test identifiers the network publishes: they behave like production ones here, but are marked as such.
    public const string TestAppId = "iv-app~test-0000000000";
    public const string TestInterstitial = "iv-test/interstitial";
    public const string TestRewarded = "iv-test/rewarded";
    public const string TestRewardedInterstitial = "iv-test/rewarded-interstitial";
    public const string TestAppOpen = "iv-test/app-open";
    public const string TestBanner = "iv-test/banner";

    /// <summary>
    /// The null check sits in the argument because the base constructor runs before any body could.
    /// The offset 1 enters the seed: Settings.Seed 10 gives 10 * 31 + 1 = 311.
    /// </summary>
    public PrimaryAdNetwork(AdPlatformContext context)
        : base(NetworkName, context, context?.Settings.Primary ?? throw new ArgumentNullException(nameof(context)), 1)
    {
    }

    public bool RaiseAdEventsOnMainThread
    {
        get => RaiseEventsOnMainThread;
        set => RaiseEventsOnMainThread = value;
    }

    public string EntryPointClassName => EntryPointClass;

    public event Action<AppState>? AppStateChanged;

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var adapters = new Dictionary<string, AdapterState> { [EntryPointClass] = AdapterState.Ready };
        Delivery.Send(() => onComplete(adapters));
    }

    public void LoadInterstitial(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback) => LoadFullScreen(FullScreenAdKind.Interstitial, adUnit, callback);

    public void LoadRewarded(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback) => LoadFullScreen(FullScreenAdKind.Rewarded, adUnit, callback);

    public void LoadRewardedInterstitial(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback) => LoadFullScreen(FullScreenAdKind.RewardedInterstitial, adUnit, callback);

    public void LoadAppOpen(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback) => LoadFullScreen(FullScreenAdKind.AppOpen, adUnit, callback);

    public PrimaryBannerView CreateBanner(string adUnit, AdSize size, AdPosition position)
        => new(this, adUnit ?? string.Empty, size, position, Context.Stage.CreateBanner(Name, size, position));

    /// <summary>
    /// Posts to the dispatcher instead of Delivery, so RaiseAdEventsOnMainThread has no effect on
    /// where the action runs.
    /// </summary>
    public void ExecuteInUpdate(Action action) => Dispatcher.Post(action ?? throw new ArgumentNullException(nameof(action)));

    public void ReportAppState(AppState state)
    {
        // The local copy fixes the listeners at the time of the report, so one that unsubscribes
        // before delivery is still called.
        var listeners = AppStateChanged;
        if (listeners != null) Delivery.Send(() => listeners(state));
    }

    internal void LoadBanner(PrimaryBannerView view, AdRequest request)
    {
        var error = Refusal(view.AdUnit);
        if (error != null)
        {
            Delivery.Send(() => view.RaiseLoadFailed(error));
            return;
        }
        Delivery.Send(() =>
        {
            // Post only queues the change, so load handlers can run before the banner is visible.
            Dispatcher.Post(view.MarkLoaded); // what the player sees changes on the main thread
            view.RaiseLoaded();
        });
        Context.Track("ad_impression", Name, "banner");
    }

    /// <summary>
    /// Show marks the ad used before calling this, so a failed presentation spends the ad too.
    /// </summary>
    internal void Present(PrimaryFullScreenAd ad, Action? onEarned)
    {
        if (DrawShowFailure())
        {
            Delivery.Send(() => ad.RaiseFailed(new AdError("SHOW_FAILED", "The ad could not be presented.")));
            return;
        }
        // Null stays null instead of becoming an empty wrapper, so the stage can tell that no
        // reward callback was given.
        var earned = onEarned == null ? (Action?)null : () => Delivery.Send(onEarned);
        Context.Stage.ShowCard(Name, ad.Kind, Context.Settings.AdSeconds, earned, () => Delivery.Send(ad.RaiseClosed));
        Context.Track("ad_impression", Name, ad.Kind.ToString());
        Delivery.Send(ad.RaiseOpened);
    }

    /// <summary>
    /// The callback gets either an ad or an error, with null for the other.
    /// </summary>
    private void LoadFullScreen(FullScreenAdKind kind, string adUnit, Action<PrimaryFullScreenAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var error = Refusal(adUnit);
        if (error != null)
        {
            Delivery.Send(() => callback(null, error));
            return;
        }
        var ad = new PrimaryFullScreenAd(this, kind, adUnit);
        Delivery.Send(() => callback(ad, null));
    }

    /// <summary>Why a request does not fill, or null when it does.</summary>
    private AdError? Refusal(string adUnit)
    {
        // An unusable ad unit returns before DrawFill, so it takes no number from the seeded
        // sequence and later answers stay the same. With FillRate 0.25, a draw of 0.1 fills and
        // 0.25 does not.
        if (!AdUnitIds.IsUsable(adUnit)) return new AdError("INVALID_AD_UNIT", "The ad unit is empty or malformed.");
        return DrawFill() ? null : new AdError("NO_FILL", "No ad to show.");
    }
}
