/*
 * Shows full-screen ads from three sources and keeps the next one loading. ShowInterstital hands
 * the caller's callback to the loading screen, or invokes it at once when there is nothing to
 * show; ShowInterstitialAd tries the mediation ad first and then the tier in force. App-open ads
 * wait in appOpenAd, are shown when the app comes to the foreground, and are replaced after a
 * close or a failed show. Network reports go through OnMain before they touch the shared fields.
 */
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// Interstitials behind the loading screen (primary network, the second network as its fall-back tier, the
/// mediation interstitial preferred when ready) and app-open ads after start-up and on each return.
/// </summary>
public sealed partial class AdsManager
{
    public void ShowInterstital(LoadingComplete? done, bool fakeLoading)
    {
        // FallbackAds counts as showable by its flag alone, without asking the second network.
        // With no primary or mediation ad ready but the flag set, a reachable device still gets
        // the loading screen.
        var showable = InterAdReady() || FallbackAds || (interstitialAd?.IsAdReady() ?? false);
        Track("interstitial_request", Reachable && showable);
        if (Reachable && showable && Fake_load != null)
        {
            // The callback and the mode are set before the screen opens, so it starts with this
            // call's values.
            Fake_load.Notify = done;
            Fake_load.IsFakeLoading = fakeLoading;
            Fake_load.OpenFake_Loading();
            isInterShowed = true;
            return;
        }
        // Reached when offline, without an ad or without a loading screen; the caller waiting on
        // done continues at once.
        done?.Invoke();
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsAdReady())
        {
            interstitialAd.ShowAd(null);
            return;
        }
        InterAd_Show();
        // The mediation ad was missing or not ready, so it is requested again for a later call,
        // whatever the line above showed.
        interstitialAd?.LoadAd();
    }

    public void ShowMedInterstitialAd() => interstitialAd?.ShowAd(null);

    public bool InterAdReady() => _interstitial.IsReady;

    public void InterAd_Show()
    {
        if (!isPrimaryInitialized) return;
        Log("Inter Ads " + Bool(FallbackAds));
        // The tier flag decides, not readiness: on the high tier an ad that is not ready shows
        // nothing, and the second network is not tried.
        if (Interstitial_HighEcpm)
        {
            if (InterAdReady()) Interstitial_High_Ecpm!.Show();
        }
        else if (FallbackAds) _interstitial.ShowSecond();
    }

    public void LoadInterAd() => _interstitial.Load();

    public void BindIntersititialHighEcpmEvents() => Primary?.ExecuteInUpdate(() =>
    {
        var ad = Interstitial_High_Ecpm;
        if (ad == null) return;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            iAdStatus = AdsStatus.NotLoaded;
            if (Interstitial_HighEcpm) _interstitial.ForgetEntry();
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            iAdStatus = AdsStatus.NotLoaded;
            if (!Interstitial_HighEcpm) return;
            Interstitial_High_Ecpm?.Destroy();
            Interstitial_High_Ecpm = null;
            _interstitial.ForgetEntry();
            // The used ad is destroyed and its field emptied before the reload, which follows
            // three seconds later.
            ScheduleCall(nameof(LoadInterAd), 3f, LoadInterAd);
        });
    });

    public bool IsAppopenAdAvailable() => appOpenAd != null;

    public void LoadAppOpenAd()
    {
        // One app-open ad is held at a time: a filled field stops further requests until a close
        // or a failed show empties it.
        if (!isPrimaryInitialized || appOpenAd != null || !Reachable || Primary == null) return;
        Primary.LoadAppOpen(PRIMARY_ID.AppOpen_Ad, new AdRequest(), (ad, error) => OnMain(() =>
        {
            if (error != null || ad == null)
            {
                Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message));
                return;
            }
            appOpenAd = ad;
        }));
    }

    public void ShowAppOpenAd()
    {
        // isShowingAd is set by the opened report, so a return to the foreground while the ad is
        // up does not show it again.
        if (!isPrimaryInitialized || appOpenAd == null || isShowingAd) return;
        AppOpenEventHandlers();
        appOpenAd.Show();
    }

    /// <summary>
    /// Call once per ad, as ShowAppOpenAd does just before showing; each call adds another set of
    /// handlers.
    /// </summary>
    public void AppOpenEventHandlers()
    {
        var ad = appOpenAd;
        if (ad == null) return;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            Log("Displayed app open ad");
            isShowingAd = true;
            Log("App open ad full screen content opened.");
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            Log("Closed app open ad");
            // Has to be emptied before the scheduled reload runs, since LoadAppOpenAd returns
            // while the field holds an ad.
            appOpenAd = null;
            isShowingAd = false;
            ScheduleCall(nameof(LoadAppOpenAd), 2f, LoadAppOpenAd);
        });
        ad.OnAdFullScreenContentFailed += error => OnMain(() =>
        {
            Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));
            appOpenAd = null;
            ScheduleCall(nameof(LoadAppOpenAd), 2f, LoadAppOpenAd);
        });
    }

    public void OnAppStateChanged(AppState state) => OnMain(() =>
    {
        if (state == AppState.Foreground) ShowAppOpenAd();
    });
}
