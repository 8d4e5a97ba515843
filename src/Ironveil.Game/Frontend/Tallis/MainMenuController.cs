using Ironveil.Game.Platform.SaveKit;

namespace Tallis;

/// <summary>
/// The second menu family's main menu: each transition plays the animator state its field names on
/// <see cref="MenuButtonsAnimator"/> (the scene's animator slides the panels), then the family's click.
/// A new game goes to the level carousel when <see cref="UseLevelSelectMenu"/> is on, else straight through
/// the loading scene into <see cref="newGameSceneName"/>.
/// </summary>
public sealed class MainMenuController : Component
{
    public const string LoadingSceneName = LoadSlotEntry.LoadingSceneName;

    /// <summary>How long the focus waits before it moves (<see cref="ChangeSelectedObject"/>), in seconds of game time.</summary>
    public const float SelectDelaySeconds = 0.25f;

    public Animator? MenuButtonsAnimator;
    public string newGameSceneName = string.Empty;
    public int quickSaveSlotID;
    public bool UseLevelSelectMenu;

    public string MainMenuToStartMenu = string.Empty;
    public string StartMenuToMainMenu = string.Empty;
    public string StartMenuToLevelSelectMenu = string.Empty;
    public string LevelSelectMenuToStartMenu = string.Empty;
    public string StartMenuToLoadSlotMenu = string.Empty;
    public string LoadSlotMenuToStartMenu = string.Empty;
    public string MainMenuToCharMenu = string.Empty;
    public string CharMenuToMainMenu = string.Empty;
    public string MainMenuToOptionsMenu = string.Empty;
    public string OptionsMenuToMainMenu = string.Empty;
    public string OptionsMenuToGameplayMenu = string.Empty;
    public string GameplayMenuToOptionsMenu = string.Empty;
    public string OptionsMenuToGraphicsMenu = string.Empty;
    public string GraphicsMenuToOptionsMenu = string.Empty;

    /// <summary>The SoundBoard sound of every click of the family.</summary>
    public string ButtonClickSFX = SoundBoard.ClickName;

    /// <summary>The SoundBoard sound played when the menu starts.</summary>
    public string MainMenuSFX = string.Empty;

    private UISystem? eventSystem;

    protected override void onStart()
    {
        var board = SoundBoard.For(Scene);
        Engine.Store.SetInt(SlotKeys.QuickSaveSlot, quickSaveSlotID);
        board.Play(MainMenuSFX);
        eventSystem = Engine.UI;
    }

    public void FromMainMenuToStartMenu() => Transit(MainMenuToStartMenu);

    public void FromStartMenuToMainMenu() => Transit(StartMenuToMainMenu);

    public void FromStartMenuToNewGame()
    {
        if (UseLevelSelectMenu)
        {
            Transit(StartMenuToLevelSelectMenu);
            return;
        }
        NewGameKeys.Write(Engine.Store, newGameSceneName);
        FadeIntoLoading(Scene);
        PlayClickSound();
    }

    public void FromLevelSelectMenuToStartMenu() => Transit(LevelSelectMenuToStartMenu);

    public void FromStartMenuToLoadSlotMenu() => Transit(StartMenuToLoadSlotMenu);

    public void FromLoadSlotMenuToStartMenu() => Transit(LoadSlotMenuToStartMenu);

    public void FromMainMenuToCharMenu() => Transit(MainMenuToCharMenu);

    /// <summary>Back from the characters: the carousel goes back to the stored character, dropping a browse that was not confirmed.</summary>
    public void FromCharMenuToMainMenu()
    {
        Transit(CharMenuToMainMenu);
        Scene.FindObjectOfType<CharacterSelectMenuController>(includeInactive: true)?.GetCharacter();
    }

    public void FromMainMenuToOptionsMenu() => Transit(MainMenuToOptionsMenu);

    public void FromOptionsMenuToMainMenu() => Transit(OptionsMenuToMainMenu);

    public void FromOptionsMenuToGameplayMenu() => Transit(OptionsMenuToGameplayMenu);

    public void FromGameplayMenuToOptionsMenu() => Transit(GameplayMenuToOptionsMenu);

    public void FromOptionsMenuToGraphicsMenu() => Transit(OptionsMenuToGraphicsMenu);

    public void FromGraphicsMenuToOptionsMenu() => Transit(GraphicsMenuToOptionsMenu);

    /// <summary>Moves the UI focus to <paramref name="Obj"/> after <see cref="SelectDelaySeconds"/> of game time, once the panel has moved in.</summary>
    public void ChangeSelectedObject(SceneObject Obj)
    {
        ArgumentNullException.ThrowIfNull(Obj);
        StartRoutine(SelectButtonInUI(Obj));
    }

    public void QuitGame() => Engine.Application.Quit();

    /// <summary>Through the scene's fader into the loading scene, or at once when the scene has none.</summary>
    internal static void FadeIntoLoading(Scene scene)
    {
        if (scene.FindObjectOfType<SceneFader>() is { } fader) fader.FadeToScene(LoadingSceneName);
        else scene.Engine.Scenes.LoadScene(LoadingSceneName);
    }

    private IEnumerator<Wait> SelectButtonInUI(SceneObject Btn)
    {
        yield return Wait.ForSeconds(SelectDelaySeconds);
        // The engine's focus is the selected object itself: a button on it is the one Enter and the pad press.
        (eventSystem ?? Engine.UI).Selected = Btn;
    }

    private void Transit(string state)
    {
        MenuButtonsAnimator?.Play(state);
        PlayClickSound();
    }

    private void PlayClickSound() => FamilyClick.Play(Scene);
}
