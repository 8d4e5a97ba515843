namespace Tallis;

/// <summary>
/// The character carousel. One button both shows the current character and steps on: the cursor advances
/// right after a character is shown and wraps to 0 past the last (a single character stays at 0).
/// "CurrentSelectedCharacter" holds the confirmed choice (default: the first character's name).
/// </summary>
/// <remarks>
/// A stored name that matches no character leaves the cursor where it is (0 at start), so the first
/// character shows, reading "Select". With no characters at all the carousel shows nothing.
/// </remarks>
public sealed class CharacterSelectMenuController : Component
{
    public const string SelectedCaption = "Selected";
    public const string SelectCaption = "Select";

    public Text? CharacterNameText;
    public Text? SelectButtonText;
    public List<AllCharactersData> AllCharacters = new();

    private int _totalCharacters;
    private int _currentSelectedCharCount;
    private string _currentSelectedCharName = string.Empty;

    /// <summary>The index the next <see cref="SelectNextCharacter"/> shows.</summary>
    public int Cursor => _currentSelectedCharCount;

    /// <summary>The character on show.</summary>
    public string ShownCharacter => _currentSelectedCharName;

    protected override void onStart()
    {
        _totalCharacters = AllCharacters.Count;
        GetCharacter();
    }

    /// <summary>Back to the stored character: the cursor goes to it (when listed) and it is shown.</summary>
    public void GetCharacter()
    {
        if (AllCharacters.Count == 0) return;
        _currentSelectedCharName = StoredName();
        var index = AllCharacters.FindIndex(c => c.CharacterName == _currentSelectedCharName);
        if (index >= 0) _currentSelectedCharCount = index;
        SelectNextCharacter();
    }

    /// <summary>Shows the character at the cursor, then advances the cursor.</summary>
    public void SelectNextCharacter()
    {
        if (AllCharacters.Count == 0) return;
        _totalCharacters = AllCharacters.Count;
        if (_currentSelectedCharCount >= _totalCharacters) _currentSelectedCharCount = 0;
        foreach (var character in AllCharacters) character.CharacterMesh?.SetActive(false);
        var shown = AllCharacters[_currentSelectedCharCount];
        shown.CharacterMesh?.SetActive(true);
        _currentSelectedCharName = shown.CharacterName;
        if (CharacterNameText != null) CharacterNameText.Value = shown.CharacterName;
        if (SelectButtonText != null) SelectButtonText.Value = shown.CharacterName == StoredName() ? SelectedCaption : SelectCaption;
        _currentSelectedCharCount = _currentSelectedCharCount + 1 >= _totalCharacters ? 0 : _currentSelectedCharCount + 1;
        PlayClickSound();
    }

    /// <summary>Confirms the character on show.</summary>
    public void SelectCharacter()
    {
        Engine.Store.SetString(SlotKeys.CurrentSelectedCharacter, _currentSelectedCharName);
        if (SelectButtonText != null) SelectButtonText.Value = SelectedCaption;
        PlayClickSound();
    }

    private string StoredName()
        => Engine.Store.GetString(SlotKeys.CurrentSelectedCharacter, AllCharacters.Count > 0 ? AllCharacters[0].CharacterName : string.Empty);

    private void PlayClickSound() => FamilyClick.Play(Scene);
}
