/*
 * Simulates an ad network whose placements are loaded, shown once and then loaded again. Load
 * decides the outcome at once but sets the placement's flag in _loaded only when the answer is
 * delivered; Show checks that flag, then the frequency cap, then the chance of failure, before it
 * puts up a card. Every answer to a listener goes through Delivery, so it may run on the main
 * thread or on a worker thread, never inside the call itself.
 */
using System.Collections.Concurrent;

namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The simulated second network ("Ads:Fallback:..."). A placement holds at most one loaded ad; showing
/// an unloaded placement fails with NOT_READY, and so does showing its interstitial while the frequency cap
/// holds (the ad stays loaded). Its rewarded placements pay (complete with COMPLETED) only
/// when the card's countdown ran out before the player closed it; closed earlier they are SKIPPED.
/// </summary>
public sealed class FallbackAdNetwork : SimulatedNetwork, IFallbackAdNetwork
{
    public const string NetworkName = "Veilcast";
    public const string TestInterstitial = "Interstitial_Test";
    public const string TestBanner = "Banner_Test";
    public const string TestRewarded = "Rewarded_Test";

    /// <summary>
    /// Concurrent because the load answer may write it on a worker thread while a caller reads it.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _loaded = new(StringComparer.Ordinal);

    public FallbackAdNetwork(AdPlatformContext context)
        : base(NetworkName, context, context?.Settings.Fallback ?? throw new ArgumentNullException(nameof(context)), 2)
    {
    }

    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TestMode = testMode;
        if (!AdUnitIds.IsUsable(gameId))
        {
            Delivery.Send(() => listener.OnInitializationFailed(FallbackError.INVALID_ARGUMENT, "The game identifier is empty or malformed."));
            return;
        }
        // Set before the listener hears of it; a rejected identifier leaves the earlier value in
        // place.
        IsInitialized = true;
        Delivery.Send(listener.OnInitializationComplete);
    }

    public bool IsLoaded(string placementId) => _loaded.TryGetValue(placementId, out var loaded) && loaded;

    public void Load(string placementId, IFallbackLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // A null key would make the dictionary lookups throw, so null is treated as an empty
        // placement.
        placementId ??= string.Empty;
        if (!AdUnitIds.IsUsable(placementId))
        {
            Delivery.Send(() => listener.OnFallbackFailedToLoad(placementId, FallbackError.INVALID_ARGUMENT, "The placement is empty or malformed."));
            return;
        }
        if (!DrawFill())
        {
            Delivery.Send(() => listener.OnFallbackFailedToLoad(placementId, FallbackError.NO_FILL, "No fill for this placement."));
            return;
        }
        Delivery.Send(() =>
        {
            // Set before the listener is told, so a listener that calls Show from its loaded
            // report finds the ad.
            _loaded[placementId] = true;
            listener.OnFallbackAdLoaded(placementId);
        });
    }

    public void Show(string placementId, IFallbackShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placementId ??= string.Empty;
        if (!IsLoaded(placementId))
        {
            Delivery.Send(() => listener.OnFallbackShowFailure(placementId, FallbackError.NOT_READY, "The placement has no loaded ad."));
            return;
        }
        var kind = IsRewardedPlacement(placementId) ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial;
        // With CapCount 1 and CapSeconds 120, an interstitial closed at 100 s is refused at 150 s
        // and allowed from 220 s.
        var capped = CapRefusal(kind);
        if (capped != null)
        {
            Delivery.Send(() => listener.OnFallbackShowFailure(placementId, FallbackError.NOT_READY, "Frequency cap: " + capped)); // the ad stays loaded
            return;
        }
        // Cleared before the failure draw, so a show that fails to open also uses up the ad and
        // needs a new Load.
        _loaded[placementId] = false;
        if (DrawShowFailure())
        {
            Delivery.Send(() => listener.OnFallbackShowFailure(placementId, FallbackError.INTERNAL_ERROR, "The ad could not be presented."));
            return;
        }
        // Shared by both card callbacks: the countdown sets it, and closing reads it to fix the
        // state before the answer is sent. An interstitial completes either way.
        var earned = false;
        ShowCard(kind, () => earned = true, () =>
        {
            var state = kind == FullScreenAdKind.Interstitial || earned ? FallbackShowCompletionState.COMPLETED : FallbackShowCompletionState.SKIPPED;
            Delivery.Send(() => listener.OnFallbackShowComplete(placementId, state));
        });
        Context.Track("ad_impression", Name, kind.ToString());
        Delivery.Send(() => listener.OnFallbackShowStart(placementId));
    }

    /// <summary>
    /// Any other placement is shown as an interstitial, so it falls under the cap and ends
    /// COMPLETED. The match is case-sensitive.
    /// </summary>
    private bool IsRewardedPlacement(string placementId)
        => placementId == TestRewarded || placementId == Context.Settings.Ids.FallbackRewarded;
}
