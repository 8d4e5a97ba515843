/*
 * Checks when a sound source plays, and what it passes to the engine's audio service, with no
 * sound output. The helper creates a configured source in the loaded scene, and a runner with
 * steps of 0.1 s moves clips towards their end. One-shots take another path: they are counted by
 * clip name and queued with their volume until the queue is cleared.
 */
using Ironveil.Engine.Audio;
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;

    public AudioSourceTests()
    {
        _engine.Scenes.Register(0, "A", _ => { });
        _engine.Scenes.LoadNow("A");
        _runner = new HeadlessRunner(_engine, 0.1f);
    }

    /// <summary>
    /// The clip and flags are set inside Build so that they are in place before the source becomes
    /// active. A source with playOnEnable is therefore already playing when this returns.
    /// </summary>
    private AudioSource Source(bool playOnEnable, float length = 1f, bool loop = false)
    {
        AudioSource source = null!;
        _engine.Scene.Build(() =>
        {
            source = _engine.Scene.CreateObject("Alarm").AddComponent<AudioSource>();
            source.Clip = new AudioClip("alarm", length);
            source.PlayOnEnable = playOnEnable;
            source.Loop = loop;
        });
        return source;
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_with_its_object_and_stops_when_hidden()
    {
        var alarm = Source(playOnEnable: true, loop: true);
        Assert.True(alarm.IsPlaying);

        alarm.SceneObject.SetActive(false);
        Assert.False(alarm.IsPlaying);
        alarm.SceneObject.SetActive(true);

        Assert.True(alarm.IsPlaying);
        // Showing the object again starts the sound anew, which counts as a second play beside the
        // one at creation.
        Assert.Equal(2, alarm.PlayCount);
    }

    [Fact]
    public void A_source_that_waits_for_play_is_silent_until_asked_and_ends_with_its_clip()
    {
        var shot = Source(playOnEnable: false, length: 0.5f);
        Assert.False(shot.IsPlaying);

        shot.Play();
        // Three steps are 0.3 s of a 0.5 s clip. The next three reach 0.6 s, past its end.
        _runner.Step(3);
        Assert.True(shot.IsPlaying);
        _runner.Step(3);

        Assert.False(shot.IsPlaying);
    }

    [Fact]
    public void One_shots_are_counted_and_handed_to_the_host_with_the_source_volume()
    {
        var source = Source(playOnEnable: false);
        source.Volume = 0.5f;
        var clip = new AudioClip("gunshot", 0.2f);

        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(clip);

        Assert.Equal(2, _engine.Audio.OneShotCounts["gunshot"]);
        // The source's volume and the call's own scale multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, _engine.Audio.PendingOneShots[0].Volume, 4);
        _engine.Audio.ClearOneShots();
        Assert.Empty(_engine.Audio.PendingOneShots);
    }

    [Fact]
    public void A_muted_or_inactive_source_fires_no_one_shot()
    {
        var source = Source(playOnEnable: false);
        source.Mute = true;
        source.PlayOneShot(new AudioClip("click"));
        source.Mute = false;
        source.SceneObject.SetActive(false);
        source.PlayOneShot(new AudioClip("click"));

        // The count has no entry at all for the clip, so neither call was recorded: the first was
        // muted, the second came from a hidden object.
        Assert.False(_engine.Audio.OneShotCounts.ContainsKey("click"));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_listener_volume_stays_between_silent_and_full(float set, float expected)
    {
        var source = Source(playOnEnable: false);
        source.Volume = 0.5f;

        _engine.Audio.ListenerVolume = set;

        Assert.Equal(expected, _engine.Audio.ListenerVolume);
        // The clamped value is the one multiplied: a listener set to 2 gives 1 × 0.5 = 0.5.
        Assert.Equal(expected * 0.5f, source.EffectiveVolume, 4);
    }
}
