using Ironveil.Game.Platform.Options;

namespace Tallis;

/// <summary>
/// The gameplay panel's three sliders: brightness and contrast of the picture (through
/// <see cref="_BrightnessEffect"/>) and the sound level, each stored as it moves and brought back from the
/// store whenever the panel starts. A stored value out of its slider's range or not a number is mended as
/// <see cref="StoredLevels"/> says.
/// </summary>
/// <remarks>
/// The sound level sets every SoundBoard entry's volume and is the master volume of the game, set through
/// <see cref="GameOptions.MasterVolume"/> as the main menu's slider sets it (stored, heard at once, its change
/// raised). With no SoundBoard the sound slider changes and stores nothing.
/// </remarks>
public sealed class GameplayMenuController : Component
{
    public BrightnessEffect? _BrightnessEffect;
    public Slider? BrightnessSlider;
    public Slider? ContrastSlider;
    public Slider? SoundSlider;

    protected override void onStart()
    {
        GetBrightness();
        GetContrast();
        GetSounds();
    }

    public void SetBrightness()
    {
        if (BrightnessSlider == null) return;
        var value = BrightnessSlider.Value;
        if (_BrightnessEffect != null) _BrightnessEffect._Brightness = value;
        Engine.Store.SetFloat(SlotKeys.BrightnessValue, value);
    }

    public void SetContrast()
    {
        if (ContrastSlider == null) return;
        var value = ContrastSlider.Value;
        if (_BrightnessEffect != null) _BrightnessEffect._Contrast = value;
        Engine.Store.SetFloat(SlotKeys.ContrastValue, value);
    }

    public void SetSounds()
    {
        if (SoundSlider == null) return;
        var board = Scene.FindObjectOfType<SoundBoard>(includeInactive: true);
        if (board == null) return;
        var value = SoundSlider.Value;
        foreach (var entry in board.sounds)
        {
            entry.volume = value;
            if (entry.source != null) entry.source.Volume = value;
        }
        GameOptions.For(Engine).MasterVolume = value;
    }

    private void GetBrightness() => Restore(BrightnessSlider, StoredLevels.Brightness(Engine), SetBrightness);

    private void GetContrast() => Restore(ContrastSlider, StoredLevels.Contrast(Engine), SetContrast);

    private void GetSounds() => Restore(SoundSlider, GameOptions.For(Engine).MasterVolume, SetSounds);

    private static void Restore(Slider? slider, float stored, Action apply)
    {
        slider?.SetValueWithoutNotify(stored);
        apply();
    }
}
