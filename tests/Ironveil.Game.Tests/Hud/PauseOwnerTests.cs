/*
 * Checks the time scale that is left once an interstitial has ended over a mission screen. A test
 * opens a screen, which asks for the ad, then runs 2.1 s to get through the loading sequence,
 * closes the card and runs 0.3 s more. Sequence and card hold the scale at 0, and afterwards it
 * must fall back to the hold of whatever screen is still open. The ads fixture owns the engine and
 * runner that all of this runs on.
 */
using Ironveil.Engine;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Ads;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>
/// The interstitial's loading sequence over the mission's screens: when it ends it gives back what the
/// screen still open holds (the pause menu's or the end screen's 0.0001), and 1 only when nothing is open.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PauseOwnerTests : IDisposable
{
    private readonly AdsFixture _ads;

    public PauseOwnerTests()
    {
        _ads = new AdsFixture().Start();
        _ads.Settle();
        // Set before the load, so the mission begins in play and no intro affects the time scale.
        IntroSwitch.For(_ads.Engine).Plays = false;
        _ads.Engine.Scenes.LoadNow(SceneCatalog.Mission01);
        _ads.Runner.Step(2);
    }

    /// <summary>
    /// Looked up in the current scene at each use, because a restart loads the mission anew and a
    /// kept reference would point into the old scene.
    /// </summary>
    private UIController Ui => _ads.Engine.Scene.FindObjectOfType<UIController>(includeInactive: true)!;
    private SceneObject Loading => _ads.Manager.Fake_load!.Loading!;
    private float TimeScale => _ads.Engine.Time.TimeScale;

    public void Dispose()
    {
        GameStatics.Reset();
        _ads.Dispose();
    }

    /// <summary>
    /// The names are method names of UIController, called by reflection, so those methods must stay
    /// public and take no arguments. "nothing" is the exception and asks for the ad without opening
    /// a screen.
    /// </summary>
    public static TheoryData<string, float> Openings => new()
    {
        { "nothing", 1f },
        { nameof(UIController.openPauseMenu), 0.0001f },
        { nameof(UIController.openGameOver), 0.0001f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void After_the_loading_sequence_and_its_ad_time_is_what_the_open_screen_holds(string opening, float expected)
    {
        // Counted from here, so requests made while the mission was loading do not matter.
        var requests = InterstitialRequest.RequestCount(_ads.Engine);
        if (opening == "nothing") InterstitialRequest.Request(_ads.Engine);
        else typeof(UIController).GetMethod(opening)!.Invoke(Ui, null);
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(_ads.Engine)); // the pause menu and the end screen each ask once

        Assert.True(Loading.ActiveInHierarchy);
        Assert.Equal(0f, TimeScale);
        _ads.Runner.RunSeconds(2.1f);
        _ads.CloseCard();
        _ads.Runner.RunSeconds(0.3f);

        Assert.Equal(expected, TimeScale);
        Assert.False(Loading.ActiveInHierarchy);
        Assert.Equal(opening != "nothing", Ui.isOpen);
    }

    [Fact]
    public void Behind_the_pause_menu_the_mission_stays_paused_after_its_ad_and_resumes_when_the_menu_closes()
    {
        Ui.openPauseMenu();
        _ads.Runner.RunSeconds(2.1f);
        _ads.CloseCard();
        _ads.Runner.RunSeconds(0.3f);
        var gameTime = _ads.Engine.Time.Time;

        _ads.Runner.RunSeconds(2f);

        Assert.True(_ads.Engine.Time.IsPaused);
        // At a scale of 0.0001, two seconds of running add about 0.0002 s of game time, well below
        // the limit. At full speed they would add 2 s.
        Assert.True(_ads.Engine.Time.Time - gameTime < 0.001);
        Assert.True(Ui.pauseMenu!.ActiveSelf);
        Ui.closePauseMenu();
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void The_end_screen_stays_paused_after_its_ad_and_a_restart_plays_at_full_speed()
    {
        Ui.openGameOver();
        _ads.Runner.RunSeconds(2.1f);
        _ads.CloseCard();
        _ads.Runner.RunSeconds(0.3f);
        Assert.Equal(0.0001f, TimeScale);
        var endScreen = _ads.Engine.Scene.FindObjectOfType<GameFinishStats>(includeInactive: true)!;

        // Restarting from the end screen must also give up that screen's pause hold. If it stayed
        // held, the new mission would start at 0.0001 instead of 1.
        endScreen.Restart();
        _ads.Runner.RunSeconds(2.1f); // the restart's own interstitial
        _ads.CloseCard();
        _ads.Runner.RunSeconds(0.3f);

        Assert.Equal(SceneCatalog.Mission01, _ads.Engine.Scene.Name);
        Assert.Equal(1f, TimeScale);
        Assert.False(GamePause.For(_ads.Engine).IsHeld(PauseHold.EndScreen));
    }

    [Fact]
    public void An_ad_card_over_the_pause_menu_gives_the_menu_its_pause_back()
    {
        Ui.openPauseMenu();
        _ads.Runner.RunSeconds(2.1f);
        _ads.Runner.Step();
        Assert.NotEmpty(_ads.Stage.Cards);
        // The card's 0 wins over the menu's 0.0001 while both are up. Closing it must bring back
        // the menu's value in the same call, as no frame runs before the last check.
        Assert.Equal(0f, TimeScale);

        _ads.CloseCard();

        Assert.Equal(0.0001f, TimeScale);
    }
}
