/*
 * Exercises the end of a frame, where layout, post effects and one-shot sounds are made ready to
 * be read from outside. The tests put small components in an empty scene, step the runner and then
 * read the state of the render, audio and UI systems. Several run a first step before measuring,
 * so that start-up work does not blur the count or the order of a steady frame.
 */
using System.Numerics;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Timing;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.Core;

/// <summary>The last phase of a frame leaves layout, post effects and one-shots for the host to read.</summary>
public sealed class PresentStepTests
{
    private readonly EngineFixture _f = new();

    /// <summary>An effect that writes down when the present step reached it.</summary>
    private sealed class LoggedEffect : PostEffectBase
    {
        public LoggedEffect() : base("logged") { }
        public List<string> Log { get; set; } = new();
        public string Label { get; set; } = "";
        protected internal override void onPostProcess() => Log.Add($"{Label}.post");
    }

    private sealed class Beeper : Component
    {
        /// <summary>
        /// Read anew in each tick, so a test can change the load between steps, down to zero for a
        /// silent frame.
        /// </summary>
        public int PerFrame { get; set; }
        private readonly AudioClip _clip = new("beep");
        protected internal override void onTick()
        {
            for (var i = 0; i < PerFrame; i++) Engine.Audio.PlayOneShot(_clip, Vector3.Zero, 1, 1, 0);
        }
    }

    [Fact]
    public void Post_effects_run_once_a_frame_after_ticks_routines_and_calls_in_component_order()
    {
        _f.LoadEmpty();
        var cameraObj = _f.Scene.CreateObject("MainCamera");
        cameraObj.AddComponent<Camera>();
        var ticker = _f.Add(cameraObj, "tick");
        var second = (LoggedEffect)cameraObj.AddComponent(new LoggedEffect { Log = _f.Log, Label = "first" });
        var third = (LoggedEffect)cameraObj.AddComponent(new LoggedEffect { Log = _f.Log, Label = "second" });
        ticker.StartRoutine(Routine());
        // Each tick schedules a call with no delay, which still runs in the same frame but after
        // the routines, hence one call line between the routine and the effects.
        ticker.OnTickDo = r => r.ScheduleCall("call", 0f, () => _f.Log.Add("call"));
        // This frame holds the one-off start line, so its log is dropped and the next frame is
        // compared alone.
        _f.Runner.Step();
        _f.Take();

        _f.Runner.Step();

        Assert.Equal(new[] { "tick.tick", "routine", "call", "first.post", "second.post" }, _f.Take());
        Assert.Equal(new PostEffectBase[] { second, third }, _f.Engine.Render.PostEffects);

        IEnumerator<Wait> Routine()
        {
            while (true)
            {
                _f.Log.Add("routine");
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Without_an_active_camera_there_are_no_effects_to_draw()
    {
        _f.LoadEmpty();
        var camera = _f.Scene.CreateObject("MainCamera").AddComponent<Camera>();
        var effect = camera.SceneObject.AddComponent(new LoggedEffect { Log = _f.Log, Label = "fx" });
        _f.Runner.Step();
        Assert.Single(_f.Engine.Render.PostEffects);

        // The effect stays attached and enabled; losing the camera alone must empty the list and
        // stop the callback, which leaves one fx.post line from the first frame.
        camera.Enabled = false;
        _f.Runner.Step();

        Assert.Empty(_f.Engine.Render.PostEffects);
        Assert.Single(_f.Take(), "fx.post");
        Assert.False(effect.IsPendingRemoval);
    }

    /// <summary>
    /// The cases lie below and above the cap. Three sounds a frame leave 3 in the frame list and 90
    /// in the count after 30 frames; ten over the cap leave just the cap in the list, yet the count
    /// still includes the dropped ones.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(AudioSystem.MaxOneShotsPerFrame + 10)]
    public void Each_frame_hands_over_its_own_one_shots_and_a_headless_run_never_piles_them_up(int perFrame)
    {
        _f.LoadEmpty();
        var beeper = _f.Scene.CreateObject("Beeper").AddComponent<Beeper>();
        beeper.PerFrame = perFrame;

        _f.Runner.Step(30);

        Assert.Equal(Math.Min(perFrame, AudioSystem.MaxOneShotsPerFrame), _f.Engine.Audio.FrameOneShots.Count);
        Assert.Empty(_f.Engine.Audio.PendingOneShots);
        Assert.Equal(30 * perFrame, _f.Engine.Audio.OneShotCounts["beep"]);

        // A silent frame must replace the previous list with an empty one, or the last sounds
        // would be handed over again.
        beeper.PerFrame = 0;
        _f.Runner.Step();

        Assert.Empty(_f.Engine.Audio.FrameOneShots);
    }

    [Fact]
    public void The_layout_the_host_draws_already_holds_this_frames_changes()
    {
        _f.LoadEmpty();
        var canvasObj = _f.Scene.CreateObject("HUD");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        var box = _f.Scene.CreateObject("Box", canvasObj.Transform).AddComponent<RectTransform>();
        box.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var mover = _f.Add(box.SceneObject, "mover");
        // The box is placed at zero and moved here during the tick, so a laid out rectangle at
        // 100, 50 shows that layout ran after the tick.
        mover.OnTickDo = _ => box.AnchoredPosition = new Vector2(100, 50);
        var late = default(RectTransform);
        // Scheduled calls run after the ticks, which makes this object a later change than the
        // move above. Its pass number must still equal the current one, so the final layout of the
        // same frame has reached it.
        mover.OnStartDo = r => r.ScheduleCall("late", 0f, () =>
        {
            var obj = _f.Scene.CreateObject("Late", canvasObj.Transform);
            late = obj.AddComponent<RectTransform>();
            late.Place(Vector2.Zero, new Vector2(5, 5), new Vector2(1, 1));
        });

        _f.Runner.Step();

        Assert.Equal(new UIRect(100, 50, 10, 10), box.LaidOutRect);
        Assert.Equal(_f.Engine.UI.LayoutPass, box.LayoutPass);
        Assert.NotNull(late);
        Assert.Equal(_f.Engine.UI.LayoutPass, late.LayoutPass);
        Assert.Single(_f.Engine.UI.DrawOrder);
    }

    [Theory]
    [InlineData(true, 1)]   // in play only the present lays out
    [InlineData(false, 2)]  // in menus the pointer needs the changes made between frames too
    public void A_frame_lays_out_for_the_pointer_only_while_the_cursor_is_free(bool cursorLocked, int passes)
    {
        _f.LoadEmpty();
        _f.Engine.Application.CursorLocked = cursorLocked;
        _f.Runner.Step();
        // Read after one step so that the first frame does not count. Ten more frames then add 10
        // passes with the cursor locked and 20 with it free.
        var before = _f.Engine.UI.LayoutPass;

        _f.Runner.Step(10);

        Assert.Equal(before + 10 * passes, _f.Engine.UI.LayoutPass);
    }
}
