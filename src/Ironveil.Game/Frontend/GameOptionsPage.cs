using System.Globalization;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Frontend;

/// <summary>
/// The main menu's game options page: the difficulty (its chooser opens with <c>open_difficulty</c>), the
/// sound and music switches (the menu's own, so labels, music and store stay one), the master, music and
/// effects volumes, the field of view, head bob, sound captions and flash reduction
/// (<see cref="GameOptions"/>; flash reduction is the graphics panel's own value). It shows what the store
/// holds whenever it comes up, after each change, and when the options change elsewhere while it is up.
/// </summary>
/// <remarks>
/// Each change is in force at once: the volumes in the menu's audio (the master level is the menu's listener
/// level), the field of view and head bob on the next mission's camera, captions on the next mission's HUD.
/// </remarks>
public sealed class GameOptionsPage : Component
{
    public MainMenuController? menu;
    public DifficultySettings? difficulty;
    public Text? difficultyValue;
    public Text? soundValue;
    public Text? musicValue;
    public Slider? volumeSlider;
    public Text? volumeValue;
    public Slider? musicVolumeSlider;
    public Text? musicVolumeValue;
    public Slider? effectsVolumeSlider;
    public Text? effectsVolumeValue;
    public Slider? fieldOfViewSlider;
    public Text? fieldOfViewValue;
    public Text? headBobValue;
    public Text? captionsValue;
    public Text? reduceFlashesValue;

    private Action<GameOptions>? _onGame;
    private Action<GraphicsOptions>? _onGraphics;

    private GameOptions Options => GameOptions.For(Engine);

    public void Refresh()
    {
        var options = Options;
        SetText(difficultyValue, LevelName());
        SetText(soundValue, OptionRows.OnOff(Engine.Store.GetInt(SlotKeys.GameSound, 0) == 1));
        SetText(musicValue, OptionRows.OnOff(Engine.Store.GetInt(SlotKeys.GameMusic, 0) == 1));
        ShowLevel(volumeSlider, volumeValue, options.MasterVolume);
        ShowLevel(musicVolumeSlider, musicVolumeValue, options.MusicVolume);
        ShowLevel(effectsVolumeSlider, effectsVolumeValue, options.EffectsVolume);
        var fov = options.FieldOfView;
        fieldOfViewSlider?.SetValueWithoutNotify(fov);
        SetText(fieldOfViewValue, fov.ToString("0", CultureInfo.InvariantCulture));
        SetText(headBobValue, OptionRows.OnOff(options.HeadBob));
        SetText(captionsValue, OptionRows.OnOff(options.Captions));
        SetText(reduceFlashesValue, OptionRows.OnOff(options.ReduceFlashes));
    }

    /// <summary>Presses the menu's sound switch, as the main screen's does.</summary>
    public void ToggleSound()
    {
        menu?.btn_Sound?.Click();
        Refresh();
    }

    public void ToggleMusic()
    {
        menu?.btn_Music?.Click();
        Refresh();
    }

    /// <summary>The master volume, heard at once: the menu's listener plays at it.</summary>
    public void SetVolume(float value)
    {
        Options.MasterVolume = value;
        Refresh();
    }

    public void SetMusicVolume(float value)
    {
        Options.MusicVolume = value;
        Refresh();
    }

    public void SetEffectsVolume(float value)
    {
        Options.EffectsVolume = value;
        Refresh();
    }

    public void SetFieldOfView(float degrees)
    {
        Options.FieldOfView = degrees;
        Refresh();
    }

    public void ToggleHeadBob()
    {
        Options.HeadBob = !Options.HeadBob;
        Refresh();
    }

    public void ToggleCaptions()
    {
        Options.Captions = !Options.Captions;
        Refresh();
    }

    public void ToggleReduceFlashes()
    {
        Options.ReduceFlashes = !Options.ReduceFlashes;
        Refresh();
    }

    /// <summary>The volumes, the view, captions and flash reduction back to their defaults (difficulty and the switches stay).</summary>
    public void ResetToDefaults()
    {
        Options.ResetToDefaults();
        Refresh();
    }

    /// <summary>Chooses difficulty <paramref name="level"/> (the chooser's buttons).</summary>
    public void ChooseDifficulty(int level)
    {
        difficulty?.setDifficulty(level);
        Refresh();
    }

    protected override void onActivate()
    {
        Options.Changed.Add(_onGame ??= _ => Refresh());
        GraphicsOptions.For(Engine).Changed.Add(_onGraphics ??= _ => Refresh());
        Refresh();
    }

    protected override void onDeactivate() => StopListening();

    protected override void onRemoved() => StopListening();

    private void StopListening()
    {
        if (_onGame != null) Options.Changed.Remove(_onGame);
        if (_onGraphics != null) GraphicsOptions.For(Engine).Changed.Remove(_onGraphics);
    }

    private string LevelName()
    {
        var levels = difficulty?.gameDifficulty;
        if (levels == null || levels.Count == 0) return "-";
        var stored = DifficultyTable.StoredLevel(Engine.Store);
        return levels[Math.Clamp(stored, 0, levels.Count - 1)].Level;
    }

    private static void ShowLevel(Slider? slider, Text? text, float value)
    {
        slider?.SetValueWithoutNotify(value);
        SetText(text, OptionRows.Percent(value));
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
