/*
 * Checks synthesised sounds by their sample values and a WAV image by its bytes, with no audio
 * device involved. The recipe names feed one theory that checks loudness and range, a second test
 * compares whole sample arrays, and the last reads the encoded header at fixed offsets.
 */
using Ironveil.Desktop.Sound;

namespace Ironveil.Desktop.Tests;

/// <summary>The sounds made in code: each recipe is audible, in range, and its own.</summary>
public sealed class SoundSynthTests
{
    /// <summary>
    /// The last name matches no particular sound, so the fallback for unknown names goes through
    /// the same checks.
    /// </summary>
    public static TheoryData<string> Recipes() => new() { "gunshot", "click", "alarm", "music", "footstep", "footstep_sprint", "land", "reload", "explosion", "dog", "dogbite", "hit", "hitmarker", "killconfirm", "ambient", "something-else" };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Each_recipe_is_audible_and_within_range(string name)
    {
        var samples = SoundSynth.Make(name);

        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.1f, $"{name} is silent");
        Assert.Equal(0f, samples[0]); // faded in: no click at the start
    }

    [Fact]
    public void Recipes_differ_and_the_same_name_gives_the_same_sound()
    {
        Assert.Equal(SoundSynth.Make("gunshot"), SoundSynth.Make("gunshot"));
        Assert.NotEqual(SoundSynth.Make("gunshot"), SoundSynth.Make("explosion"));
        Assert.Equal(SoundSynth.Make("unknown"), SoundSynth.Make("another unknown"));
        Assert.True(SoundSynth.Make("music").Length >= SoundSynth.SampleRate * 4, "the music loop is several seconds long");
    }

    [Fact]
    public void The_wav_image_has_a_pcm_header_and_every_sample()
    {
        var wav = WavFile.Encode([0f, 1f, -1f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // The data size: three samples of two bytes make 6.
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        // Samples start at byte 44, after the header. Full scale is 32767 both ways, so -1 becomes
        // -32767 and not short.MinValue.
        Assert.Equal([0, short.MaxValue, -short.MaxValue], new[] { 44, 46, 48 }.Select(o => (int)BitConverter.ToInt16(wav, o)));
    }
}
