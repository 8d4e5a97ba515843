/*
 * Receives what two networks report and turns it into tier changes and reward payments. Each
 * second-network report carries a placement id, which SecondNetworkFormat resolves to the
 * interstitial or the rewarded format before the report is passed on. On the mediation side, the
 * load methods request an ad and attach handlers, and ShowMedRewardedVideo stores the reward that
 * the rewarded event later pays. Both sides pay through the same NotifyReward field, so the latest
 * show decides who is paid.
 */
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// The second network's listener operations (they move the interstitial and rewarded tiers) and the
/// mediation network's rewarded video and interstitial.
/// </summary>
public sealed partial class AdsManager
{
    public void OnInitializationComplete()
    {
    }

    public void OnInitializationFailed(FallbackError error, string message)
    {
    }

    public void OnFallbackAdLoaded(string placementId) => OnMain(() =>
    {
        // An id that neither format serves gives null, so the report is only logged. The flags in
        // the log line are read after the format has handled the load.
        SecondNetworkFormat(placementId)?.SecondLoaded();
        Log("Enter1  " + placementId + "   " + Bool(FallbackAds) + "   " + Bool(FallbackRewarded));
    });

    public void OnFallbackFailedToLoad(string placementId, FallbackError error, string message) => OnMain(() =>
    {
        Log("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);
        var format = SecondNetworkFormat(placementId);
        format?.SecondFailedToLoad();
        if (format == _rewarded) Log("Ad_Failed");
    });

    public void OnFallbackShowFailure(string placementId, FallbackError error, string message) => OnMain(() =>
    {
        Log("Error showing Ad Unit " + placementId + ": " + error + " - " + message);
        // A failed show ends the format's turn with the same call as a finished interstitial, and
        // no reward is paid.
        SecondNetworkFormat(placementId)?.SecondDone();
    });

    public void OnFallbackShowStart(string placementId)
    {
    }

    public void OnFallbackShowClick(string placementId)
    {
    }

    public void OnFallbackShowComplete(string placementId, FallbackShowCompletionState state) => OnMain(() =>
    {
        var format = SecondNetworkFormat(placementId);
        // An interstitial is done in whatever state it ended, since nothing is paid for it; the
        // state matters only for the rewarded format below.
        if (format == _interstitial)
        {
            _interstitial.SecondDone();
            Log("Ad_completed");
            return;
        }
        if (format != _rewarded || state != FallbackShowCompletionState.COMPLETED) return;
        Log("Fallback rewarded ad completed: the reward is paid");
        // The tiers return to the first before the reward is paid, so a callback that asks for
        // another ad already sees First true and Second false.
        RewardedTiers.MoveToFirst();
        NotifyReward?.Invoke();
        Log("Ad_completed");
        // Requests the next second-network video with this object as listener, so its outcome
        // comes back through the load reports above.
        Fallback?.Load(PRIMARY_ID.Fallback_Rewarded_Ad, this);
    });

    /// <summary>The format a second-network placement serves (the interstitial is tested first), or null.</summary>
    private TieredAd? SecondNetworkFormat(string placementId)
        => _interstitial.Serves(placementId) ? _interstitial : _rewarded.Serves(placementId) ? _rewarded : null;

    /// <summary>
    /// Call once per mediation agent: each call subscribes the handlers again, and after two calls
    /// one earned reward would invoke NotifyReward twice.
    /// </summary>
    public void LoadMedRewardedAd()
    {
        var agent = Mediation;
        if (agent == null) return;
        agent.LoadRewardedVideo();
        agent.RewardedVideoOpened += RewardedVideoOnAdOpenedEvent;
        agent.RewardedVideoClosed += RewardedVideoOnAdClosedEvent;
        agent.RewardedVideoAvailable += RewardedVideoOnAdAvailable;
        agent.RewardedVideoUnavailable += RewardedVideoOnAdUnavailable;
        agent.RewardedVideoShowFailed += RewardedVideoOnAdShowFailedEvent;
        agent.RewardedVideoRewarded += RewardedVideoOnAdRewardedEvent;
        agent.RewardedVideoClicked += RewardedVideoOnAdClickedEvent;
    }

    public bool isMedRewardedAvailable() => Mediation?.IsRewardedVideoAvailable() ?? false;

    public void ShowMedRewardedVideo(Delegate_Reward? reward)
    {
        // Stored before the show because the rewarded event carries no callback and reads this
        // field. It replaces a reward still pending, and null means nothing is paid.
        NotifyReward = reward;
        Mediation?.ShowRewardedVideo();
    }

    public void RewardedVideoOnAdOpenedEvent(string info)
    {
    }

    /// <summary>
    /// Closing pays nothing: payment hangs on the rewarded event alone, so a video closed without
    /// that event gives no reward.
    /// </summary>
    public void RewardedVideoOnAdClosedEvent(string info)
    {
    }

    public void RewardedVideoOnAdAvailable(string info)
    {
    }

    public void RewardedVideoOnAdUnavailable()
    {
    }

    public void RewardedVideoOnAdShowFailedEvent(string error, string info)
    {
    }

    public void RewardedVideoOnAdRewardedEvent(string placement, string info) => OnMain(() => NotifyReward?.Invoke());

    public void RewardedVideoOnAdClickedEvent(string placement, string info)
    {
    }

    public void LoadMedInterstitialAd()
    {
        if (Mediation == null) return;
        // Each call makes a new ad object and replaces the field; later reloads in
        // ShowInterstitialAd reuse the object and its handlers.
        var ad = interstitialAd = Mediation.CreateInterstitial(interMedId);
        ad.LoadAd();
        ad.OnAdLoadedEvent += InterstitialOnAdLoadedEvent;
        ad.OnAdLoadFailedEvent += InterstitialOnAdLoadFailedEvent;
        ad.OnAdDisplayedEvent += InterstitialOnAdDisplayedEvent;
        ad.OnAdDisplayFailedEvent += InterstitialOnAdDisplayFailedEvent;
        ad.OnAdClickedEvent += InterstitialOnAdClickedEvent;
        ad.OnAdClosedEvent += InterstitialOnAdClosedEvent;
        ad.OnAdInfoChangedEvent += InterstitialOnAdInfoChangedEvent;
    }

    public void InterstitialOnAdLoadedEvent(string info)
    {
    }

    /// <summary>
    /// A failed load starts no retry here. ShowInterstitialAd finds the ad not ready and requests
    /// it again.
    /// </summary>
    public void InterstitialOnAdLoadFailedEvent(string error)
    {
    }

    public void InterstitialOnAdDisplayedEvent(string info)
    {
    }

    public void InterstitialOnAdDisplayFailedEvent(string error)
    {
    }

    public void InterstitialOnAdClickedEvent(string info)
    {
    }

    public void InterstitialOnAdClosedEvent(string info)
    {
    }

    public void InterstitialOnAdInfoChangedEvent(string info)
    {
    }
}
