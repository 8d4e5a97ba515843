/*
 * Fills the operator menu's panels and links them into a tree: Main leads to Start, Character and
 * Options, Start to LevelSelect and LoadSlot, Options to Gameplay and Graphics. The scene creates
 * the object, then calls Build for the buttons, AddSlides for the animator states and AddBackKey
 * for Escape. A button runs a controller transition and then moves the focus to the panel it
 * brings in. AddSlides also records which panel each state brings in, and the back key uses that
 * record to find the button to press.
 */
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes.Hud;
using Tallis;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>The operator menu's eight panels, their buttons, the slides between them and the back key.</summary>
internal sealed class OperatorPanels
{
    private readonly MainMenuController _menu;
    /// <summary>
    /// Used where a click leaves this menu for another scene: the Main Menu button, and the load
    /// rows, which are handed it.
    /// </summary>
    private readonly SceneFader _fader;

    /// <summary>The panel each state brings in (its back button is what Escape presses there).</summary>
    private readonly Dictionary<string, OperatorPanel> _arrivals = new(StringComparer.Ordinal);

    public OperatorPanels(SceneObject root, MainMenuController menu, SceneFader fader)
    {
        _menu = menu;
        _fader = fader;
        // Every panel exists before a builder runs, so a button can name a panel that is filled
        // later. Only Main starts shown; a slide switches the others on when it brings them in.
        Main = OperatorPanel.Create(root, "MainPanel", "OPERATOR", shown: true);
        Start = OperatorPanel.Create(root, "StartPanel", "START", shown: false);
        LevelSelect = OperatorPanel.Create(root, "LevelSelectPanel", "MISSION", shown: false);
        LoadSlot = OperatorPanel.Create(root, "LoadSlotPanel", "LOAD GAME", shown: false);
        Character = OperatorPanel.Create(root, "CharacterPanel", "OPERATORS", shown: false);
        Options = OperatorPanel.Create(root, "OptionsPanel", "OPTIONS", shown: false);
        Gameplay = OperatorPanel.Create(root, "GameplayPanel", "GAMEPLAY", shown: false);
        Graphics = OperatorPanel.Create(root, "GraphicsPanel", "GRAPHICS", shown: false);
    }

    public OperatorPanel Main { get; }
    public OperatorPanel Start { get; }
    public OperatorPanel LevelSelect { get; }
    public OperatorPanel LoadSlot { get; }
    public OperatorPanel Character { get; }
    public OperatorPanel Options { get; }
    public OperatorPanel Gameplay { get; }
    public OperatorPanel Graphics { get; }

    /// <summary>
    /// The controllers receive the labels, picture and sliders made here through their fields, and
    /// the buttons call their methods. Run this once, since each call would add another set of rows
    /// and widgets.
    /// </summary>
    public void Build(CharacterSelectMenuController characters, LevelSelectMenuController levels, GameplayMenuController gameplay)
    {
        BuildMain();
        BuildStart();
        BuildLevelSelect(levels);
        BuildLoadSlot();
        BuildCharacter(characters);
        BuildOptions();
        BuildGameplay(gameplay);
        Graphics.BackRow("BACK", Go(_menu.FromGraphicsMenuToOptionsMenu, Options));
    }

    /// <summary>
    /// The state names are read from the controller's fields here, so those must be set first and
    /// must differ: a repeated name would overwrite the earlier entry in _arrivals. Call it before
    /// any slide has played, because each slide takes the incoming panel's current position as its
    /// resting place. Each link needs two states, one per direction; with back true the incoming
    /// panel starts 1400 units to the left and moves right.
    /// </summary>
    public void AddSlides(Animator animator)
    {
        Slide(animator, _menu.MainMenuToStartMenu, Main, Start, back: false);
        Slide(animator, _menu.StartMenuToMainMenu, Start, Main, back: true);
        Slide(animator, _menu.StartMenuToLevelSelectMenu, Start, LevelSelect, back: false);
        Slide(animator, _menu.LevelSelectMenuToStartMenu, LevelSelect, Start, back: true);
        Slide(animator, _menu.StartMenuToLoadSlotMenu, Start, LoadSlot, back: false);
        Slide(animator, _menu.LoadSlotMenuToStartMenu, LoadSlot, Start, back: true);
        Slide(animator, _menu.MainMenuToCharMenu, Main, Character, back: false);
        Slide(animator, _menu.CharMenuToMainMenu, Character, Main, back: true);
        Slide(animator, _menu.MainMenuToOptionsMenu, Main, Options, back: false);
        Slide(animator, _menu.OptionsMenuToMainMenu, Options, Main, back: true);
        Slide(animator, _menu.OptionsMenuToGameplayMenu, Options, Gameplay, back: false);
        Slide(animator, _menu.GameplayMenuToOptionsMenu, Gameplay, Options, back: true);
        Slide(animator, _menu.OptionsMenuToGraphicsMenu, Options, Graphics, back: false);
        Slide(animator, _menu.GraphicsMenuToOptionsMenu, Graphics, Options, back: true);
    }

