using Ironveil.Engine.Video;
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Combat;

/// <summary>
/// A mission's intro, on the object that carries the intro's video player: the video, then the offer of
/// extra health for a rewarded ad (<see cref="doublePower"/>), then the mission's map (<see cref="MapUi"/>);
/// closing the map switches the playable part of the scene (<see cref="GamePlay"/>) on and the intro's own
/// object goes 1 s of game time later.
/// </summary>
/// <remarks>
/// "ww" = 1 once a video has played to its end, so later intros offer the skip button. The reward is left
/// in the store ("doubleHealth" = 1) for the player rig, which takes it once when it starts with
/// <see cref="GamePlay"/>. No availability check precedes the ad: with nothing ready, nothing is shown and
/// the offer stays until the player declines it.
/// </remarks>
public sealed class GameStartScene : Component
{
    /// <summary>Seconds of game time between closing the map and the intro's object going.</summary>
    public const float RemoveDelaySeconds = 1f;

    public SceneObject? skipButton;
    public SceneObject? GamePlay;
    public SceneObject? MapUi;
    public SceneObject? doublePower;

    private VideoPlayer? _video;

    /// <summary>The intro's video player (on this object).</summary>
    public VideoPlayer? Video => _video;

    protected override void onCreate()
    {
        TouchCursor.Show(Engine);
        if (Engine.Store.GetInt(SlotKeys.IntroVideoWatched, 0) == 1) skipButton?.SetActive(true);
        _video = GetComponent<VideoPlayer>();
        if (_video == null)
        {
            Engine.Log.Error("The mission intro has no video player on its object; it goes straight to the offer.");
            doublePower?.SetActive(true);
            return;
        }
        _video.LoopPointReached.Add(UIController_loopPointReached);
        _video.Enabled = true;
    }

    /// <summary>The video reached its end: remembered, so the next intro can be skipped; the offer follows.</summary>
    public void UIController_loopPointReached(VideoPlayer source)
    {
        Engine.Store.SetInt(SlotKeys.IntroVideoWatched, 1);
        LeaveVideo();
    }

    /// <summary>The skip button: straight to the offer; the video does not count as watched.</summary>
    public void SkipVideo()
    {
        LeaveVideo();
        Click();
    }

    /// <summary>"Watch Ad": a rewarded ad; its reward leads on to the map.</summary>
    public void DoubleHealth()
    {
        AdsManager.Instance?.ShowRewarded(OnHealthRewarded);
        Click();
    }

    /// <summary>"No thanks": the offer goes and the map shows.</summary>
    public void close2x()
    {
        doublePower?.SetActive(false);
        showMap();
        Click();
    }

    /// <summary>"Start": the map goes, play begins, and the intro's object goes a second later.</summary>
    public void closeMap()
    {
        MapUi?.SetActive(false);
        GamePlay?.SetActive(true);
        ScheduleCall(nameof(RemoveIntro), RemoveDelaySeconds, RemoveIntro);
        Click();
    }

    private void OnHealthRewarded()
    {
        Engine.Store.SetInt(SlotKeys.DoubleHealth, 1);
        // A reward paid after the intro has gone still waits in the store for the rig; there is no panel left to move on.
        if (SceneObject.IsDestroyed) return;
        doublePower?.SetActive(false);
        showMap();
    }

    private void LeaveVideo()
    {
        skipButton?.SetActive(false);
        if (_video != null) _video.Enabled = false;
        doublePower?.SetActive(true);
    }

    private void showMap() => MapUi?.SetActive(true);

    private void RemoveIntro() => SceneObject.Destroy();

    private void Click() => SoundBoard.For(Scene).Play(SoundBoard.ClickName);
}
