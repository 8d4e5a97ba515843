using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// The short loading overlay before an interstitial: game time stops for 2 seconds of real time, then
/// the sequence releases its hold, the interstitial is asked to show, and 0.1 seconds of game time later
/// the caller's continuation runs and the overlay goes off. It lives on the ad manager's persistent tree,
/// on the canvas "MyAdsLoading".
/// </summary>
/// <remarks>
/// The sequence's end gives back what was held before it, not always 1: over the open pause menu or the
/// mission-end screen game time returns to that screen's 0.0001 (the mission must not run behind a screen
/// that says it is paused), and to 1 only when no other hold remains (<see cref="GamePause"/>). Under the
/// pause menu's 0.0001, 0.1 s of game time would take some 17 minutes, so the continuation waits until the
/// ad card has closed and then 0.1 s of real time: the same moment as 0.1 s of game time at scale 1.
/// </remarks>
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
        var pause = GamePause.For(Engine);
        pause.Take(PauseHold.LoadingSequence, GamePause.StoppedTimeScale);
        yield return Wait.ForRealSeconds(FreezeSeconds);
        pause.Release(PauseHold.LoadingSequence);
        AdsManager.Instance?.ShowInterstitialAd();
        // The card stops game time while it shows; the next screen follows 0.1 s after it has closed.
        while (pause.IsHeld(PauseHold.AdCard)) yield return Wait.NextFrame;
        yield return Wait.ForRealSeconds(NextScreenDelay);
        ShowNextScreen();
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