    /// <summary>Escape or the pad's East presses the back button of the panel the last state brought in.</summary>
    public void AddBackKey(SceneObject holder, Animator animator)
    {
        var navigator = holder.AddComponent<MenuKeyNavigator>();
        navigator.priority = 10;
        navigator.onBack.Add(() =>
        {
            // After MainMenuToStartMenu the lookup gives Start, and the click runs
            // FromStartMenuToMainMenu just as the pointer would. Nothing happens when there is no
            // current state, when the state is not one of the slides, when the panel is still
            // switched off or when it has no back button; Main is given none.
            if (animator.CurrentState is { } state && _arrivals.TryGetValue(state, out var panel) && panel.Root.ActiveSelf) panel.Back?.Click();
        });
    }

    private void Slide(Animator animator, string state, OperatorPanel from, OperatorPanel to, bool back)
    {
        PanelSlides.Add(animator, state, from.Rect, to.Rect, back);
        _arrivals[state] = to;
    }

    /// <summary>A button's action: the transition, then the focus on the panel it brings in once it has arrived.</summary>
    private Action Go(Action transition, OperatorPanel to) => () =>
    {
        transition();
        // First is read at click time, not when the button is built: Main's Start button is made
        // before BuildStart has given Start any rows. If the panel has nothing to focus, the
        // selection stays as it is.
        if (to.First != null) _menu.ChangeSelectedObject(to.First);
    };

    private void BuildMain()
    {
        Main.Row(0, "StartButton", "Start", Go(_menu.FromMainMenuToStartMenu, Start));
        Main.Row(1, "OperatorsButton", "Operators", Go(_menu.FromMainMenuToCharMenu, Character));
        Main.Row(2, "OptionsButton", "Options", Go(_menu.FromMainMenuToOptionsMenu, Options));
        // These last two rows bring in no panel, so they skip Go and its focus step.
        Main.Row(3, "MainMenuButton", "Main Menu", () => _fader.FadeToScene(SceneCatalog.MainMenu));
        Main.Row(4, "QuitButton", "Quit", _menu.QuitGame);
    }

    private void BuildStart()
    {
        Start.Row(0, "NewGameButton", "New Game", () =>
        {
            _menu.FromStartMenuToNewGame();
            // Go would move the focus unconditionally, but New Game leads to the level panel only
            // while UseLevelSelectMenu is on, so the flag is checked on each click.
            if (_menu.UseLevelSelectMenu && LevelSelect.First != null) _menu.ChangeSelectedObject(LevelSelect.First);
        });
        Start.Row(1, "LoadGameButton", "Load Game", Go(_menu.FromStartMenuToLoadSlotMenu, LoadSlot));
        Start.BackRow("BACK", Go(_menu.FromStartMenuToMainMenu, Main));
    }

    private void BuildLevelSelect(LevelSelectMenuController levels)
    {
        var root = LevelSelect.Root;
        // The offsets stack by hand: the picture at 84 is 190 high and ends at 274, the title
        // follows at 282, the description at 320 ends at 404 and the buttons sit at 414. Changing
        // one height means moving everything below it.
        var picture = Panel(root, "LevelImage", Top, new Vector2(0, 84), new Vector2(338, 190), Color.White, 8);
        levels.LevelImage = picture;
        levels.LevelTitleText = Label(root, "LevelTitle", string.Empty, Top, new Vector2(0, 282), new Vector2(420, 34), 24, TextAlign.Center, bold: true);
        levels.LevelDescriptionText = Label(root, "LevelDescription", string.Empty, Top, new Vector2(0, 320), new Vector2(400, 84), 17);
        var play = TextButton(root, "PlayButton", "Play", Top, new Vector2(95, 414), new Vector2(185, 56), 24);
        play.OnClick.AddSceneListener(levels.PlayLevel);
        var next = TextButton(root, "NextLevelButton", "Next Mission", Top, new Vector2(-95, 414), new Vector2(185, 56), 22);
        next.OnClick.AddSceneListener(levels.ChangeLevel);
        // Play gets the first focus although it sits to the right of Next Mission. These buttons
        // are placed directly on the root instead of through Row, so the panel is told which one
        // to focus.
        LevelSelect.FocusFirst(play.SceneObject);
        LevelSelect.BackRow("BACK", Go(_menu.FromLevelSelectMenuToStartMenu, Start));
    }

