namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The mediation network's agent: initialise with an application key, pause and resume, a rewarded video
/// with its events, and interstitial and banner objects per ad unit.
/// </summary>
public interface IMediationAdNetwork
{
    bool RaiseEventsOnMainThread { get; set; }

    void Init(string appKey);

    void OnApplicationPause(bool paused);

    void LoadRewardedVideo();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    event Action<string>? RewardedVideoOpened;
    event Action<string>? RewardedVideoClosed;
    event Action<string>? RewardedVideoAvailable;
    event Action? RewardedVideoUnavailable;
    event Action<string, string>? RewardedVideoShowFailed;
    event Action<string, string>? RewardedVideoRewarded;
    event Action<string, string>? RewardedVideoClicked;

    MediationInterstitial CreateInterstitial(string adUnit);

    MediationBanner CreateBanner(string adUnit, AdSize size, MediationBannerPosition position, string? placement, bool displayOnLoad, bool respectSafeArea);
}
