/*
 * Checks the way from a played sound to a caption on the HUD. CueSides turns the listener's view
 * and the sound's position into a side, SoundCues finds a cue by clip name and gives its text, and
 * SoundCaptionView shows up to three texts for a limited time. The first two are tested on their
 * own with tables; the rest run in CaptionRange, a small scene with one camera and three caption
 * lines, and the last test uses the real mission. Statics are reset around each test.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Core;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Captions;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Tests.Support;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Hud;

/// <summary>Sound captions: the side from the player's view, the caption texts, and the HUD lines that show them.</summary>
[Collection(GameStatics.Name)]
public sealed class SoundCaptionTests : IDisposable
{
    /// <summary>
    /// North is negative z here, so with this view negative x lies to the left and positive x to
    /// the right.
    /// </summary>
    private static readonly Vector3 LookingNorth = new(0, 0, -1);

    public SoundCaptionTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Each row gives a view, a sound relative to the listener, and the side. The quarters meet at
    /// 45 degrees: (5, 0, -6) is ahead because 6 forward outweighs 5 sideways, while (7, 0, -6) is
    /// right. Height is ignored, so 30 up and 4 forward is still ahead. There is no side when the
    /// sound is almost straight above, about 0.22 away on the ground, or when the view points
    /// straight down and has no direction on the ground.
    /// </summary>
    public static TheoryData<Vector3, Vector3, CueSide> Sides => new()
    {
        { LookingNorth, new Vector3(0, 0, -10), CueSide.Ahead },
        { LookingNorth, new Vector3(-10, 0, 0), CueSide.Left },
        { LookingNorth, new Vector3(10, 0, 0), CueSide.Right },
        { LookingNorth, new Vector3(0, 0, 10), CueSide.Behind },
        { LookingNorth, new Vector3(5, 0, -6), CueSide.Ahead },
        { LookingNorth, new Vector3(7, 0, -6), CueSide.Right },
        { LookingNorth, new Vector3(-7, 0, 6), CueSide.Left },
        { LookingNorth, new Vector3(-5, 0, 6), CueSide.Behind },
        { LookingNorth, new Vector3(0, 30, -4), CueSide.Ahead },
        { LookingNorth, new Vector3(0.1f, 5, 0.2f), CueSide.None },
        { new Vector3(1, 0, 0), new Vector3(0, 0, -10), CueSide.Left },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 10), CueSide.Right },
        { new Vector3(-1, 0, 0), new Vector3(-3, 2, 0), CueSide.Ahead },
        { Vector3.Normalize(new Vector3(0, -0.9f, -0.4f)), new Vector3(-10, 0, 0), CueSide.Left },
        { new Vector3(0, -1, 0), new Vector3(-10, 0, 0), CueSide.None },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_side_of_a_sound_is_taken_from_the_view_on_the_ground_plane(Vector3 view, Vector3 sound, CueSide expected)
    {
        // The same eye height is added to the sound, so the table's positions stay relative to the
        // listener. Leaving it off one of them would tilt every row.
        var listener = new Vector3(0, 1.6f, 0);
        Assert.Equal(expected, CueSides.Of(listener, view, sound + new Vector3(0, 1.6f, 0)));
    }

    /// <summary>
    /// Clip names match in any case, as "EXPLOSION" shows. The alarm and the sliding door have
    /// captions that leave out the side even when one is passed. A null caption stands for a clip
    /// that should show nothing.
    /// </summary>
    [Theory]
    [InlineData("gunshot", CueSide.Left, "[gunfire, left]")]
    [InlineData("gunshot", CueSide.Ahead, "[gunfire, ahead]")]
    [InlineData("gunshot", CueSide.None, "[gunfire]")]
    [InlineData("EXPLOSION", CueSide.Behind, "[explosion, behind]")]
    [InlineData("dogbite", CueSide.Right, "[dog attacking, right]")]
    [InlineData("Alarm", CueSide.Left, "[alarm]")]
    [InlineData("DoorSlide", CueSide.Right, "[door opening]")]
    [InlineData("footstep", CueSide.Left, null)]
    [InlineData("ConsoleTyping", CueSide.Left, null)]
    public void A_cue_is_found_by_its_clip_in_any_case_and_says_its_side_only_when_it_has_one(string clip, CueSide side, string? caption)
    {
        var cue = SoundCues.Find(clip);

        Assert.Equal(caption, cue?.Caption(side));
        // The very same string has to come back each time, not an equal new one. The allocation
        // test below depends on this, since a text built per shot would cost memory in steady
        // fire.
        if (cue != null) Assert.Same(cue.Caption(side), cue.Caption(side));
    }

    /// <summary>
    /// A bare scene for the caption view: a camera at eye height as the listener's view, a canvas,
    /// and the view with its three lines. The setting is written through the store callback, so
    /// captions are on or off from the start.
    /// </summary>
    private sealed class CaptionRange
    {
        public CaptionRange(bool captionsOn)
        {
            Runner = TestMission.Load(scene =>
            {
                var eye = scene.CreateObject("Eye");
                eye.Transform.Position = new Vector3(0, 1.6f, 0);
                eye.AddComponent<Camera>();
                var canvas = scene.CreateObject("HUD");
                canvas.AddComponent<RectTransform>().Stretch();
                canvas.AddComponent<Canvas>();
                var holder = UiKit.AddRect(canvas.Transform, "SoundCaptions", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(460, 102));
                // View is assigned inside the scene callback, which runs during Load, so it is set
                // before the constructor ends. That is why the property can start as null!.
                View = holder.SceneObject.AddComponent<SoundCaptionView>();
                for (var i = 0; i < 3; i++)
                {
                    // Each text sits in its own backing, 30 high and 34 apart, so they lie at 0,
                    // 34 and 68 with a gap of 4. The view hides a line by switching off this
                    // parent, which is what the tests look at.
                    var backing = UiKit.AddImage(holder.Transform, "Caption" + i, new Vector2(0.5f, 0), new Vector2(0, i * 34), new Vector2(460, 30), Color.Black);
                    View.lines.Add(UiKit.AddText(backing.Transform, "Text" + i, string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(450, 28), 19));
                }
            }, store => store.SetInt(GameOptions.CaptionsKey, captionsOn ? 1 : 0));
            Runner.Step(2);
        }

        public HeadlessRunner Runner { get; }
        public SoundCaptionView View { get; private set; } = null!;
        private GameEngine Engine => Runner.Engine;

        public AudioSource SourceAt(Vector3 position)
        {
            var obj = Engine.Scene.CreateObject("Source");
            obj.Transform.Position = position;
            return obj.AddComponent<AudioSource>();
        }

        /// <summary>
        /// Makes a new source for each shot, so the captions cannot depend on one source being used
        /// again.
        /// </summary>
        public void Shoot(Vector3 from) => SourceAt(from).PlayOneShot(new AudioClip("gunshot", 0.4f));
    }

    [Theory]
    [InlineData(-12f, 0f, "[gunfire, left]")]
    [InlineData(12f, 0f, "[gunfire, right]")]
    [InlineData(0f, -20f, "[gunfire, ahead]")]
    [InlineData(1f, 15f, "[gunfire, behind]")]
    public void Gunfire_is_captioned_with_its_side_then_the_caption_goes(float x, float z, string caption)
    {
        var f = new CaptionRange(captionsOn: true);

        f.Shoot(new Vector3(x, 1.2f, z));
        f.Runner.Step();

        Assert.Equal(new[] { caption }, f.View.Showing);
        // A single caption takes the last entry of lines, and the first entry's backing stays
        // hidden.
        Assert.Equal(caption, f.View.lines[2].Value);
        Assert.False(f.View.lines[0].SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        // Together the two waits bound the time a caption stays: it is still there a little after
        // 2 s and gone a little after 3 s.
        f.Runner.RunSeconds(2f);
        Assert.Single(f.View.Showing);
        f.Runner.RunSeconds(1f);
        Assert.Empty(f.View.Showing);
        Assert.All(f.View.lines, l => Assert.False(l.SceneObject.Transform.Parent!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void With_captions_off_no_cue_shows_anything()
    {
        var f = new CaptionRange(captionsOn: false);

        f.Shoot(new Vector3(-10, 1, 0));
        // A started source is tried besides the one-shot, so both ways of playing a sound are
        // covered with captions off.
        var alarm = f.SourceAt(new Vector3(5, 3, -5));
        alarm.Clip = new AudioClip("Alarm", 2f);
        alarm.Play();
        f.Runner.Step(5);

        Assert.Empty(f.View.Showing);
    }

    [Fact]
    public void A_started_source_is_heard_as_a_cue_and_a_sound_that_is_no_cue_is_not()
    {
        var f = new CaptionRange(captionsOn: true);
        // The footstep is played first and must leave no line, so the alarm ends up as the only
        // caption.
        var steps = f.SourceAt(new Vector3(3, 0, 0));
        steps.PlayOneShot(new AudioClip("footstep", 0.1f));
        var alarm = f.SourceAt(new Vector3(5, 3, -5));
        alarm.Clip = new AudioClip("Alarm", 2f);
        alarm.Loop = true;

        alarm.Play();
        f.Runner.Step();

        Assert.Equal(new[] { "[alarm]" }, f.View.Showing);
    }

    [Fact]
    public void The_same_caption_again_keeps_its_line_and_its_time_starts_over()
    {
        var f = new CaptionRange(captionsOn: true);
        f.Shoot(new Vector3(-10, 1, 0));
        f.Runner.RunSeconds(2f);

        // Fired from another place that is still on the left, so the text is the same. The first
        // shot is 3.5 s old at the check and its caption would have ended; only the restarted
        // time, 1.5 s old, keeps the line.
        f.Shoot(new Vector3(-12, 1, 1));
        f.Runner.RunSeconds(1.5f);

        Assert.Equal(new[] { "[gunfire, left]" }, f.View.Showing);
    }

    [Fact]
    public void The_newest_caption_is_the_lowest_line_and_a_fourth_pushes_out_the_oldest()
    {
        var f = new CaptionRange(captionsOn: true);
        f.Shoot(new Vector3(-10, 1, 0));
        f.Runner.Step();
        f.Shoot(new Vector3(10, 1, 0));
        f.Runner.Step();
        var audio = f.Runner.Engine.Audio;
        // Played through the audio system at a position, with no source object, so captions must
        // work from the sound's place alone.
        audio.PlayOneShot(new AudioClip("explosion", 1f), new Vector3(0, 0, 12), 1f, 1f, 1f);
        f.Runner.Step();
        Assert.Equal(new[] { "[gunfire, left]", "[gunfire, right]", "[explosion, behind]" }, f.View.Showing);

        // The fourth text finds the three lines full. The left gunfire, the oldest, drops out and
        // the others move up one place in Showing.
        f.Shoot(new Vector3(0, 1, -30));
        f.Runner.Step();

        Assert.Equal(new[] { "[gunfire, right]", "[explosion, behind]", "[gunfire, ahead]" }, f.View.Showing);
    }

    [Fact]
    public void Switching_captions_off_clears_the_lines_at_once_and_on_again_shows_the_next_cue()
    {
        var f = new CaptionRange(captionsOn: true);
        f.Shoot(new Vector3(-10, 1, 0));
        f.Runner.Step();

        GameOptions.For(f.Runner.Engine).Captions = false;
        // No frame runs between the switch and this check, so the option's change has to clear the
        // view at once instead of waiting for an update.
        Assert.Empty(f.View.Showing);
        f.Shoot(new Vector3(-10, 1, 0));
        f.Runner.Step();
        Assert.Empty(f.View.Showing);

        GameOptions.For(f.Runner.Engine).Captions = true;
        // Comes from the other side than the shot fired while captions were off. Only "right" may
        // show, which proves that the earlier shot was dropped and not kept for later.
        f.Shoot(new Vector3(10, 1, 0));
        f.Runner.Step();
        Assert.Equal(new[] { "[gunfire, right]" }, f.View.Showing);
    }

    [Fact]
    public void Steady_fire_with_captions_showing_allocates_nothing()
    {
        var f = new CaptionRange(captionsOn: true);
        // Sources and clip are made once, outside the measured part, so the burst itself creates
        // no objects of its own.
        var left = f.SourceAt(new Vector3(-10, 1, 0));
        var right = f.SourceAt(new Vector3(10, 1, 0));
        var clip = new AudioClip("gunshot", 0.4f);
        void Burst()
        {
            for (var i = 0; i < 120; i++)
            {
                (i % 2 == 0 ? left : right).PlayOneShot(clip);
                f.Runner.Step();
            }
        }
        // An unmeasured burst first, so that one-time costs such as growing lists and compiling
        // methods do not count.
        Burst();

        var bytes = ThreadAllocation.Fewest(Burst);

        // Alternating shots renew the two captions without reordering them, so left stays first
        // after many bursts.
        Assert.Equal(new[] { "[gunfire, left]", "[gunfire, right]" }, f.View.Showing);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void In_a_mission_the_hud_captions_cues_but_not_the_players_own_gun()
    {
        var runner = TestMission.LoadMission01(store => store.SetInt(GameOptions.CaptionsKey, 1));
        runner.Step(10);
        var view = runner.Find<SoundCaptionView>();
        var rig = runner.Find<PlayerRig>();
        Assert.Empty(view.Showing);

        // The trigger may not fire at once, so it is pulled again until a shot is accepted. The
        // check below would mean nothing if no shot had been fired.
        Assert.True(runner.RunUntil(() => rig.PullTrigger(), 300));
        runner.Step();
        Assert.Empty(view.Showing);

        var alarm = runner.Find<CameraEventHandler>().GetComponent<AudioSource>()!;
        // Enabling the source is enough to start the alarm, with no call to Play. Contains is used
        // because other sounds of the mission may have captions at the same moment.
        alarm.Enabled = true;
        runner.Step();
        Assert.Contains("[alarm]", view.Showing);
    }
}
