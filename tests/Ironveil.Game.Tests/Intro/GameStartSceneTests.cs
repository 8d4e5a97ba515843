/*
 * Follows a mission's opening from the intro video to the start of play. The end of the video, or
 * a skip, leads to the double-health offer; close2x leads on to the map, and closeMap switches on
 * the playable part and removes the intro a second later. Only a video watched to its end is
 * remembered in the store, and that value decides whether the next intro has a skip button. The
 * tests call these steps in that order or click the matching buttons.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes.Intro;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Intro;

public sealed class GameStartSceneTests
{
    [Fact]
    public void The_first_intro_has_no_skip_button_and_its_end_is_remembered_before_the_offer()
    {
        var f = new IntroFixture();
        Assert.False(f.Intro.skipButton!.ActiveSelf);
        Assert.True(f.Video.IsPlaying);
        Assert.False(f.GamePlay.ActiveSelf);
        Assert.False(f.Engine.Application.CursorLocked);

        // Stops half a second short of the end, to show that nothing is recorded and no offer
        // appears before the video is really over.
        f.Runner.RunSeconds(IntroFixture.Data.Length - 0.5f);
        Assert.Equal(0, f.Watched);
        Assert.False(f.Intro.doublePower!.ActiveSelf);

        f.WatchVideo();
        Assert.Equal(1, f.Watched);
        Assert.False(f.Video.Enabled);
        Assert.True(f.Intro.doublePower.ActiveSelf);
        Assert.False(f.Intro.skipButton.ActiveSelf);
        Assert.False(f.Intro.MapUi!.ActiveSelf);
        Assert.False(f.GamePlay.ActiveSelf);
    }

    [Fact]
    public void A_later_intro_shows_the_skip_button_at_once_and_skipping_goes_straight_to_the_offer()
    {
        // The callback fills the store as the fixture is set up, so the intro finds the mark of an
        // earlier viewing when it starts.
        var f = new IntroFixture(store => store.SetInt("ww", 1));
        Assert.True(f.Intro.skipButton!.ActiveInHierarchy);

        f.Runner.RunSeconds(2f);
        f.Intro.skipButton.GetComponent<Ironveil.Engine.UI.Button>()!.Click();

        Assert.False(f.Intro.skipButton.ActiveSelf);
        Assert.False(f.Video.Enabled);
        Assert.True(f.Intro.doublePower!.ActiveSelf);
        Assert.Equal(1, f.Watched);
    }

    [Fact]
    public void Skipping_the_first_intro_before_its_end_leaves_it_unwatched_so_the_next_has_no_skip_button()
    {
        var f = new IntroFixture();
        f.Runner.RunSeconds(3f);
        f.Intro.SkipVideo();
        // Runs on past the point where the video would have ended; after a skip this must not
        // count as watching.
        f.WatchVideo();
        Assert.Equal(0, f.Watched);

        // Carries the stored result into a second intro, as a later start of the mission would,
        // and so shows the effect and not just the number.
        var next = new IntroFixture(store => store.SetInt("ww", f.Watched));
        Assert.False(next.Intro.skipButton!.ActiveSelf);
    }

    [Fact]
    public void The_end_event_comes_once_for_a_watched_video_and_never_after_a_skip()
    {
        var watched = new IntroFixture();
        var ends = 0;
        watched.Video.LoopPointReached.Add(_ => ends++);
        watched.WatchVideo();
        // Twice the video's length is enough for a second end event to appear if the video looped
        // or went on reporting.
        watched.Runner.RunSeconds(IntroFixture.Data.Length * 2);
        Assert.Equal(1, ends);

        var skipped = new IntroFixture();
        var skippedEnds = 0;
        skipped.Video.LoopPointReached.Add(_ => skippedEnds++);
        skipped.Runner.RunSeconds(1f);
        skipped.Intro.SkipVideo();
        skipped.Runner.RunSeconds(IntroFixture.Data.Length * 2);
        Assert.Equal(0, skippedEnds);
        Assert.Equal(0, skipped.Watched);
    }

    [Fact]
    public void Declining_the_offer_shows_the_map_and_closing_the_map_starts_play_then_the_intro_goes_a_second_later()
    {
        var f = new IntroFixture();
        var intro = f.Intro;
        var gamePlay = f.GamePlay;
        f.WatchVideo();
        intro.close2x();
        Assert.False(intro.doublePower!.ActiveSelf);
        Assert.True(intro.MapUi!.ActiveSelf);
        Assert.False(gamePlay.ActiveSelf);

        intro.closeMap();
        Assert.False(intro.MapUi.ActiveSelf);
        Assert.True(gamePlay.ActiveSelf);
        // The rig belongs to the playable part that was just switched on, so it gets a frame to
        // start before its hit points are read.
        f.Runner.Step();
        Assert.True(f.Rig.IsActiveAndEnabled);
        Assert.Equal(f.Rig.maxHitPoints, f.Rig.hitPoints);

        // Brackets the removal: 0.1 seconds short of the delay the intro is still there, and 0.2
        // seconds later it is gone, while the playable part stays active.
        f.Runner.RunSeconds(GameStartScene.RemoveDelaySeconds - 0.1f);
        Assert.False(intro.SceneObject.IsDestroyed);
        f.Runner.RunSeconds(0.2f);
        Assert.True(intro.SceneObject.IsDestroyed);
        Assert.True(gamePlay.ActiveSelf);
    }

    [Fact]
    public void The_intro_goes_after_a_second_of_game_time_so_a_pause_holds_it()
    {
        var f = new IntroFixture();
        f.Intro.SkipVideo();
        f.Intro.close2x();
        var intro = f.Intro.SceneObject;
        f.Intro.closeMap();
        f.Runner.Step(); // the rig's start sets the time scale to 1
        f.Engine.Time.TimeScale = 0.0001f;
        // Three seconds at this scale add only 0.0003 seconds of game time, so the delay has
        // hardly moved and the intro must still exist.
        f.Runner.RunSeconds(3f);
        Assert.False(intro.IsDestroyed);
        f.Engine.Time.TimeScale = 1f;
        f.Runner.RunSeconds(1.1f);
        Assert.True(intro.IsDestroyed);
    }

    [Fact]
    public void Watching_an_ad_with_no_ad_layer_leaves_the_offer_up_until_the_player_declines()
    {
        var f = new IntroFixture();
        f.Intro.SkipVideo();
        // With no ad to watch there is no reward, so the offer stays up, the map stays hidden and
        // doubleHealth remains 0, all without an error being logged.
        f.Intro.DoubleHealth();
        f.Runner.RunSeconds(2f);
        Assert.True(f.Intro.doublePower!.ActiveSelf);
        Assert.False(f.Intro.MapUi!.ActiveSelf);
        Assert.Equal(0, f.Engine.Store.GetInt("doubleHealth", 0));
        Assert.Empty(f.Runner.Errors());
    }

    [Fact]
    public void The_buttons_are_bound_to_the_intro_and_say_what_they_do()
    {
        var f = new IntroFixture();
        // Hidden texts are included because the offer and the map are not yet showing while the
        // video plays.
        var texts = Texts(f, includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("+30 health for this mission", texts);
        Assert.Contains("Watch Ad", texts);
        Assert.Contains("No thanks", texts);
        Assert.Contains("Start", texts);

        f.Intro.SkipVideo();
        ButtonCaptioned(f, "No thanks").Click();
        Assert.True(f.Intro.MapUi!.ActiveSelf);
        ButtonCaptioned(f, "Start").Click();
        Assert.True(f.GamePlay.ActiveSelf);
    }

    [Fact]
    public void While_the_intro_runs_the_playable_part_has_not_started()
    {
        var f = new IntroFixture();
        f.Runner.RunSeconds(2f);
        Assert.False(f.Rig.IsActiveAndEnabled);
        // The camera's priority tells which one is in use: the intro's own while it runs, and
        // another once the map is closed and play has begun.
        Assert.Equal(IntroBuilder.CameraPriority, f.Engine.Render.ActiveCamera!.Priority);

        f.Intro.SkipVideo();
        f.Intro.close2x();
        f.Intro.closeMap();
        f.Runner.Step();
        Assert.NotEqual(IntroBuilder.CameraPriority, f.Engine.Render.ActiveCamera!.Priority);
    }

    [Fact]
    public void Each_button_of_the_intro_ends_with_the_click_sound()
    {
        var f = new IntroFixture(store => store.SetInt("gameSound", 1));
        var click = f.Engine.Scene.CreateObject("ButtonClick").AddComponent<Ironveil.Engine.Audio.AudioSource>();
        // Keeps the source from playing by itself, so PlayCount holds only what the four calls
        // below cause, one click sound each.
        click.PlayOnEnable = false;
        click.Clip = new Ironveil.Engine.Audio.AudioClip("click", 0.1f);

        f.Intro.SkipVideo();
        f.Intro.DoubleHealth();
        f.Intro.close2x();
        f.Intro.closeMap();

        Assert.Equal(4, click.PlayCount);
    }

    [Fact]
    public void An_intro_without_its_video_player_says_so_once_and_goes_straight_to_the_offer()
    {
        // Builds a bare scene in which the intro has an offer to show but no video player, map or
        // playable part.
        var runner = TestMission.Load(scene =>
        {
            var offer = scene.CreateObject("doublePower");
            offer.SetActive(false);
            scene.CreateObject("Intro").AddComponent<GameStartScene>().doublePower = offer;
        });
        runner.Step();

        Assert.True(runner.Engine.Scene.Find("doublePower")!.ActiveSelf);
        // Single also fails on a second matching error, so the message must not be repeated.
        Assert.Single(runner.Errors(), e => e.Contains("no video player", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks at active texts only, so the button must be on the screen now showing. The search goes
    /// up from the caption because the text sits on or below its button; Single throws if two
    /// active texts share the caption.
    /// </summary>
    private static Ironveil.Engine.UI.Button ButtonCaptioned(IntroFixture f, string caption)
        => Texts(f, includeInactive: false).Single(t => t.Value == caption).SceneObject.GetComponentInParent<Ironveil.Engine.UI.Button>()!;

    private static List<Ironveil.Engine.UI.Text> Texts(IntroFixture f, bool includeInactive)
    {
        var texts = new List<Ironveil.Engine.UI.Text>();
        f.Intro.SceneObject.GetComponentsInChildren(texts, includeInactive);
        return texts;
    }
}
