/*
 * Simulates a mediation agent with one shared rewarded video and separate interstitial and banner
 * objects per ad unit. Those objects hold their own events and call back into the internal load
 * and show methods here, which draw the outcome, update the state and raise the events. Events go
 * out through Delivery, on the main thread or a worker thread. Init must supply a usable key
 * before a rewarded load can fill, whereas interstitials and banners are checked by their own ad
 * unit.
 */
namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The simulated mediation network ("Ads:Mediation:..."). Its rewarded video is loaded on request and
/// loads again by itself after each close, as a mediation agent keeps its cache full. Its interstitial
/// reports itself not ready while the frequency cap holds (it stays loaded).
/// </summary>
public sealed class MediationAdNetwork : SimulatedNetwork, IMediationAdNetwork
{
    public const string NetworkName = "Mediate";

    /// <summary>
    /// Both flags are volatile because the load answer may write them on a worker thread while
    /// callers read them.
    /// </summary>
    private volatile bool _rewardedReady;
    private volatile bool _rewardedLoading;

    public MediationAdNetwork(AdPlatformContext context)
        : base(NetworkName, context, context?.Settings.Mediation ?? throw new ArgumentNullException(nameof(context)), 3)
    {
    }

    public string AppKey { get; private set; } = string.Empty;
    public bool IsPaused { get; private set; }

    public event Action<string>? RewardedVideoOpened;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    public event Action<string, string>? RewardedVideoShowFailed;
    public event Action<string, string>? RewardedVideoRewarded;
    public event Action<string, string>? RewardedVideoClicked;

    public void Init(string appKey) => AppKey = appKey ?? string.Empty;

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    public bool IsRewardedVideoAvailable() => _rewardedReady;

    public void LoadRewardedVideo()
    {
        // A call while a video is ready or on its way is dropped without an event, so one load
        // runs at a time.
        if (_rewardedReady || _rewardedLoading) return;
        _rewardedLoading = true;
        // Fixed at the request, not at the answer; an unusable key skips the draw and ends in the
        // unavailable event.
        var fills = AdUnitIds.IsUsable(AppKey) && DrawFill();
        Delivery.Send(() =>
        {
            // Both flags change before the event, so a handler may show the video or ask for
            // another load straight away.
            _rewardedReady = fills;
            _rewardedLoading = false;
            if (fills) RewardedVideoAvailable?.Invoke("DefaultRewardedVideo");
            else RewardedVideoUnavailable?.Invoke();
        });
    }

    public void ShowRewardedVideo()
    {
        // A failed draw leaves the video ready, so the caller can try again without loading. No
        // cap is consulted, since rewarded videos are not capped.
        if (!_rewardedReady || DrawShowFailure())
        {
            Delivery.Send(() => RewardedVideoShowFailed?.Invoke("SHOW_FAILED", "DefaultRewardedVideo"));
            return;
        }
        _rewardedReady = false;
        ShowCard(FullScreenAdKind.Rewarded,
            () => Delivery.Send(() => RewardedVideoRewarded?.Invoke("DefaultRewardedVideo", "reward")),
            () =>
            {
                Delivery.Send(() => RewardedVideoClosed?.Invoke("DefaultRewardedVideo"));
                // Passes the guard because showing cleared the ready flag. If this reload does not
                // fill, nothing retries until LoadRewardedVideo is called again.
                LoadRewardedVideo();
            });
        Context.Track("ad_impression", Name, "Rewarded");
        Delivery.Send(() => RewardedVideoOpened?.Invoke("DefaultRewardedVideo"));
    }

    /// <summary>A tap on the rewarded video (the stage does not simulate taps; here for the handlers and tests).</summary>
    public void ReportRewardedClick() => Delivery.Send(() => RewardedVideoClicked?.Invoke("DefaultRewardedVideo", "click"));

    public MediationInterstitial CreateInterstitial(string adUnit) => new(this, adUnit ?? string.Empty);

    public MediationBanner CreateBanner(string adUnit, AdSize size, MediationBannerPosition position, string? placement, bool displayOnLoad, bool respectSafeArea)
    {
        // The widget is created on the stage now, before any load has been asked for.
        var widget = Context.Stage.CreateBanner(Name, size, position == MediationBannerPosition.TopCenter ? AdPosition.Top : AdPosition.Bottom);
        return new MediationBanner(this, adUnit ?? string.Empty, widget, displayOnLoad);
    }

    internal void LoadInterstitial(MediationInterstitial ad)
    {
        if (!AdUnitIds.IsUsable(ad.AdUnit) || !DrawFill())
        {
            Delivery.Send(() => ad.RaiseLoadFailed("NO_FILL"));
            return;
        }
        Delivery.Send(() =>
        {
            // Precedes the event so that a handler calling ShowAd finds the ad ready. A failed
            // load leaves the flag untouched.
            ad.SetReady(true);
            ad.RaiseLoaded();
        });
    }

    internal void ShowInterstitial(MediationInterstitial ad)
    {
        // IsAdReady covers the cap as well as loading, so the cap is checked here even if the
        // caller never asked. A refused ad keeps its ready flag.
        if (!ad.IsAdReady() || DrawShowFailure())
        {
            Delivery.Send(() => ad.RaiseDisplayFailed(ad.IsLoaded ? "FREQUENCY_CAPPED" : "SHOW_FAILED"));
            return;
        }
        // One load pays for one show: unlike the rewarded video, closing does not reload, so the
        // owner must call LoadAd again.
        ad.SetReady(false);
        ShowCard(FullScreenAdKind.Interstitial, null, () => Delivery.Send(ad.RaiseClosed));
        Context.Track("ad_impression", Name, "Interstitial");
        Delivery.Send(ad.RaiseDisplayed);
    }

    internal void LoadBanner(MediationBanner banner)
    {
        if (!AdUnitIds.IsUsable(banner.AdUnit) || !DrawFill())
        {
            Delivery.Send(() => banner.RaiseLoadFailed("NO_FILL"));
            return;
        }
        Delivery.Send(() =>
        {
            // This block may run on a worker thread, hence the post. Handlers of the loaded event
            // can therefore run before MarkLoaded has.
            Dispatcher.Post(banner.MarkLoaded); // what the player sees changes on the main thread
            banner.RaiseLoaded();
        });
    }
}
