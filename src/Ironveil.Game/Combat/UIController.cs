using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Combat;

/// <summary>
/// The in-mission overlay: pause, save, load, objective, pop-up and end screens. An opening hides the
/// rest of the interface, slows game time to a crawl, plays the screen's state and says the game is
/// paused; a closing reverses each step. Openings and closings are not paired: the overlay only knows
/// whether some menu is open.
/// </summary>
/// <remarks>
/// Game time goes through <see cref="GamePause"/>: each opening takes its screen's hold at 0.0001, and a
/// closing (after which no screen is open) releases every screen's hold, so the time scale is 1 again
/// unless the ad layer still holds it. The screens' holds go with the mission: when the overlay is
/// removed (a restart, the main menu, a loaded slot) they are released, and the next scene starts at 1.
/// Each opening snapshots what is on screen (<see cref="allUI"/>) and each closing brings that back. One
/// more thing is kept: the interface as it was before the first screen opened. A second opening before a
/// closing (the save screen over the pause menu, the pause menu over the objective card) snapshots an
/// interface that is already hidden, so closing the last open screen (any closing, or the save panel's own
/// back) also brings back that first interface: the HUD, the crosshair and the objective button never
/// stay hidden for the rest of the mission.
/// The objective screen is the one opening after which the game runs on (the objective zone releases its
/// hold at once). Opened with no other screen up, it hides nothing: the card stands at the side of the HUD
/// and the crosshair. While it is the only screen open and the game runs
/// (<see cref="IsObjectiveCardOpen"/>), it neither frees the cursor nor stops the player's look, steps and
/// aim: standing frozen for five seconds while enemies keep firing was no game.
/// </remarks>
public sealed class UIController : Component, IControlsHold
{
    /// <summary>The scene-loading canvas and the ad loading screen stay up whatever opens.</summary>
    public const string FaderCanvasName = "Fader";
    public const string AdsLoadingCanvasName = "MyAdsLoading";

    /// <summary>The ad networks' own overlay (ads, banners, the consent form) is not the game's UI: no menu hides it.</summary>
    public const string AdStageCanvasName = Platform.AdNetworks.AdStage.CanvasName;

    /// <summary>
    /// Game time while a menu is open: near zero, never zero, so nothing divides by it; below
    /// <see cref="GameTime.PauseThreshold"/>, so <see cref="GameTime.IsPaused"/> holds.
    /// </summary>
    public const float PausedTimeScale = GamePause.MenuTimeScale;

    public const int MainMenuBuildIndex = 1;

    public bool useBlur;
    public bool forceCursorOnWhilePause;
    public Text? PopUpString;
    public SceneObject? saveMenu;
    public SceneObject? pauseMenu;
    public ActionList onPause = new();
    public ActionList onUnpause = new();

    /// <summary>The overlay's own animator (the screens' states) and the main camera (the blur state).</summary>
    public Animator? overlayAnimator;
    public Camera? mainCamera;

    /// <summary>The menu click, played on every opening and closing.</summary>
    public AudioSource? menuClick;

    public bool isOpen;

    /// <summary>An open menu holds the player's controls; the objective card alone lets play go on.</summary>
    bool IControlsHold.HoldsControls => isOpen && !IsObjectiveCardOpen;
    public List<Canvas> allUI = new();
    public List<LoadSlotEntry> loadSlots = new();
    public bool usingExternalPause;
    public SceneFader? fader;

    /// <summary>True while the objective card is the only screen open and the game runs: play goes on around it.</summary>
    public bool IsObjectiveCardOpen => _objectiveCard && isOpen && !Engine.Time.IsPaused;

    private bool _objectiveCard;

    // What was on screen before the first of the open screens opened; brought back when the last one closes.
    private readonly List<Canvas> _beforeScreens = new();

    private PauseMenuOptions? _pauseMenuOptions;

    protected override void onCreate()
    {
        overlayAnimator ??= GetComponent<Animator>();
        _pauseMenuOptions = GetComponent<PauseMenuOptions>();
    }

    protected override void onStart() => StartRoutine(FindFader());

    /// <summary>The screens' holds go with the mission: a restart or the next scene starts in play.</summary>
    protected override void onRemoved()
    {
        if (!usingExternalPause) GamePause.For(Engine).Resume();
    }

    protected override void onTick()
    {
        if (usingExternalPause || !forceCursorOnWhilePause) return;
        if ((isOpen && !IsObjectiveCardOpen) || (saveMenu != null && saveMenu.ActiveInHierarchy)) TouchCursor.Show(Engine);
    }

    public void openPauseMenu()
    {
        _objectiveCard = false;
        HideInterface();
        pauseMenu?.SetActive(true);
        ShowOpened("OpenPauseMenu", PauseHold.PauseMenu);
        _pauseMenuOptions?.Init();
        onPause.Invoke(Engine.Log);
        PlayBlur();
        InterstitialRequest.Request(Engine);
    }

    public void closePauseMenu()
    {
        _objectiveCard = false;
        RestoreInterface("ClosePauseMenu");
        PlayBlur();
        onUnpause.Invoke(Engine.Log);
    }

    public void SaveGame() => Open("saveGameUI_open", PauseHold.SaveScreen);

