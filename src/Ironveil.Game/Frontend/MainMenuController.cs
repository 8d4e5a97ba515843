using Ironveil.Game.Core;
using Ironveil.Game.Combat;
using Ironveil.Game.Persistence;

namespace Ironveil.Game.Frontend;

/// <summary>
/// The main menu: switches its panels by playing named states on the menu root's animator, runs the sound
/// and music switches, starts a new game, and owns the scene's one popup, through which every confirmation
/// of the front end passes. It sits on the menu root with <see cref="LevelSelectManager"/> and one animator.
/// </summary>
/// <remarks>
/// Button handlers switch panels first, then play the state, then the click. At <c>onStart</c> the switch
/// labels and the music are brought in line with the stored switches (<see cref="InitSoundAndMusic"/>), so a
/// player never sees "ON" over silence. Interstitials are asked for by <see cref="openOptions"/>,
/// <see cref="newGame"/> and <see cref="Quit"/>, and skipped when there is no ad manager.
/// </remarks>
public sealed class MainMenuController : Component
{
    public const string LoadingSceneName = "LoadingScreen";

    private const string GameSoundKey = "gameSound";
    private const string GameMusicKey = "gameMusic";
    private const string RateKey = "rate";

    public Animator? anim;
    public Animator? animPopup;
    public string newGameSceneName = string.Empty;
    public int quickSaveSlotID;
    public SceneObject? MainOptionsPanel;
    public SceneObject? StartGameOptionsPanel;
    public SceneObject? ReconfigPanel;
    public SceneObject? GamePanel;
    public SceneObject? ControlsPanel;
    public SceneObject? GfxPanel;
    public SceneObject? LoadGamePanel;
    public Text? tittle;
    public Text? detailText;
    public Button? AcceptButton;
    public Button? DenyButton;
    public DifficultySettings? difficulty;
    public Button? btn_Sound;
    public Button? btn_Music;

    /// <summary>The pages the popups open; left empty, the engine's copy read from the settings.</summary>
    public MenuLinks? links;

    private MenuLinks Links => links ??= Engine.Items.Get<MenuLinks>();

    public void openOptions()
    {
        ShowOnly(MainOptionsPanel, StartGameOptionsPanel, ReconfigPanel);
        PlayWithClick("buttonTweenAnims_on");
        InterstitialRequest.Request(Engine);
    }

    public void openStartGameOptions()
    {
        ShowOnly(StartGameOptionsPanel, MainOptionsPanel, ReconfigPanel);
        PlayWithClick("buttonTweenAnims_on");
    }

    public void openReconfig()
    {
        ShowOnly(ReconfigPanel, MainOptionsPanel, StartGameOptionsPanel);
        PlayWithClick("OptTweenAnim_off");
    }

    public void openOptions_Game() => OpenSubPanel(GamePanel);

    public void openOptions_Controls() => OpenSubPanel(ControlsPanel);

    public void openOptions_Gfx() => OpenSubPanel(GfxPanel);

    public void openContinue_Load() => OpenSubPanel(LoadGamePanel);

    public void openSettings() => PlayWithClick("OptionsOpen");

    public void closeSettings() => PlayWithClick("OptionsClose");

    public void openLoadGame() => PlayMenuState("LoadGameOpen");

    public void backLoadGame() => PlayMenuState("LoadGameClose");

    public void back_options() => PlayWithClick("buttonTweenAnims_off");

    public void back_options_panels() => PlayWithClick("OptTweenAnim_off");

    public void open_difficulty() => PlayWithClick("DifficultyOpen");

    public void back_difficulty() => PlayWithClick("DifficultyClose");

    /// <summary>A fresh game continuing no slot; with level selection off it goes straight to <see cref="newGameSceneName"/>.</summary>
    public void newGame()
    {
        var store = Engine.Store;
        store.SetInt(SlotKeys.PlayLoadedGame, 0);
        store.SetInt(SlotKeys.LoadSlot, 0);
        if (GetComponent<LevelSelectManager>() is not { hasLevelSelection: true })
        {
            store.SetString(SlotKeys.SceneToLoad, newGameSceneName);
            MenuFade.IntoScene(Scene, LoadingSceneName);
        }
        store.DeleteKey(SlotKeys.SlotLoaded);
        InterstitialRequest.Request(Engine);
        playClickSound();
    }

    public void PrivacyPolicy() => ShowPopUp("Privacy Policy", "Would you like to read our privacy policy?", () => OpenLink(Links.PrivacyPolicy));

    public void RateUs() => ShowPopUp("Rate us", "We value your feedback, please rate your experience! Thank you!", RateAccepted);

    public void MoreGames() => ShowPopUp("More Games", "Would you like to try more games from our store?", () => OpenLink(Links.DeveloperPage));

    public void Quit()
    {
        InterstitialRequest.Request(Engine);
        ShowPopUp("Exit", "Are you sure you want to quit?", Engine.Application.Quit);
    }

    public void Promo() => ShowPopUp("Duskfall", "Do you want to download this game from our store?", () => OpenLink(Links.PromoPage));

