/*
 * Pins down how the game options behave as a layer over the preference store: defaults for missing
 * keys, clamping and rounding in the setters, and repair of bad stored values. The options touch
 * two neighbours, and both links are tested: the music and effects levels are pushed into the
 * engine's audio, and flash reduction is held by GraphicsOptions. Tests either use the properties
 * or write raw values to the store and call Apply, which reads them, logs what it mends and sets
 * the audio levels. Changed is counted to show that only real changes are announced.
 */
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Options;

/// <summary>The game options model: its keys, its mending of bad stored values, and the audio it puts in force.</summary>
public class GameOptionsTests
{
    private readonly GameEngine _engine = new();

    private GameOptions Options => GameOptions.For(_engine);

    [Fact]
    public void Missing_keys_read_as_the_defaults_and_say_nothing()
    {
        Assert.Equal((1f, 1f, 1f), (Options.MasterVolume, Options.MusicVolume, Options.EffectsVolume));
        Assert.Equal(65f, Options.FieldOfView);
        Assert.True(Options.HeadBob);
        Assert.False(Options.Captions);
        Assert.False(Options.ReduceFlashes);
        Assert.Empty(_engine.Log.Lines);
        // Reading a default must not write it, so the store stays empty until something is set.
        Assert.Empty(_engine.Store.Values);
    }

    [Fact]
    public void Setters_store_under_their_own_keys_and_the_master_under_the_shared_sound_level()
    {
        Options.MasterVolume = 0.5f;
        Options.MusicVolume = 0.25f;
        Options.EffectsVolume = 0.75f;
        Options.FieldOfView = 92.4f;
        Options.HeadBob = false;
        Options.Captions = true;

        Assert.Equal(0.5f, _engine.Store.GetFloat("_SoundsValue", -1));
        Assert.Equal(0.25f, _engine.Store.GetFloat("MusicVolume", -1));
        Assert.Equal(0.75f, _engine.Store.GetFloat("EffectsVolume", -1));
        // The field of view is kept in whole degrees: 92.4 is stored as 92. The -1 fallbacks in
        // this block tell a missing key from a stored value.
        Assert.Equal(92f, _engine.Store.GetFloat("FieldOfView", -1));
        Assert.Equal(0, _engine.Store.GetInt("HeadBob", -1));
        Assert.Equal(1, _engine.Store.GetInt("SoundCaptions", -1));
    }