    public void openGameOver() => Open("GameOverOpen", PauseHold.EndScreen);

    public void closeGameOver() => Close("GameOverClose");

    public void openObjective()
    {
        if (isOpen)
        {
            Open("OpenObjective", PauseHold.ObjectiveScreen); // over another screen the card keeps that screen's pause
            return;
        }
        // The card alone stands at the side of a game that runs on: the HUD and the crosshair stay, as the
        // player keeps looking and moving. Nothing is hidden, so the closing has nothing of its own to bring
        // back; the interface as it stands is kept for a screen opened over the card (the pause key).
        allUI.Clear();
        Snapshot(_beforeScreens);
        ShowOpened("OpenObjective", PauseHold.ObjectiveScreen);
        PlayBlur();
        onPause.Invoke(Engine.Log);
        _objectiveCard = true;
    }

    public void closeObjective() => Close("CloseObjective");

    public void ShowPopUp(int j)
    {
        if (PopUpString != null) PopUpString.Value = "You have completed task " + j.ToString(System.Globalization.CultureInfo.InvariantCulture) + " successfully !!!";
        Open("InGamePopUpOpen", PauseHold.TaskPopUp);
    }

    public void DismissPopUp()
    {
        Close("InGamePopUpClose");
        InterstitialRequest.Request(Engine);
    }

    /// <summary>Opens the load screen over the open menu and lets every entry re-read its slot.</summary>
    public void openLoadGame()
    {
        overlayAnimator?.Play("loadGameOpen");
        for (var i = 0; i < loadSlots.Count; i++) loadSlots[i].loadSlotData();
    }

    public void closeLoadGame() => overlayAnimator?.Play("loadGameClose");

    public void hideMenus()
    {
        saveMenu?.SetActive(false);
        pauseMenu?.SetActive(false);
    }

    /// <summary>Leaves the mission at once; the screens' holds on game time go with it.</summary>
    public void goToMainMenu()
    {
        InterstitialRequest.Request(Engine);
        Engine.Scenes.LoadScene(MainMenuBuildIndex);
    }

    /// <summary>Kept for the scene's bindings; there is nothing to send.</summary>
    public void sendCurrentSavePointData()
    {
    }

    private void Open(string state, PauseHold hold)
    {
        _objectiveCard = false;
        HideInterface();
        ShowOpened(state, hold);
        PlayBlur();
        onPause.Invoke(Engine.Log);
    }

    private void Close(string state)
    {
        _objectiveCard = false;
        RestoreInterface(state);
        onUnpause.Invoke(Engine.Log);
        PlayBlur();
    }

    /// <summary>
    /// The save panel has closed by its own back button: no screen is open any more, the interface before the
    /// first screen comes back and the listeners hear that play goes on.
    /// </summary>
    public void SaveScreenClosed()
    {
        _objectiveCard = false;
        BringBack(_beforeScreens);
        _beforeScreens.Clear();
        isOpen = false;
        onUnpause.Invoke(Engine.Log);
    }

    /// <summary>Opening steps 1 to 3: snapshot the active canvases, hide them (but the fader and the ad screens), hide the save panel.</summary>
    private void HideInterface()
    {
        Snapshot(allUI);
        if (!isOpen)
        {
            _beforeScreens.Clear();
            _beforeScreens.AddRange(allUI);
        }
        for (var i = 0; i < allUI.Count; i++)
        {
            var name = allUI[i].SceneObject.Name;
            if (name != FaderCanvasName && name != AdsLoadingCanvasName && name != AdStageCanvasName) allUI[i].SceneObject.SetActive(false);
        }
        saveMenu?.SetActive(false);
    }

    private void Snapshot(List<Canvas> into)
    {
        into.Clear();
        var canvases = Engine.UI.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) into.Add(canvases[i]);
    }

    /// <summary>Opening steps 4 to 7: click, the screen's state, game time to a crawl (the screen's hold), open.</summary>
    private void ShowOpened(string state, PauseHold hold)
    {
        PlayClick();
        overlayAnimator?.Play(state);
        if (!usingExternalPause) GamePause.For(Engine).Take(hold, PausedTimeScale);
        isOpen = true;
    }

    /// <summary>
    /// Closing steps 1 to 5: bring back the last snapshot (and, as no screen stays open, the interface before
    /// the first one), game time, click, the screen's state, closed.
    /// </summary>
    private void RestoreInterface(string state)
    {
        BringBack(allUI);
        BringBack(_beforeScreens);
        _beforeScreens.Clear();
        if (!usingExternalPause) GamePause.For(Engine).Resume();
        PlayClick();
        overlayAnimator?.Play(state);
        isOpen = false;
    }

    private static void BringBack(List<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
            if (!canvases[i].SceneObject.IsDestroyed) canvases[i].SceneObject.SetActive(true);
    }

    private void PlayClick() => menuClick?.Play();

    private void PlayBlur()
    {
        if (!useBlur || mainCamera == null) return;
        mainCamera.GetComponent<Animator>()?.Play("BlurOff");
    }

    private IEnumerator<Wait> FindFader()
    {
        fader = Scene.FindObjectOfType<SceneFader>(includeInactive: true);
        yield return Wait.ForSeconds(0.5f);
    }
}
