namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The primary network as the ad manager calls it: initialise with an adapter report, load each format by
/// ad unit, create banner views, run an action in the next frame update (its main-thread executor), and
/// report the application coming to the foreground or going to the background.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Raise ad events on the engine's main thread instead of a worker thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>The class name of the network's own entry point, as it appears in the adapter report.</summary>
    string EntryPointClassName { get; }

    void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete);

    void LoadInterstitial(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback);

    void LoadRewarded(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback);

    void LoadRewardedInterstitial(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback);

    void LoadAppOpen(string adUnit, AdRequest request, Action<PrimaryFullScreenAd?, AdError?> callback);

    PrimaryBannerView CreateBanner(string adUnit, AdSize size, AdPosition position);

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame update.</summary>
    void ExecuteInUpdate(Action action);

    event Action<AppState>? AppStateChanged;

    /// <summary>The platform tells the network the application moved (the host's window focus).</summary>
    void ReportAppState(AppState state);
}
