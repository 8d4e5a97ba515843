using System.Globalization;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Frontend;

/// <summary>
/// The main menu's game options page: the difficulty (its chooser opens with <c>open_difficulty</c>), the
/// sound and music switches (the menu's own, so labels, music and store stay one), and the master volume.
/// It shows what the store holds whenever it comes up and after each change.
/// </summary>
public sealed class GameOptionsPage : Component
{
    public MainMenuController? menu;
    public DifficultySettings? difficulty;
    public Text? difficultyValue;
    public Text? soundValue;
    public Text? musicValue;
    public Slider? volumeSlider;
    public Text? volumeValue;

    public void Refresh()
    {
        SetText(difficultyValue, LevelName());
        SetText(soundValue, Engine.Store.GetInt(SlotKeys.GameSound, 0) == 1 ? "ON" : "OFF");
        SetText(musicValue, Engine.Store.GetInt(SlotKeys.GameMusic, 0) == 1 ? "ON" : "OFF");
        var volume = SoundVolume.Get(Engine);
        volumeSlider?.SetValueWithoutNotify(volume);
        SetText(volumeValue, (volume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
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

    public void SetVolume(float value)
    {
        SoundVolume.Set(Engine, value);
        Refresh();
    }

    /// <summary>Chooses difficulty <paramref name="level"/> (the chooser's buttons).</summary>
    public void ChooseDifficulty(int level)
    {
        difficulty?.setDifficulty(level);
        Refresh();
    }

    protected override void onActivate() => Refresh();

    private string LevelName()
    {
        var levels = difficulty?.gameDifficulty;
        if (levels == null || levels.Count == 0) return "-";
        var stored = Engine.Store.GetInt(DifficultySettings.LevelKey, 0);
        return levels[Math.Clamp(stored, 0, levels.Count - 1)].Level;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
