/*
 * Checks how the three gameplay sliders, the brightness effect, the audio volume and the stored
 * options stay in step. Each test builds its own FamilyFixture, moves sliders and calls the
 * matching setter by hand, or plants values in the store before the scene loads. It then compares
 * the slider, the effect or listener, and the store. The last test feeds in bad stored values and
 * expects them to be replaced once and logged once.
 */
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Frontend.Tallis;

public sealed class GameplaySliderTests
{
    [Fact]
    public void Nothing_stored_puts_every_slider_and_the_effect_at_1()
    {
        // The default fixture stores nothing but the sound switch, so all three option keys are
        // missing and the value 1 has to come from the fallback.
        var f = new FamilyFixture();

        Assert.Equal((1f, 1f, 1f), (f.Gameplay.BrightnessSlider!.Value, f.Gameplay.ContrastSlider!.Value, f.Gameplay.SoundSlider!.Value));
        Assert.Equal((1f, 1f), (f.Effect._Brightness, f.Effect._Contrast));
        Assert.True(f.Effect.LeavesImageUnchanged);
    }

    [Fact]
    public void Moving_the_sliders_sets_the_effect_and_stores_the_values_which_the_next_start_reads_back()
    {
        var f = new FamilyFixture();

        f.Gameplay.BrightnessSlider!.Value = 1.3f;
        f.Gameplay.SetBrightness();
        f.Gameplay.ContrastSlider!.Value = 0.7f;
        f.Gameplay.SetContrast();
        f.Gameplay.SoundSlider!.Value = 0.4f;
        f.Gameplay.SetSounds();
        // One frame passes before the effect's Parameters are compared with its fields.
        f.Runner.Step();

        Assert.Equal((1.3f, 0.7f), (f.Effect._Brightness, f.Effect._Contrast));
        Assert.Equal((1.3f, 0.7f), (f.Effect.Parameters["_Brightness"], f.Effect.Parameters["_Contrast"]));
        Assert.False(f.Effect.LeavesImageUnchanged);
        var store = f.Engine.Store;
        // Plays the part of a restart: the second fixture has a new engine and an empty store, and
        // prepare copies in the three saved keys before its scene loads.
        var again = new FamilyFixture(prepare: s =>
        {
            foreach (var key in new[] { "_BrightnessValue", "_ContrastValue", "_SoundsValue" }) s.SetFloat(key, store.GetFloat(key));
        });
        Assert.Equal((1.3f, 0.7f, 0.4f), (again.Gameplay.BrightnessSlider!.Value, again.Gameplay.ContrastSlider!.Value, again.Gameplay.SoundSlider!.Value));
        Assert.Equal((1.3f, 0.7f), (again.Effect._Brightness, again.Effect._Contrast));
        Assert.Equal(0.4f, again.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_sound_slider_sets_every_sound_board_entry_and_the_listener()
    {
        var f = new FamilyFixture();
        // Build adds no SoundBoard itself, so the test relies on one being present after the first
        // frame; inactive objects are searched too.
        var board = f.Engine.Scene.FindObjectOfType<SoundBoard>(includeInactive: true)!;

        f.Gameplay.SoundSlider!.Value = 0.25f;
        f.Gameplay.SetSounds();

        // Both the entry's own volume and that of its audio source must follow the slider.
        Assert.All(board.sounds, e => Assert.Equal((0.25f, 0.25f), (e.volume, e.source!.Volume)));
        Assert.Equal(0.25f, f.Engine.Audio.ListenerVolume);
        Assert.Equal(0.25f, f.Engine.Store.GetFloat("_SoundsValue"));
    }

    [Fact]
    public void Without_a_sound_board_the_sound_slider_changes_and_stores_nothing()
    {
        var f = new FamilyFixture();
        f.Engine.Scene.FindObjectOfType<SoundBoard>(includeInactive: true)!.SceneObject.Destroy();
        // A frame lets the destruction take effect before the sound slider is used.
        f.Runner.Step();
        var listener = f.Engine.Audio.ListenerVolume;
        // With the key removed beforehand, finding it at the end could only mean that the slider
        // or SetSounds wrote it.
        f.Engine.Store.DeleteKey("_SoundsValue");

        f.Gameplay.SoundSlider!.Value = 0.2f;
        f.Gameplay.SetSounds();

        Assert.False(f.Engine.Store.HasKey("_SoundsValue"));
        Assert.Equal(listener, f.Engine.Audio.ListenerVolume);
    }

    /// <summary>
    /// Each row holds the key, the bad value to plant, the value expected after mending and the
    /// exact log line. A number beyond the range goes to the nearer end, so 9 becomes 1.5 and -3
    /// becomes 0.5. NaN and text have no nearer end and become 1.
    /// </summary>
    public static TheoryData<string, Action<PrefStore>, float, string> BadValues() => new()
    {
        { "_BrightnessValue", s => s.SetFloat("_BrightnessValue", 9f), 1.5f, "Option \"_BrightnessValue\" held 9, outside 0.5..1.5; it is now 1.5." },
        { "_ContrastValue", s => s.SetFloat("_ContrastValue", -3f), 0.5f, "Option \"_ContrastValue\" held -3, outside 0.5..1.5; it is now 0.5." },
        { "_SoundsValue", s => s.SetFloat("_SoundsValue", float.NaN), 1f, "Option \"_SoundsValue\" held NaN, outside 0..1; it is now 1." },
        { "_BrightnessValue", s => s.SetString("_BrightnessValue", "bright"), 1f, "Option \"_BrightnessValue\" held the text 'bright', outside 0.5..1.5; it is now 1." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_is_mended_with_one_log_line_and_stays_mended(string key, Action<PrefStore> prepare, float expected, string line)
    {
        var f = new FamilyFixture(prepare: prepare);
        var slider = key switch
        {
            "_BrightnessValue" => f.Gameplay.BrightnessSlider!,
            "_ContrastValue" => f.Gameplay.ContrastSlider!,
            _ => f.Gameplay.SoundSlider!,
        };

        Assert.Equal(expected, slider.Value);
        // The fallback of -1 lies outside every slider range, so a key that was never written back
        // fails the comparison.
        Assert.Equal(expected, f.Engine.Store.GetFloat(key, -1f));
        Assert.Equal(1, f.Engine.Log.Count(line));
        f.Runner.Step(3);
        Assert.Equal(expected, ReadAgain(f, key));
        Assert.Equal(1, f.Engine.Log.Count(line));
    }

    /// <summary>
    /// Reads through StoredLevels and not straight from the store, so the value passes through the
    /// game's own reading code again; the log count after it shows that no second mending took
    /// place.
    /// </summary>
    private static float ReadAgain(FamilyFixture f, string key) => key switch
    {
        "_BrightnessValue" => StoredLevels.Brightness(f.Engine),
        "_ContrastValue" => StoredLevels.Contrast(f.Engine),
        _ => StoredLevels.Sounds(f.Engine),
    };
}
