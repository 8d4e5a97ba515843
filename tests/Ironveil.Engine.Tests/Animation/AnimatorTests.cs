/*
 * Runs Animator in a headless engine at 0.05 s a frame and checks its tweens, its clock and its
 * record of played states. The constructor gives a panel one state, OpenPauseMenu, which scales it
 * from 0.8 to 1 in 0.2 s, or four frames, and steps once before the test begins. Tests then call
 * Play, which sets the starting pose at once, step a counted number of frames, and read the
 * transform, image or rectangle the tween drives. IsInTransition tells whether a played state
 * still has tweens to run.
 */
using System.Numerics;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly SceneObject _panel;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _engine.Scenes.Register(0, "A", _ => { });
        _engine.Scenes.LoadNow("A");
        _runner = new HeadlessRunner(_engine, 0.05f);
        _panel = _engine.Scene.CreateObject("PauseMenu");
        _animator = _panel.AddComponent<Animator>();
        _animator.AddState(new AnimatorState("OpenPauseMenu").With(Tweens.Scale(_panel.Transform, 0.8f, 1f, 0.2f)));
        _runner.Step();
    }

    [Fact]
    public void A_menu_state_plays_in_real_time_while_the_game_is_paused()
    {
        // Almost stopped rather than zero: a frame of 0.05 s becomes 0.000005 s of game time, so
        // progress can come only from unscaled time, which the animator uses unless told
        // otherwise.
        _engine.Time.TimeScale = 0.0001f;

        _animator.Play("OpenPauseMenu");
        Assert.Equal(0.8f, _panel.Transform.LocalScale.X, 4);
        // Two frames are 0.1 s, half of the tween. An even pace would give 0.9, and the range
        // below leaves room for easing. Three more frames make 0.25 s, past the end, where the
        // scale must be exactly 1.
        _runner.Step(2);
        var midway = _panel.Transform.LocalScale.X;
        _runner.Step(3);

        Assert.InRange(midway, 0.85f, 0.99f);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        Assert.False(_animator.IsInTransition);
    }

    [Fact]
    public void A_world_animation_on_scaled_time_stands_still_while_paused()
    {
        _animator.UseUnscaledTime = false;
        _engine.Time.TimeScale = 0.0001f;

        _animator.Play("OpenPauseMenu");
        // Ten frames add up to only 0.00005 s of scaled time against a tween of 0.2 s, so the
        // scale stays at 0.8 to three decimals and the state is still running.
        _runner.Step(10);

        Assert.Equal(0.8f, _panel.Transform.LocalScale.X, 3);
        Assert.True(_animator.IsInTransition);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_resumes_when_enabled()
    {
        _animator.Play("OpenPauseMenu");
        _runner.Step();
        _animator.Enabled = false;
        var held = _panel.Transform.LocalScale.X;
        // These 0.5 s would be ample to finish the tween, so an unchanged scale shows that the
        // disabled animator does not advance.
        _runner.Step(10);
        Assert.Equal(held, _panel.Transform.LocalScale.X);

        _animator.Enabled = true;
        _runner.Step(10);
        Assert.Equal(1f, _panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Playing_on_a_disabled_animator_waits_for_it_to_be_enabled()
    {
        _animator.Enabled = false;
        // A scale of 2 lies outside the tween's 0.8 to 1, so any write by the disabled animator
        // would show.
        _panel.Transform.LocalScale = new Vector3(2);

        _animator.Play("OpenPauseMenu");
        _runner.Step(3);
        Assert.Equal(2f, _panel.Transform.LocalScale.X);

        _animator.Enabled = true;
        // Enabling applies the waiting state's starting pose at once, with no step in between.
        Assert.Equal(0.8f, _panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void An_unknown_state_is_remembered_and_moves_nothing()
    {
        _animator.Play("BlurOff");
        _runner.Step(5);

        // The name is recorded although no such state was added; without tweens there is nothing
        // to run, so no transition is reported.
        Assert.Equal("BlurOff", _animator.CurrentState);
        Assert.Equal(new[] { "BlurOff" }, _animator.PlayedStates);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        Assert.False(_animator.IsInTransition);
    }

    [Fact]
    public void A_ping_pong_sweep_swings_out_and_back_and_never_finishes()
    {
        var camera = _engine.Scene.CreateObject("SecurityCamera");
        var anim = camera.AddComponent<Animator>();
        anim.AddState(new AnimatorState("Sweep").With(
            Tweens.LocalEuler(camera.Transform, new Vector3(0, -45, 0), new Vector3(0, 45, 0), 1f).Eased(TweenEase.Linear).Repeating(TweenWrap.PingPong)));

        anim.Play("Sweep");
        _runner.Step(20); // 1 s: at the far end
        var far = MathUtilAngle(camera.Transform.LocalRotation, 45);
        _runner.Step(20); // 2 s: back at the start
        var back = MathUtilAngle(camera.Transform.LocalRotation, -45);

        Assert.True(far < 0.5f, $"far end off by {far} degrees");
        Assert.True(back < 0.5f, $"start off by {back} degrees");
        // The sweep has been out and back once, yet it still counts as running because a ping-pong
        // wrap has no end.
        Assert.True(anim.IsInTransition);
    }

    [Fact]
    public void Alpha_and_fill_tweens_change_only_what_they_name()
    {
        var obj = _engine.Scene.CreateObject("Bar");
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var anim = obj.AddComponent<Animator>();
        // The fill waits 0.1 s, the length of the fade, so the two run one after the other: two
        // frames of fading, then two of filling. Until its delay is over the fill reads 0.
        anim.AddState(new AnimatorState("FadeOut")
            .With(Tweens.Alpha(image, 1f, 0f, 0.1f))
            .With(Tweens.FillAmount(image, 0f, 0.5f, 0.1f).After(0.1f)));

        anim.Play("FadeOut");
        Assert.Equal(0f, image.FillAmount);
        _runner.Step(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(0f, image.FillAmount, 3);
        _runner.Step(2);

        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.False(anim.IsInTransition);
    }

    [Fact]
    public void An_anchored_position_tween_slides_a_panel_in()
    {
        var obj = _engine.Scene.CreateObject("Options");
        var rect = obj.AddComponent<RectTransform>();
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimatorState("OptTweenAnim_on").With(Tweens.AnchoredPosition(rect, new Vector2(-600, 0), Vector2.Zero, 0.3f)));

        anim.Play("OptTweenAnim_on");
        Assert.Equal(-600f, rect.AnchoredPosition.X);
        _runner.Step(10);

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void Float_parameters_are_kept_by_name()
    {
        _animator.SetFloat("State", 3.5f);

        Assert.Equal(3.5f, _animator.GetFloat("State"));
        // A name that was never set reads as 0 instead of failing.
        Assert.Equal(0f, _animator.GetFloat("Missing"));
    }

    [Fact]
    public void Every_state_is_kept_unless_a_history_limit_is_set()
    {
        // The same state played again is a new entry each time; repeats are not merged.
        for (var i = 0; i < 300; i++) _animator.Play("Fire");

        Assert.Equal(300, _animator.PlayedStates.Count);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(64)]
    public void A_limited_history_keeps_the_latest_states_in_order_and_stops_allocating(int limit)
    {
        _animator.HistoryLimit = limit;
        // With a limit of 8 this makes seven entries, Hit is the eighth play and OpenPauseMenu the
        // ninth. By then the history has been cut to its latest four and one more added, which
        // leaves 8 / 2 + 1 = 5.
        for (var i = 0; i < limit - 1; i++) _animator.Play(i % 2 == 0 ? "Fire" : "Aim");
        Assert.Equal(limit - 1, _animator.PlayedStates.Count);
        _animator.Play("Hit");
        _animator.Play("OpenPauseMenu");

        Assert.Equal(limit / 2 + 1, _animator.PlayedStates.Count);
        Assert.Equal(new[] { "Hit", "OpenPauseMenu" }, _animator.PlayedStates.TakeLast(2));
        var allocated = Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            // Five times the limit forces several cuts, so the cutting as well as the adding must
            // do without allocation.
            for (var i = 0; i < 5 * limit; i++) _animator.Play("Fire");
        });
        Assert.Equal(0, allocated);
        Assert.InRange(_animator.PlayedStates.Count, limit / 2, limit);
    }

    [Fact]
    public void Setting_a_limit_below_the_history_keeps_its_latest_half()
    {
        for (var i = 0; i < 20; i++) _animator.Play("S" + i);

        // The cut happens on setting the limit, without waiting for another Play: 20 entries
        // become the latest 8 / 2 = 4.
        _animator.HistoryLimit = 8;

        Assert.Equal(new[] { "S16", "S17", "S18", "S19" }, _animator.PlayedStates);
    }

    /// <summary>
    /// Gives the angle in degrees between a rotation and a pure yaw, so a stray tilt on another
    /// axis counts as error too.
    /// </summary>
    private static float MathUtilAngle(Quaternion actual, float yawDegrees)
        => Ironveil.Engine.Mathematics.MathUtil.Angle(actual, Ironveil.Engine.Mathematics.MathUtil.FromEuler(0, yawDegrees, 0));
}
