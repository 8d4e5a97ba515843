/*
 * Chooses a rewarded ad, remembers the caller's reward in NotifyReward and pays it when the chosen
 * format reports. ShowRewarded takes the mediation video if there is one, otherwise the format
 * whose turn it is. The primary video pays through EarnedReward, the rewarded interstitial when it
 * closes, and a second-network video in OnFallbackShowComplete. After a close, the primary video
 * on its own tier and the rewarded interstitial each clear their state and request a replacement.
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
    public bool IsRewardedAvailable() => isMedRewardedAvailable() || IsRewardedAdReady() || IsRewardedInterstitialAdReady();

    public bool IsRewardedAdReady() => _rewarded.IsReady;

    /// <summary>
    /// Both tests are needed: the close handler clears the flag but leaves the used ad in its
    /// field, so a non-null ad alone does not mean ready.
    /// </summary>
    public bool IsRewardedInterstitialAdReady() => rewardedInterstitialAd != null && rewardedInterstitialHighECPMLoaded;

    public void ShowRewarded(Delegate_Reward? reward)
    {
        // Tracked even when false, in which case the method returns and the reward callback is
        // never stored or invoked.
        var available = IsRewardedAvailable();
        Track("rewarded_request", available);
        if (!available) return;
        // A mediation video leaves the turn as it was, so the alternation resumes where it
        // stopped.
        if (isMedRewardedAvailable())
        {
            ShowMedRewardedVideo(reward);
            return;
        }
        if (a == 1) ShowRewardedInterstitialAd(reward);
        else ShowRewardedAd(reward);
        // This path is reached only when mediation had no video, so one is requested for a later
        // call.
        Mediation?.LoadRewardedVideo();
        // With a at 1 this call used the rewarded interstitial and a becomes 0; the next call uses
        // the rewarded video and sets it back to 1.
        a = a == 1 ? 0 : 1;
    }

    public void ShowRewardedAd(Delegate_Reward? reward)
    {
        // The tier flag picks the network. NotifyReward is set before the show because the earned
        // or completed report reads it later.
        if (RewardVideo_High_Ecpm)
        {
            NotifyReward = reward;
            if (IsRewardedAdReady()) rewardBasedVideo!.Show(() => OnMain(EarnedReward));
        }
        else if (FallbackRewarded)
        {
            NotifyReward = reward;
            _rewarded.ShowSecond();
        }
    }

    public void ShowRewardedInterstitialAd(Delegate_Reward? reward)
    {
        NotifyReward = reward;
        // The second network is tried only when no ad object is held; an ad whose loaded flag is
        // off shows nothing.
        if (rewardedInterstitialAd != null)
        {
            if (rewardedInterstitialHighECPMLoaded) rewardedInterstitialAd.Show(() => OnMain(() => userEarnedRewardCallback(null)));
        }
        else if (FallbackRewarded) _rewarded.ShowSecond();
    }

    /// <summary>The rewarded interstitial pays on close; its earned-reward report does nothing.</summary>
    public void userEarnedRewardCallback(object? reward)
    {
    }

    public void LoadRewarded_Ad() => _rewarded.Load();

    public void BindRewardedEvents_H_Ecpm() => Primary?.ExecuteInUpdate(() =>
    {
        var ad = rewardBasedVideo;
        if (ad == null) return;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            // Checked when the report runs, not when it is bound: if the format has moved to the
            // second tier by then, the shared state is left alone.
            if (RewardVideo_High_Ecpm)
            {
                _rewarded.ForgetEntry();
                rAdStatus = AdsStatus.NotLoaded;
            }
            Log("Rewarded ad full screen content opened.");
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            if (RewardVideo_High_Ecpm)
            {
                _rewarded.ForgetEntry();
                // The used ad and its status are cleared before the reload, so the load does not
                // find the old ad still in place.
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

    private void EarnedReward()
    {
        // Pays only while the primary tier is current; a report that arrives after a move to the
        // second network is ignored.
        if (!RewardVideo_High_Ecpm) return;
        NotifyReward?.Invoke();
        _rewarded.ForgetEntry();
    }

    public void LoadRewardedInterstitial()
    {
        if (!isPrimaryInitialized) return;
        // A ready or loading ad stops the request, so one is held at a time. A status of
        // NoInventory passes, so a call after a failed load tries again.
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
        // The field must be assigned first, because the binding reads the ad from it and would
        // otherwise find null or the previous ad.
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
            // The flag and status are cleared before the reload below, which would otherwise
            // return at its ready check. The reward is paid in between, so its callback already
            // sees this ad as not ready.
            rewardedInterstitialHighECPMLoaded = false;
            riAdStatus = AdsStatus.NotLoaded;
            NotifyReward?.Invoke();
            LoadRewardedInterstitial();
            Log("Rewarded interstitial ad full screen content closed.");
        });
        ad.OnAdFullScreenContentFailed += error => OnMain(() =>
        {
            riAdStatus = AdsStatus.NotLoaded;
            Log("Rewarded interstitial ad failed to open full screen content with error : " + error);
        });
    });
}
