namespace Tallis;

/// <summary>
/// The level carousel: one button shows the level at the cursor and advances the cursor (wrapping to 0;
/// a single level stays at 0); "Play" starts the level last shown through the loading scene, continuing no slot.
/// </summary>
/// <remarks>With no levels the carousel shows nothing and "Play" does nothing.</remarks>
public sealed class LevelSelectMenuController : Component
{
    public Text? LevelTitleText;
    public Text? LevelDescriptionText;
    public Image? LevelImage;
    public List<AllLevelsData> AllLevelsData = new();

    private int _totalLevels;
    private int _currentSelectedLevelCount;
    private string _currentSelectedLevelSceneName = string.Empty;

    /// <summary>The index the next <see cref="ChangeLevel"/> shows.</summary>
    public int Cursor => _currentSelectedLevelCount;

    /// <summary>The scene of the level on show.</summary>
    public string ShownScene => _currentSelectedLevelSceneName;

    protected override void onStart()
    {
        _totalLevels = AllLevelsData.Count;
        ChangeLevel();
    }

    public void ChangeLevel()
    {
        if (AllLevelsData.Count == 0) return;
        _totalLevels = AllLevelsData.Count;
        if (_currentSelectedLevelCount >= _totalLevels) _currentSelectedLevelCount = 0;
        var level = AllLevelsData[_currentSelectedLevelCount];
        if (LevelTitleText != null) LevelTitleText.Value = level.LevelTitle;
        if (LevelDescriptionText != null) LevelDescriptionText.Value = level.LevelDescription;
        if (LevelImage != null) LevelImage.Sprite = level.LevelSprite;
        _currentSelectedLevelSceneName = level.SceneToLoad;
        _currentSelectedLevelCount = _currentSelectedLevelCount + 1 >= _totalLevels ? 0 : _currentSelectedLevelCount + 1;
        PlayClickSound();
    }

    public void PlayLevel()
    {
        if (string.IsNullOrEmpty(_currentSelectedLevelSceneName)) return;
        NewGameKeys.Write(Engine.Store, _currentSelectedLevelSceneName);
        MainMenuController.FadeIntoLoading(Scene);
    }

    private void PlayClickSound() => FamilyClick.Play(Scene);
}
