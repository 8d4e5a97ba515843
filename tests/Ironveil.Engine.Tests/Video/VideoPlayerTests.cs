/*
 * Checks when a VideoPlayer raises its end event and how it drives an attached clip. The
 * constructor builds a new engine, runner and player for each test, because xUnit creates the
 * class once per test, and every raised end lands in one shared list. Tests then step the runner
 * in frames of 0.1 s against a one-second video, so ten steps make one play-through, and compare
 * the list with the player's state. No test with a bare length calls Play: the player starts by
 * itself once its component is live.
 */
using Ironveil.Engine.Runner;
using Ironveil.Engine.Video;

namespace Ironveil.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private readonly VideoPlayer _video;
    private readonly List<VideoPlayer> _ends = new();

    public VideoPlayerTests()
    {
        _engine.Scenes.Register(0, "A", _ => { });
        _engine.Scenes.LoadNow("A");
        _runner = new HeadlessRunner(_engine, 0.1f);
        _video = _engine.Scene.CreateObject("IntroVideo").AddComponent<VideoPlayer>();
        _video.Length = 1f;
        _video.LoopPointReached.Add(_ends.Add);
    }

    [Fact]
    public void The_end_event_is_raised_once_with_the_player_even_while_the_game_is_paused()
    {
        // Thirty steps are 3 s of real time but only about 0.0003 s of scaled time, so the end is
        // reached only if playback follows unscaled time.
        _engine.Time.TimeScale = 0.0001f;

        _runner.Step(30);

        Assert.Equal(new[] { _video }, _ends);
        Assert.True(_video.ReachedEnd);
        Assert.False(_video.IsPlaying);
    }

    [Fact]
    public void Enabling_the_player_again_replays_it_and_raises_the_end_again()
    {
        _runner.Step(15);
        _video.Enabled = false;
        _video.Enabled = true;
        Assert.True(_video.IsPlaying);
        Assert.Equal(0f, _video.Time);

        _runner.Step(15);

        Assert.Equal(2, _ends.Count);
        Assert.Equal(2, _video.PlayCount);
    }

    [Fact]
    public void A_video_disabled_before_its_end_never_raises_it()
    {
        _runner.Step(5);
        _video.Enabled = false;

        _runner.Step(30);

        Assert.Empty(_ends);
    }

    [Fact]
    public void A_looping_video_raises_the_event_at_every_wrap()
    {
        _video.Loop = true;

        // 25 steps are 2.5 s, so a one-second video wraps at about 1 s and 2 s and is halfway
        // through its third pass.
        _runner.Step(25);

        Assert.Equal(2, _ends.Count);
        Assert.True(_video.IsPlaying);
    }

    [Fact]
    public void A_clip_gives_its_length_and_is_shown_at_each_frame_until_the_end()
    {
        var clip = new RecordingClip(0.5f);
        _video.Clip = clip;
        _video.Play();

        _runner.Step(8);

        Assert.Equal(0.5f, _video.Length);
        Assert.Equal("Flight", _video.ClipName);
        Assert.Equal(0f, clip.Shown[0]);
        Assert.Equal(0.5f, clip.Shown[^1], 3);
        Assert.True(clip.Shown.Zip(clip.Shown.Skip(1)).All(p => p.Second >= p.First), "time runs forward");
        Assert.Single(_ends);
        // Reaching the end does not clear the clip, so its last frame stays shown.
        Assert.Equal(0, clip.Stops);
    }

    [Fact]
    public void Disabling_or_destroying_the_player_stops_its_clip_and_raises_no_end()
    {
        var clip = new RecordingClip(1f);
        _video.Clip = clip;
        _runner.Step(3);
        _video.Enabled = false;
        Assert.Equal(1, clip.Stops);
        var shown = clip.Shown.Count;

        _runner.Step(20);
        Assert.Equal(shown, clip.Shown.Count);
        Assert.Empty(_ends);

        _video.Enabled = true;
        _video.SceneObject.Destroy();
        _runner.Step();
        // A lower bound: the first stop came from disabling, and destroying the re-enabled player
        // must add at least one more.
        Assert.True(clip.Stops >= 2);
    }

    private sealed class RecordingClip(float length) : IVideoClip
    {
        public List<float> Shown { get; } = new();
        public int Stops { get; private set; }
        public string Name => "Flight";
        public float Length => length;
        public void Show(float time) => Shown.Add(time);
        public void Clear() => Stops++;
    }
}
