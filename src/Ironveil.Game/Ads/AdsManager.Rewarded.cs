/*
 * Serves a rewarded request from whichever source is chosen, and keeps the primary network's two
 * rewarded formats loaded. A show stores the caller's reward in the static NotifyReward, and a
 * later earned, closed or completed handler invokes it. RewardVideo_High_Ecpm and FallbackRewarded
 * decide which network supplies the video; a failed primary load flips them and fires the retry
 * hook, which runs the loader again on the other tier. Loads on this path need
 * isPrimaryInitialized, and network callbacks return through OnMain before touching shared state.
 */
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// Rewarded ads: the primary rewarded video (the second network as its fall-back tier) and rewarded
/// interstitial, alternated by <see cref="a"/>, the mediation rewarded video preferred when ready, and the
/// moment each pays the pending reward.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// One ready source out of three is enough. The second network is not consulted here.
    /// </summary>
    public bool IsRewardedAvailable()
        => isMedRewardedAvailable()
            || (rewardBasedVideo != null && rewardBasedVideo.CanShowAd())
            || (rewardedInterstitialAd != null && rewardedInterstitialHighECPMLoaded);

    public bool IsRewardedAdReady() => rewardBasedVideo != null && rewardBasedVideo.CanShowAd();

    /// <summary>
    /// Needs the flag as well as the object, because the close handler clears only the flag and
    /// leaves the used object in its field.
    /// </summary>
    public bool IsRewardedInterstitialAdReady() => rewardedInterstitialAd != null && rewardedInterstitialHighECPMLoaded;

    public void ShowRewarded(Delegate_Reward? reward)
    {
        var available = IsRewardedAvailable();
        // Logged before the early return, so that unserved requests are recorded too, with served
        // set to "false".
        Track("rewarded_request", available);
        if (!available) return;
        if (isMedRewardedAvailable())
        {
            ShowMedRewardedVideo(reward);
            return;
        }
        // Starting from 0, the first request to get here goes to the video and sets 1; the second
        // goes to the rewarded interstitial and sets 0 again. Requests taken by the mediation
        // video return earlier and leave the turn unchanged.
        if (a == 1)
        {
            ShowRewardedInterstitialAd(reward);
            // Asks for a mediation video so that a later request can take the preferred branch
            // above.
            Mediation?.LoadRewardedVideo();
            a = 0;
        }
        else
        {
            ShowRewardedAd(reward);
            Mediation?.LoadRewardedVideo();
            a = 1;
        }
    }

    /// <summary>
    /// The tier flags choose the network, and with it the path that pays: EarnedReward for the
    /// primary, OnFallbackShowComplete for the second. With both flags off, nothing is shown and
    /// the pending reward is left alone.
    /// </summary>
    public void ShowRewardedAd(Delegate_Reward? reward)
    {
        if (RewardVideo_High_Ecpm)
        {
            NotifyReward = reward;
            if (rewardBasedVideo != null && rewardBasedVideo.CanShowAd())
                rewardBasedVideo.Show(() => OnMain(EarnedReward));
        }
        else if (FallbackRewarded)
        {
            NotifyReward = reward;
            Fallback?.Show(PRIMARY_ID.Fallback_Rewarded_Ad, this);
        }
    }

    public void ShowRewardedInterstitialAd(Delegate_Reward? reward)
    {
        // Stored before either route is taken, since both pay from this field: the close handler
        // for the rewarded interstitial, OnFallbackShowComplete for the second network's video.
        NotifyReward = reward;
        if (rewardedInterstitialAd != null)
        {
            if (rewardedInterstitialHighECPMLoaded) rewardedInterstitialAd.Show(() => OnMain(() => userEarnedRewardCallback(null)));
        }
        else if (FallbackRewarded)
        {
            Fallback?.Show(PRIMARY_ID.Fallback_Rewarded_Ad, this);
        }
    }

    /// <summary>The rewarded interstitial pays on close; its earned-reward report does nothing.</summary>
    public void userEarnedRewardCallback(object? reward)
    {
    }

    /// <summary>
    /// Each guard drops the call silently: primary network not initialized, a video already in
    /// hand, a request under way, or no connection. NoInventory passes the status check, so a load
    /// can be tried again after a failure.
    /// </summary>
    public void LoadRewarded_Ad()
    {
        if (!isPrimaryInitialized) return;
        if (IsRewardedAdReady()) return;
        if (rAdStatus == AdsStatus.Loading) return;
        if (!Reachable) return;
        if (RewardVideo_High_Ecpm)
        {
            Primary?.ExecuteInUpdate(() =>
            {
                var request = new AdRequest();
                // Registered before the request, so that a failure can run this same method again,
                // then into the second network's branch.
                RewardVideo_Fallback.Add(LoadRewarded_Ad);
                rAdStatus = AdsStatus.Loading;
                Primary.LoadRewarded(PRIMARY_ID.Rewarded_Ad, request, (ad, error) => OnMain(() => OnRewardedLoaded(ad, error)));
            });
        }
        else if (FallbackRewarded)
        {
            Fallback?.Load(PRIMARY_ID.Fallback_Rewarded_Ad, this);
        }
    }

    private void OnRewardedLoaded(PrimaryFullScreenAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            Log("Rewarded ad failed to load an ad with error : " + error);
            // A failure that arrives after the tier has moved away changes nothing.
            if (!RewardVideo_High_Ecpm) return;
            rAdStatus = AdsStatus.NoInventory;
            (RewardVideo_High_Ecpm, FallbackRewarded) = (false, true);
            // Status and flags must change before the hook fires. LoadRewarded_Ad then finds
            // NoInventory, skips the primary branch and, if the device is online, asks the second
            // network. With Loading still set it would return at its guard.
            RewardVideo_Fallback.Fire();
            return;
        }
        Log("Rewarded ad loaded with response : " + ad.ResponseInfo);
        // Must precede the binding call, which takes the ad from this field.
        rewardBasedVideo = ad;
        BindRewardedEvents_H_Ecpm();
        // An ad that arrives while the second network is selected is kept and bound, but the
        // status and flags stay as that tier set them.
        if (!RewardVideo_High_Ecpm) return;
        RewardVideo_Fallback.Remove(LoadRewarded_Ad);
        rAdStatus = AdsStatus.Loaded;
        FallbackRewarded = false;
    }

    public void BindRewardedEvents_H_Ecpm() => Primary?.ExecuteInUpdate(() =>
    {
        // The field is read when the queued work runs; from then on the handlers belong to that
        // object, even if the field changes.
        var ad = rewardBasedVideo;
        if (ad == null) return;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            if (RewardVideo_High_Ecpm)
            {
                RewardVideo_Fallback.Remove(LoadRewarded_Ad);
                rAdStatus = AdsStatus.NotLoaded;
            }
            Log("Rewarded ad full screen content opened.");
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            if (RewardVideo_High_Ecpm)
            {
                RewardVideo_Fallback.Remove(LoadRewarded_Ad);
                // Cleared before the reload: a null field makes IsRewardedAdReady false, so
                // LoadRewarded_Ad gets past that guard and requests a fresh video.
                rewardBasedVideo = null;
                rAdStatus = AdsStatus.NotLoaded;
                LoadRewarded_Ad();
            }
            Log("Rewarded ad full screen content closed.");
        });
        ad.OnAdFullScreenContentFailed += error => OnMain(() =>
        {
            if (RewardVideo_High_Ecpm) rAdStatus = AdsStatus.NotLoaded;
            Log("Rewarded ad failed to open full screen content with error : " + error);
        });
    });

    /// <summary>
    /// Reached through the callback given to Show, and pays only while the primary tier is
    /// selected.
    /// </summary>
    private void EarnedReward()
    {
        if (!RewardVideo_High_Ecpm) return;
        NotifyReward?.Invoke();
        RewardVideo_Fallback.Remove(LoadRewarded_Ad);
    }

    /// <summary>
    /// Has the same guards as the video loader but no second tier and no retry hook: after a
    /// failure the status is NoInventory and a later call has to ask again.
    /// </summary>
    public void LoadRewardedInterstitial()
    {
        if (!isPrimaryInitialized) return;
        if (IsRewardedInterstitialAdReady()) return;
        if (riAdStatus == AdsStatus.Loading) return;
        if (!Reachable) return;
        Primary?.ExecuteInUpdate(() =>
        {
            var request = new AdRequest();
            riAdStatus = AdsStatus.Loading;
            Primary.LoadRewardedInterstitial(PRIMARY_ID.Interstitial_Rewarded_Ad, request, (ad, error) => OnMain(() => OnRewardedInterstitialLoaded(ad, error)));
        });
    }

    private void OnRewardedInterstitialLoaded(PrimaryFullScreenAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            Log("rewarded interstitial ad failed to load an ad with error : " + error);
            riAdStatus = AdsStatus.NoInventory;
            return;
        }
        Log("Rewarded interstitial ad loaded with response : " + ad.ResponseInfo);
        rewardedInterstitialAd = ad;
        adLoadCallbackHighECPM();
        rewardedInterstitialHighECPMLoaded = true;
        riAdStatus = AdsStatus.Loaded;
    }

    public void adLoadCallbackHighECPM() => Primary?.ExecuteInUpdate(() =>
    {
        var ad = rewardedInterstitialAd;
        if (ad == null) return;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            riAdStatus = AdsStatus.NotLoaded;
            Log("Rewarded interstitial ad full screen content opened.");
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            // Must be cleared before the reload below. The used object stays in its field, so with
            // the flag still true IsRewardedInterstitialAdReady would return true and
            // LoadRewardedInterstitial would stop at its second guard.
            rewardedInterstitialHighECPMLoaded = false;
            riAdStatus = AdsStatus.NotLoaded;
            NotifyReward?.Invoke();
            LoadRewardedInterstitial();
            Log("Rewarded interstitial ad full screen content closed.");
        });
        // No reward is paid on this path, since payment sits in the close handler.
        ad.OnAdFullScreenContentFailed += error => OnMain(() =>
        {
            riAdStatus = AdsStatus.NotLoaded;
            Log("Rewarded interstitial ad failed to open full screen content with error : " + error);
        });
    });
}