    /// <summary>The two-button popup: accepting runs <paramref name="toPerform"/>, then closes the popup, then clicks.</summary>
    public void ShowPopUp(string title, string details, Action toPerform)
    {
        ArgumentNullException.ThrowIfNull(toPerform);
        SetText(tittle, title);
        AcceptButton?.SceneObject.SetActive(true);
        SetText(DenyButton?.GetComponentInChildren<Text>(includeInactive: true), "NO");
        SetText(detailText, details);
        AcceptButton?.OnClick.AddListener(() =>
        {
            toPerform();
            DismisPopUp();
            playClickSound();
        });
        DenyButton?.OnClick.AddListener(DismisPopUp);
        animPopup?.Play("ShowPopup");
    }

    /// <summary>A message with one dismiss button labelled <paramref name="buttonText"/>.</summary>
    public void ShowOneButtonPopUp(string title, string details, string buttonText)
    {
        SetText(tittle, title);
        AcceptButton?.SceneObject.SetActive(false);
        SetText(DenyButton?.GetComponentInChildren<Text>(includeInactive: true), buttonText);
        SetText(detailText, details);
        DenyButton?.OnClick.AddListener(DismisPopUp);
        animPopup?.Play("ShowPopup");
    }

    /// <summary>Closes the popup and forgets every listener a showing added; the scene's own wiring stays.</summary>
    public void DismisPopUp()
    {
        AcceptButton?.OnClick.RemoveAllListeners();
        DenyButton?.OnClick.RemoveAllListeners();
        playClickSound();
        animPopup?.Play("DismissPopUp");
    }

    protected override void onCreate()
    {
        GamePause.For(Engine).Resume();
        SoundBoard.For(Scene);
        Engine.Application.CursorLocked = false;
        difficulty?.setDifficulty(DifficultyTable.StoredLevel(Engine.Store));
        btn_Music?.OnClick.AddSceneListener(OnMusic);
        btn_Sound?.OnClick.AddSceneListener(OnSound);
    }

    protected override void onStart()
    {
        anim = GetComponent<Animator>();
        Engine.Store.SetInt(SlotKeys.QuickSaveSlot, quickSaveSlotID);
        InitSoundAndMusic();
        if (Engine.Store.GetInt(RateKey, 0) == 0 && RatingDraw() == 1) RateUs();
    }

    private void OnMusic()
    {
        var store = Engine.Store;
        if (store.GetInt(GameMusicKey, 0) == 1)
        {
            store.SetInt(GameMusicKey, 0);
            SetLabel(btn_Music, false);
            SoundBoard.For(Scene).Stop(SoundBoard.MusicName);
        }
        else
        {
            store.SetInt(GameMusicKey, 1);
            SetLabel(btn_Music, true);
            SoundBoard.For(Scene).Play(SoundBoard.MusicName);
        }
    }

    private void OnSound()
    {
        var store = Engine.Store;
        var on = store.GetInt(GameSoundKey, 0) != 1;
        store.SetInt(GameSoundKey, on ? 1 : 0);
        SetLabel(btn_Sound, on);
    }

    private void InitSoundAndMusic()
    {
        var store = Engine.Store;
        SetLabel(btn_Sound, store.GetInt(GameSoundKey, 0) == 1);
        var music = store.GetInt(GameMusicKey, 0) == 1;
        SetLabel(btn_Music, music);
        if (music) SoundBoard.For(Scene).Play(SoundBoard.MusicName);
        else SoundBoard.For(Scene).Stop(SoundBoard.MusicName);
    }

    // Drawn from the engine's running stream: each start of the menu draws anew (a generator made afresh
    // from the seed would draw the same number at every start), and a run's seed still replays it exactly.
    private int RatingDraw() => Engine.Random.Range(0, 3);

    private void playClickSound() => SoundBoard.For(Scene).Play(SoundBoard.ClickName);

    private void RateAccepted()
    {
        OpenLink(Links.StorePrefix + Engine.Application.Identifier);
        Engine.Store.SetInt(RateKey, 1);
    }

    private void OpenLink(string url) => Engine.Links.Open(url);

    private void OpenSubPanel(SceneObject? shown)
    {
        GamePanel?.SetActive(shown == GamePanel);
        ControlsPanel?.SetActive(shown == ControlsPanel);
        GfxPanel?.SetActive(shown == GfxPanel);
        LoadGamePanel?.SetActive(shown == LoadGamePanel);
        PlayWithClick("OptTweenAnim_on");
    }

    private static void ShowOnly(SceneObject? shown, SceneObject? hidden1, SceneObject? hidden2)
    {
        shown?.SetActive(true);
        hidden1?.SetActive(false);
        hidden2?.SetActive(false);
    }

    private void PlayWithClick(string state)
    {
        PlayMenuState(state);
        playClickSound();
    }

    // Before onStart fetches it, the animator on the same object is the menu's.
    private void PlayMenuState(string state) => (anim ?? GetComponent<Animator>())?.Play(state);

    private static void SetLabel(Button? button, bool on) => SetText(button?.GetComponentInChildren<Text>(includeInactive: true), on ? "ON" : "OFF");

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
