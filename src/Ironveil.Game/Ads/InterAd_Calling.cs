using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// The short loading overlay before an interstitial: game time stops for 2 seconds of real time, then
/// comes back at scale 1 (whatever a menu had set), the interstitial is asked to show, and 0.1 seconds
/// of game time later the caller's continuation runs and the overlay goes off. It lives on the ad
/// manager's persistent tree, on the canvas "MyAdsLoading".
/// </summary>
#pragma warning disable CA1707 // The fake loading screen, named so by the ad layer's contract.
public sealed class InterAd_Calling : Component
#pragma warning restore CA1707
{
    public const string CanvasName = "MyAdsLoading";
    public const float FreezeSeconds = 2f;
    public const float NextScreenDelay = 0.1f;

    public SceneObject? Loading;
    public SceneObject? FakeLoading;
    public Image? LoadingBar;
    public LoadingComplete? Notify;
    public bool IsFakeLoading;

    public void OpenFake_Loading()
    {
        Loading?.SetActive(true);
        StartRoutine(ShowInt());
    }

    public IEnumerator<Wait> ShowInt()
    {
        Engine.Log.Info("ShowInt");
        Engine.Time.TimeScale = 0f;
        yield return Wait.ForRealSeconds(FreezeSeconds);
        Engine.Time.TimeScale = 1f;
        AdsManager.Instance?.ShowInterstitialAd();
        ScheduleCall(nameof(ShowNextScreen), NextScreenDelay, ShowNextScreen);
    }

    public void ShowNextScreen()
    {
        if (IsFakeLoading) Fake_Load();
        else Notify?.Invoke();
        Loading?.SetActive(false);
    }

    public void Fake_Load()
    {
        FakeLoading?.SetActive(true);
        var manager = AdsManager.Instance;
        if (manager == null) return;
        manager.ShowLargeBanner(AdPosition.BottomLeft);
        if (manager.SmallBanner_L_Medium_Ecpm != null) manager.SmallBanner_L_Medium_Ecpm.Hide();
        else manager.SmallBanner_L_Low_ECPM?.Hide();
    }
}
