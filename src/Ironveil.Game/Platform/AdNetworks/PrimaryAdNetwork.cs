namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The simulated primary network. Fill, frequency cap, latency and show failures come from settings
/// ("Ads:Primary:..."), and an empty ad unit never fills. Its ads are cards and banners on the <see cref="AdStage"/>.
/// A capped full-screen ad stays loaded and says it cannot be shown; asked to show anyway, it fails to open with
/// "FREQUENCY_CAPPED". An app-open ad likewise fails with "APP_OPEN_TOO_SOON" on a return from an absence shorter
/// than <see cref="PrimaryBehaviour.AppOpenAwaySeconds"/>.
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

    private readonly PrimaryBehaviour _behaviour;
    private double _wentAwayAt = double.NaN;
    private double _lastAwaySeconds = double.PositiveInfinity;

    public PrimaryAdNetwork(AdPlatformContext context)
        : base(NetworkName, context, context?.Settings.Primary ?? throw new ArgumentNullException(nameof(context)), 1)
    {
        _behaviour = context.Settings.Primary;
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
        NoteAbsence(state);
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

    /// <summary>Why <paramref name="ad"/> cannot be shown now (cap, or a return too soon for an app-open ad), or null.</summary>
    internal AdError? ShowRefusal(PrimaryFullScreenAd ad)
    {
        var capped = CapRefusal(ad.Kind);
        if (capped != null) return new AdError("FREQUENCY_CAPPED", capped);
        if (ad.Kind == FullScreenAdKind.AppOpen && _lastAwaySeconds < _behaviour.AppOpenAwaySeconds)
            return new AdError("APP_OPEN_TOO_SOON", FormattableString.Invariant($"The app was away {_lastAwaySeconds:0.#} s; app-open ads wait for {_behaviour.AppOpenAwaySeconds} s away."));
        return null;
    }

    internal void Present(PrimaryFullScreenAd ad, Action? onEarned)
    {
        if (DrawShowFailure())
        {
            Delivery.Send(() => ad.RaiseFailed(new AdError("SHOW_FAILED", "The ad could not be presented.")));
            return;
        }
        var earned = onEarned == null ? (Action?)null : () => Delivery.Send(onEarned);
        ShowCard(ad.Kind, earned, () => Delivery.Send(ad.RaiseClosed));
        Context.Track("ad_impression", Name, ad.Kind.ToString());
        Delivery.Send(ad.RaiseOpened);
    }

    /// <summary>How long the last absence from the window lasted, in the engine's real seconds (the host keeps stepping while away).</summary>
    private void NoteAbsence(AppState state)
    {
        var now = Context.Engine.Time.UnscaledTime;
        if (state == AppState.Background) _wentAwayAt = now;
        else if (!double.IsNaN(_wentAwayAt))
        {
            _lastAwaySeconds = now - _wentAwayAt;
            _wentAwayAt = double.NaN;
        }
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