    private void BuildLoadSlot()
    {
        var entries = new List<LoadSlotEntry>();
        // Row i sits i times (RowHeight + RowGap) below FirstRow, in the order of SlotRows.Slots.
        for (var i = 0; i < SlotRows.Slots.Length; i++)
            entries.Add(SlotRows.LoadRow(LoadSlot.Root, SlotRows.Slots[i], OperatorPanel.FirstRow + i * (SlotRows.RowHeight + SlotRows.RowGap), _fader));
        // Needs at least one slot; an empty Slots array would make this index throw.
        LoadSlot.FocusFirst(entries[0].SceneObject);
        LoadSlot.BackRow("BACK", Go(_menu.FromLoadSlotMenuToStartMenu, Start));
        // The slots are read again each time the panel comes up, so a save made since shows.
        LoadSlot.Root.AddComponent<SlotRefresher>().entries = entries;
    }

    private void BuildCharacter(CharacterSelectMenuController characters)
    {
        var root = Character.Root;
        characters.CharacterNameText = Label(root, "CharacterName", string.Empty, Top, new Vector2(0, 96), new Vector2(400, 50), 40, TextAlign.Center, bold: true);
        var role = Label(root, "CharacterRole", string.Empty, Top, new Vector2(0, 150), new Vector2(400, 30), 18);
        // RoleLine watches the name label and looks the role up by that text, so the two lines
        // stay in step without the carousel knowing about the role. A name missing from its table
        // leaves the line blank.
        role.SceneObject.AddComponent<RoleLine>().name = characters.CharacterNameText;
        // Numbering starts at 2 to leave the space of the first two rows to the name and role
        // labels.
        Character.Row(2, "NextCharacterButton", "Next Operator", characters.SelectNextCharacter);
        var select = Character.Row(3, "SelectCharacterButton", "Select", characters.SelectCharacter);
        characters.SelectButtonText = select.GetComponentInChildren<Text>(true);
        Character.BackRow("BACK", Go(_menu.FromCharMenuToMainMenu, Main));
    }

    private void BuildOptions()
    {
        Options.Row(0, "GameplayButton", "Gameplay", Go(_menu.FromOptionsMenuToGameplayMenu, Gameplay));
        Options.Row(1, "GraphicsButton", "Graphics", Go(_menu.FromOptionsMenuToGraphicsMenu, Graphics));
        Options.BackRow("BACK", Go(_menu.FromOptionsMenuToMainMenu, Main));
    }

    private void BuildGameplay(GameplayMenuController gameplay)
    {
        // SetBrightness and the other two handlers take no value, so each slider is stored on the
        // controller, where its handler can reach it.
        gameplay.BrightnessSlider = LevelSlider(0, "Brightness", StoredLevels.PictureMin, StoredLevels.PictureMax, gameplay.SetBrightness);
        gameplay.ContrastSlider = LevelSlider(1, "Contrast", StoredLevels.PictureMin, StoredLevels.PictureMax, gameplay.SetContrast);
        gameplay.SoundSlider = LevelSlider(2, "Sound", StoredLevels.SoundMin, StoredLevels.SoundMax, gameplay.SetSounds);
        Gameplay.FocusFirst(gameplay.BrightnessSlider.SceneObject);
        Gameplay.BackRow("BACK", Go(_menu.FromGameplayMenuToOptionsMenu, Options));
    }

    private Slider LevelSlider(int row, string caption, float min, float max, Action changed)
    {
        var root = Gameplay.Root;
        // Rows are 100 apart. Within one, the caption takes 30 and the track starts at 46 and ends
        // at 62, which leaves 38 before the next caption.
        var y = OperatorPanel.FirstRow + row * 100f;
        Label(root, caption + "Label", caption, Top, new Vector2(0, y), new Vector2(380, 30), 22, TextAlign.Left);
        var track = Panel(root, caption + "Slider", Top, new Vector2(0, y + 46), new Vector2(360, 16), new Color(0, 0, 0, 0.6f), 8).SceneObject;
        var fill = Stretched(track, "Fill");
        fill.SceneObject.AddComponent<Image>().Color = Accent;
        var handle = Rect(track, "Handle", Left, Vector2.Zero, new Vector2(26, 26), new Vector2(0.5f, 0.5f));
        // Half of the 26 unit side, which makes the square handle a circle.
        handle.SceneObject.AddComponent<Image>().CornerRadius = 13;
        var slider = track.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Added after the range is set, so setting the limits cannot call the controller before it
        // has been given this slider.
        slider.OnValueChanged.Add(_ => changed());
        return slider;
    }
}