    [Fact]
    public void Flash_reduction_is_the_graphics_options_own_value_both_ways()
    {
        // GraphicsOptions owns this value, so a set from either side must show on the other, and
        // its Changed is raised for both: one set here through the game options and one directly
        // make two.
        var graphics = GraphicsOptions.For(_engine);
        var heard = 0;
        graphics.Changed.Add(_ => heard++);

        Options.ReduceFlashes = true;
        Assert.True(graphics.ReduceFlashes);
        Assert.Equal(1, _engine.Store.GetInt(GraphicsOptions.ReduceFlashesKey, -1));

        graphics.ReduceFlashes = false;
        Assert.False(Options.ReduceFlashes);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void The_music_and_effects_levels_are_in_the_engine_at_once_and_each_source_answers_to_its_own()
    {
        var heard = 0;
        Options.Changed.Add(_ => heard++);
        var music = _engine.Scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        // No channel is set on this source, and it is expected to follow the effects level, which
        // makes Effects the channel a new source starts with.
        var shot = _engine.Scene.CreateObject("Shot").AddComponent<AudioSource>();
        _engine.Audio.ListenerVolume = 0.5f;

        Options.MusicVolume = 0.2f;
        Options.EffectsVolume = 0.6f;

        Assert.Equal((0.2f, 0.6f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
        // The listener volume multiplies the channel's level: 0.5 x 0.2 = 0.1 for the music, and
        // 0.5 x 0.6 = 0.3 for the shot.
        Assert.Equal(0.1f, music.EffectiveVolume, 4);
        Assert.Equal(0.3f, shot.EffectiveVolume, 4);
        Assert.Equal(0.3f, _engine.Audio.VolumeOf(AudioChannel.Effects), 4);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void A_change_is_raised_once_and_setting_the_same_value_raises_nothing()
    {
        var heard = 0;
        Options.Changed.Add(_ => heard++);

        Options.FieldOfView = 80f;
        // 80.2 rounds to the 80 already held, and the next two lines set values that are already
        // the defaults, so only the first set counts as a change.
        Options.FieldOfView = 80.2f;
        Options.HeadBob = true;
        Options.MasterVolume = 1f;

        Assert.Equal(1, heard);
    }

    [Fact]
    public void Reset_brings_every_option_back_to_its_default_with_one_change_and_the_levels_into_the_engine()
    {
        Options.MasterVolume = 0.2f;
        Options.MusicVolume = 0.3f;
        Options.EffectsVolume = 0.4f;
        Options.FieldOfView = 100f;
        Options.HeadBob = false;
        Options.Captions = true;
        Options.ReduceFlashes = true;
        // Counting starts after the edits above, so the one change expected below comes from the
        // reset alone, although it alters seven options.
        var heard = 0;
        Options.Changed.Add(_ => heard++);

        Options.ResetToDefaults();

        Assert.Equal((1f, 1f, 1f, 65f), (Options.MasterVolume, Options.MusicVolume, Options.EffectsVolume, Options.FieldOfView));
        Assert.Equal((true, false, false), (Options.HeadBob, Options.Captions, Options.ReduceFlashes));
        Assert.Equal((1f, 1f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
        Assert.Equal(1, heard);
        // With everything at its default already, a second reset has nothing to change and raises
        // nothing.
        Options.ResetToDefaults();
        Assert.Equal(1, heard);
    }

    [Theory]
    [InlineData(30f, 60f)]
    [InlineData(140f, 110f)]
    [InlineData(float.NaN, 65f)]
    public void A_field_of_view_set_outside_the_range_is_clamped_and_not_a_number_is_the_default(float set, float expected)
    {
        // NaN needs its own rule, because it compares false with both limits and a plain clamp
        // would let it through.
        Options.FieldOfView = set;

        Assert.Equal(expected, Options.FieldOfView);
    }

    /// <summary>
    /// Each row holds the key, a write of a bad value, a read of the option and the result
    /// expected. A number out of range goes to the nearest limit, as 200 to 110 for the field of
    /// view, while NaN or a wrong type gives the default. The type counts even when the value looks
    /// usable: an integer 1 for the effects level is mended, and a float 0 for HeadBob reads as
    /// true, not false. A switch accepts only 0 and 1, so 4 and -1 fall back.
    /// </summary>
    public static TheoryData<string, Action<PrefStore>, Func<GameOptions, object>, object> BadStoredValues => new()
    {
        { "MusicVolume", s => s.SetFloat("MusicVolume", 3f), o => o.MusicVolume, 1f },
        { "MusicVolume", s => s.SetString("MusicVolume", "loud"), o => o.MusicVolume, 1f },
        { "EffectsVolume", s => s.SetFloat("EffectsVolume", -0.5f), o => o.EffectsVolume, 0f },
        { "EffectsVolume", s => s.SetInt("EffectsVolume", 1), o => o.EffectsVolume, 1f },
        { "_SoundsValue", s => s.SetFloat("_SoundsValue", float.NaN), o => o.MasterVolume, 1f },
        { "FieldOfView", s => s.SetFloat("FieldOfView", 200f), o => o.FieldOfView, 110f },
        { "FieldOfView", s => s.SetFloat("FieldOfView", 10f), o => o.FieldOfView, 60f },
        { "FieldOfView", s => s.SetString("FieldOfView", "wide"), o => o.FieldOfView, 65f },
        { "HeadBob", s => s.SetInt("HeadBob", 4), o => o.HeadBob, true },
        { "HeadBob", s => s.SetFloat("HeadBob", 0f), o => o.HeadBob, true },
        { "SoundCaptions", s => s.SetString("SoundCaptions", "on"), o => o.Captions, false },
        { "SoundCaptions", s => s.SetInt("SoundCaptions", -1), o => o.Captions, false },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_bad_stored_value_falls_back_with_one_log_line_and_is_written_back(string key, Action<PrefStore> store, Func<GameOptions, object> read, object expected)
    {
        store(_engine.Store);

        Options.Apply();

        Assert.Equal(expected, read(Options));
        var line = Assert.Single(_engine.Log.Lines);
        Assert.Contains("\"" + key + "\"", line.Text, StringComparison.Ordinal);
        // The second read must add no log line, which holds only if the mended value replaced the
        // bad one in the store.
        Assert.Equal(expected, read(Options));
        Assert.Single(_engine.Log.Lines);
    }

    [Fact]
    public void A_bad_stored_volume_is_not_put_into_the_engine()
    {
        _engine.Store.SetFloat("MusicVolume", 7f);
        _engine.Store.SetString("EffectsVolume", "half");

        Options.Apply();

        // 7 is clamped to 1 and the text gives the default, also 1, so the engine sees neither bad
        // value. Each key logs its own line.
        Assert.Equal((1f, 1f), (_engine.Audio.MusicVolume, _engine.Audio.EffectsVolume));
        Assert.Equal(2, _engine.Log.Lines.Count);
    }
}
