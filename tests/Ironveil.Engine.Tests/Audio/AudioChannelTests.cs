/*
 * Checks that a source's effective volume is its own volume times its channel's level times the
 * listener's, and that VolumeOf gives the last two factors alone. Each case gets a fresh engine,
 * so levels set in one cannot reach another.
 */
using Ironveil.Engine.Audio;

namespace Ironveil.Engine.Tests.Audio;

/// <summary>The music and effects levels under the listener's: what each source is heard at.</summary>
public sealed class AudioChannelTests
{
    private readonly GameEngine _engine = new();

    /// <summary>
    /// In the third case effects at 0.25 under a listener at 0.5 give 0.125, and the source's own
    /// 0.8 brings it to 0.1. The music level takes no part in an effects source, nor the effects
    /// level in a music source.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Music, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(AudioChannel.Effects, 0.5f, 1f, 1f, 1f)]
    [InlineData(AudioChannel.Effects, 1f, 0.25f, 0.5f, 0.125f)]
    [InlineData(AudioChannel.Music, 0.4f, 0.25f, 0.5f, 0.2f)]
    [InlineData(AudioChannel.Music, 0f, 1f, 1f, 0f)]
    public void A_source_is_heard_at_its_volume_times_its_channels_and_the_listeners(AudioChannel channel, float music, float effects, float listener, float expected)
    {
        var source = _engine.Scene.CreateObject("S").AddComponent<AudioSource>();
        source.Channel = channel;
        source.Volume = 0.8f;
        _engine.Audio.MusicVolume = music;
        _engine.Audio.EffectsVolume = effects;
        _engine.Audio.ListenerVolume = listener;

        Assert.Equal(0.8f * expected, source.EffectiveVolume, 5);
        Assert.Equal(expected, _engine.Audio.VolumeOf(channel), 5);
    }

    [Fact]
    public void A_new_source_is_an_effect_and_both_levels_start_at_full()
    {
        var source = _engine.Scene.CreateObject("S").AddComponent<AudioSource>();

        Assert.Equal(AudioChannel.Effects, source.Channel);
        Assert.Equal((1f, 1f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
    }

    /// <summary>
    /// NaN has to land on 0; it compares false with both bounds, so a clamp made of plain
    /// comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Levels_are_kept_between_0_and_1(float set, float kept)
    {
        _engine.Audio.MusicVolume = set;
        _engine.Audio.EffectsVolume = set;

        Assert.Equal((kept, kept), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
    }
}
