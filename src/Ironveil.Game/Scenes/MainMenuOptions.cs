/*
 * Builds the main menu's options screen, difficulty chooser and quick settings drawer, and
 * registers the animator states that show and hide them and the load panel. Most buttons call a
 * handler on the menu controller, while movement, activation and the return of focus live in the
 * state callbacks. The builders publish their panels in the controller's fields, and the callbacks
 * read those fields when they run, so a panel has to be stored there before its state plays. Rest
 * positions of sliding pieces are shared through the Homes table, which SetHidden fills at the end
 * of Build and Slide reads on each step.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The main menu's options: the options screen with its page list (<c>MainOptionsPanel</c>: Game, Controls,
/// Graphics, Load Game) and its four pages, the difficulty chooser, and the quick settings drawer that holds
/// the graphics panel over the main screen. Every state of the menu animator moves its piece:
/// "buttonTweenAnims_on/off" the options screen in from the right and away, "OptTweenAnim_on/off" the page
/// area, "DifficultyOpen/Close" the chooser, "OptionsOpen/Close" the drawer, "LoadGameOpen/Close" the load panel.
/// </summary>
/// <remarks>
/// Each piece has its own key navigator: the first row is selected when it comes up, Escape or East goes back
/// one step (page, then screen), and the focus returns to the button that opened it.
/// </remarks>
internal static class MainMenuOptions
{
    public const string CanvasName = "MenuOptions";
    public const string OptionsButtonName = "OptionsButton";
    public const string SettingsButtonName = "SettingsButton";

    /// <summary>
    /// Length of the slides, the load panel's included; the chooser's pop has its own shorter
    /// times.
    /// </summary>
    private const float Seconds = 0.3f;
    /// <summary>
    /// This and the next two are offsets added to a piece's rest position, not positions
    /// themselves. Positive y points down, so the drawer's negative y hides it above the screen.
    /// </summary>
    private static readonly Vector2 OffRight = new(1280, 0);
    private static readonly Vector2 PagesOff = new(900, 0);
    private static readonly Vector2 DrawerUp = new(0, -560);
    /// <summary>
    /// Unlike the offsets above, this is used as a position: LoadSlide moves between it and zero
    /// without consulting Homes.
    /// </summary>
    private static readonly Vector2 LoadBelow = new(0, 760);

    /// <summary>
    /// The controller's difficulty table has to be set before this runs, because the chooser makes
    /// its buttons from it once. The two opening buttons go under the given root, while the screen
    /// and the drawer get a canvas of their own.
    /// </summary>
    public static void Build(Scene scene, SceneObject root, MainMenuController menu, Animator anim, MainMenuLoadPanel load)
    {
        var canvas = Canvas(scene, CanvasName, sortOrder: 12, active: true).SceneObject;
        var options = TextButton(root, OptionsButtonName, "Options", TopRight, new Vector2(-20, 20), new Vector2(200, 52), 24);
        options.OnClick.AddSceneListener(menu.openOptions);
        var settings = TextButton(root, SettingsButtonName, "Settings", TopLeft, new Vector2(20, 20), new Vector2(200, 52), 24);
        settings.OnClick.AddSceneListener(menu.openSettings);

        var screen = Stretched(canvas, "OptionsScreen");
        screen.SceneObject.AddComponent<Modal>();
        screen.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.08f, 1f);
        Label(screen.SceneObject, "Title", "OPTIONS", Top, new Vector2(0, 30), new Vector2(900, 60), 40, TextAlign.Center, bold: true).Color = Accent;
        var pages = Rect(screen.SceneObject, "OptionsPages", TopLeft, new Vector2(400, 110), new Vector2(840, 560));
        var tabs = Tabs(screen.SceneObject, menu, pages.SceneObject);
        Reconfig(screen.SceneObject, menu, tabs);
        Pages(pages.SceneObject, menu, tabs);
        var chooser = DifficultyChooser(screen.SceneObject, menu);

        // Closing the screen also switches off the page area, so a page left open does not show
        // when the screen slides in again. The area's own close state then finds it inactive and
        // skips its callback, which leaves the focus on the Options button.
        Slide(anim, "buttonTweenAnims_on", "buttonTweenAnims_off", screen, OffRight, onHidden: () =>
        {
            pages.SceneObject.SetActive(false);
            scene.Engine.UI.Selected = options.SceneObject;
        });
        Slide(anim, "OptTweenAnim_on", "OptTweenAnim_off", pages, PagesOff, onHidden: () => SelectShownTab(scene, menu, tabs));
        // The game page is looked up when the chooser has closed, and its navigator puts the focus
        // back on its first row.
        Pop(anim, "DifficultyOpen", "DifficultyClose", chooser, onHidden: () => SelectFirstChild(scene, menu.GamePanel));
        var drawer = Drawer(canvas, menu);
        Slide(anim, "OptionsOpen", "OptionsClose", drawer, DrawerUp, onHidden: () => scene.Engine.UI.Selected = settings.SceneObject);
        LoadSlide(anim, load);

        Navigator(screen.SceneObject, tabs.Game.SceneObject, 13, menu.back_options);
        // Hiding comes last because it records where the builders placed each piece. The states
        // registered above may precede it, since they look up the rest position as they play.
        SetHidden(screen, OffRight);
        SetHidden(pages, PagesOff);
        SetHidden(drawer, DrawerUp);
        chooser.SetActive(false);
    }

    /// <summary>
    /// The tab buttons that later callbacks need as focus targets: SelectShownTab picks among the
    /// four page tabs, and the reset panel returns to ResetAll.
    /// </summary>
    private sealed record TabButtons(Button Game, Button Controls, Button Graphics, Button Load, Button ResetAll);

    /// <summary>
    /// Builds the page list and stores it as MainOptionsPanel, which the reset panel switches on
    /// again when it closes. The page tabs are 76 apart and 60 high, so the last ends at 288, just
    /// above Reset All at 300; a further tab needs a taller column.
    /// </summary>
    private static TabButtons Tabs(SceneObject screen, MainMenuController menu, SceneObject pages)
    {
        var column = Rect(screen, "MainOptionsPanel", TopLeft, new Vector2(60, 130), new Vector2(300, 420)).SceneObject;
        menu.MainOptionsPanel = column;
        var game = TextButton(column, "GameTab", "Game", Top, new Vector2(0, 0), new Vector2(300, 60), 26);
        var controls = TextButton(column, "ControlsTab", "Controls", Top, new Vector2(0, 76), new Vector2(300, 60), 26);
        var graphics = TextButton(column, "GraphicsTab", "Graphics", Top, new Vector2(0, 152), new Vector2(300, 60), 26);
        var load = TextButton(column, "LoadGameTab", "Load Game", Top, new Vector2(0, 228), new Vector2(300, 60), 26);
        var resetAll = TextButton(column, "ResetAllTab", "Reset All", Top, new Vector2(0, 300), new Vector2(300, 50), 22);
        resetAll.OnClick.AddSceneListener(menu.openReconfig);
        TextButton(column, "Back", "BACK", Bottom, Vector2.Zero, new Vector2(300, 56), 24).OnClick.AddSceneListener(menu.back_options);
        game.OnClick.AddSceneListener(menu.openOptions_Game);
        controls.OnClick.AddSceneListener(menu.openOptions_Controls);
        graphics.OnClick.AddSceneListener(menu.openOptions_Gfx);
        load.OnClick.AddSceneListener(menu.openContinue_Load);
        _ = pages;
        return new TabButtons(game, controls, graphics, load, resetAll);
    }

    /// <summary>
    /// The reconfigure panel (<c>ReconfigPanel</c>, opened by <c>openReconfig</c> from the "Reset All" tab): in
    /// the page list's place, with the open page slid away, it asks before every option goes back to its
    /// default. "Cancel" (selected first, and Escape) and "Reset everything" both bring the page list back.
    /// </summary>
    private static void Reconfig(SceneObject screen, MainMenuController menu, TabButtons tabs)
    {
        // Same position and size as the column in Tabs, so it covers exactly the list's place;
        // change both together.
        var panel = Panel(screen, "ReconfigPanel", TopLeft, new Vector2(60, 130), new Vector2(300, 420), PanelColor, 12).SceneObject;
        menu.ReconfigPanel = panel;
        Label(panel, "Title", "RESET ALL", Top, new Vector2(0, 16), new Vector2(280, 40), 26, TextAlign.Center, bold: true).Color = Accent;
        Label(panel, "Detail", "Game, controls (keys included) and graphics options go back to their defaults. Saves, difficulty and skins stay.", Top, new Vector2(0, 70), new Vector2(270, 150), 19);
        var reset = TextButton(panel, "ResetEverything", "Reset everything", Top, new Vector2(0, 250), new Vector2(260, 56), 22);
        var cancel = TextButton(panel, "CancelReset", "Cancel", Top, new Vector2(0, 320), new Vector2(260, 56), 22);
        // Shared way out for Cancel, the reset button and the back key. The list is switched on
        // before the focus moves, because the Reset All tab is a child of it. The click is played
        // here since this path does not go through a controller handler.
        void BackToList()
        {
            panel.SetActive(false);
            menu.MainOptionsPanel?.SetActive(true);
            panel.Scene.Engine.UI.Selected = tabs.ResetAll.SceneObject;
            SoundBoard.For(panel.Scene).Play(SoundBoard.ClickName);
        }
        reset.OnClick.AddSceneListener(() =>
        {
            PlayerOptions.ResetToDefaults(panel.Scene.Engine);
            BackToList();
        });
        cancel.OnClick.AddSceneListener(BackToList);
        Navigator(panel, cancel.SceneObject, 14, BackToList);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the four pages at the same spot in the page area, so two active at once would
    /// overlap. They start inactive, and their own active flags are separate from that of the area,
    /// which slides as a whole.
    /// </summary>
    private static void Pages(SceneObject pages, MainMenuController menu, TabButtons tabs)
    {
        menu.GamePanel = GamePage(pages, menu);
        var controls = ControlOptionsPanel.Build(pages.Transform, "ControlsPanel", Top, Vector2.Zero);
        menu.ControlsPanel = controls.SceneObject;
        Navigator(controls.SceneObject, controls.FirstRow, 14, menu.back_options_panels);
        var gfx = GraphicsOptionsPanel.Build(pages.Transform, "GfxPanel", Top, Vector2.Zero);
        menu.GfxPanel = gfx.SceneObject;
        Navigator(gfx.SceneObject, gfx.FirstRow, 14, menu.back_options_panels);
        menu.LoadGamePanel = LoadPage(pages, menu);
        // Belongs to the area and not to a page, so one button serves whichever page is showing.
        TextButton(pages, "BackToList", "BACK", Bottom, new Vector2(0, -8), new Vector2(220, 50)).OnClick.AddSceneListener(menu.back_options_panels);
        foreach (var page in new[] { menu.GamePanel, menu.ControlsPanel, menu.GfxPanel, menu.LoadGamePanel }) page.SetActive(false);
        _ = tabs;
    }

    /// <summary>
    /// The game page, in two columns: the difficulty, the two switches and the three volumes on the left; the
    /// view, the captions and flash reduction on the right.
    /// </summary>
    private static SceneObject GamePage(SceneObject pages, MainMenuController menu)
    {
        const float width = 820f;
        const float column = width / 2f;
        // Rows 0 to 5 are used, so the position of row 6 marks the end of the last one; a seventh
        // row needs this height and both column heights raised.
        var back = Panel(pages, "GamePanel", Top, Vector2.Zero, new Vector2(width, OptionRows.RowY(6, 60) + 8), PanelColor, 12).SceneObject;
        OptionRows.Title(back.Transform, "GAME", width);
        var left = Rect(back, "GameSound", TopLeft, Vector2.Zero, new Vector2(column, OptionRows.RowY(6, 60))).Transform;
        var right = Rect(back, "GameView", TopRight, Vector2.Zero, new Vector2(column, OptionRows.RowY(6, 60))).Transform;
        // The component holds the value texts and sliders filled in below, and its methods answer
        // the rows. The chooser finds it through GamePanel, so it must stay on this object.
        var page = back.AddComponent<GameOptionsPage>();
        page.menu = menu;
        page.difficulty = menu.difficulty;
        var difficulty = OptionRows.Choice(left, "Difficulty", "Difficulty", OptionRows.RowY(0, 60), column, out page.difficultyValue);
        difficulty.OnClick.AddSceneListener(menu.open_difficulty);
        OptionRows.Choice(left, "Sound", "Sound", OptionRows.RowY(1, 60), column, out page.soundValue).OnClick.AddSceneListener(page.ToggleSound);
        OptionRows.Choice(left, "Music", "Music", OptionRows.RowY(2, 60), column, out page.musicValue).OnClick.AddSceneListener(page.ToggleMusic);
        page.volumeSlider = OptionRows.Level(left, "Volume", "Master volume", OptionRows.RowY(3, 60), column, 0f, 1f, out page.volumeValue);
        page.volumeSlider.OnValueChanged.Add(page.SetVolume);
        page.musicVolumeSlider = OptionRows.Level(left, "MusicVolume", "Music volume", OptionRows.RowY(4, 60), column, 0f, 1f, out page.musicVolumeValue);
        page.musicVolumeSlider.OnValueChanged.Add(page.SetMusicVolume);
        page.effectsVolumeSlider = OptionRows.Level(left, "EffectsVolume", "Effects volume", OptionRows.RowY(5, 60), column, 0f, 1f, out page.effectsVolumeValue);
        page.effectsVolumeSlider.OnValueChanged.Add(page.SetEffectsVolume);

        // The slider takes its ends from GameOptions, so a change to those limits reaches this row
        // without an edit here.
        page.fieldOfViewSlider = OptionRows.Level(right, "FieldOfView", "Field of view", OptionRows.RowY(0, 60), column, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, out page.fieldOfViewValue);
        page.fieldOfViewSlider.OnValueChanged.Add(page.SetFieldOfView);
        OptionRows.Choice(right, "HeadBob", "Head bob", OptionRows.RowY(1, 60), column, out page.headBobValue).OnClick.AddSceneListener(page.ToggleHeadBob);
        OptionRows.Choice(right, "Captions", "Sound captions", OptionRows.RowY(2, 60), column, out page.captionsValue).OnClick.AddSceneListener(page.ToggleCaptions);
        OptionRows.Choice(right, "GameReduceFlashes", "Reduce flashes", OptionRows.RowY(3, 60), column, out page.reduceFlashesValue).OnClick.AddSceneListener(page.ToggleReduceFlashes);
        OptionRows.Action(right, "ResetGame", "Reset to defaults", OptionRows.RowY(5, 60), column).OnClick.AddSceneListener(page.ResetToDefaults);
        Navigator(back, difficulty.SceneObject, 14, menu.back_options_panels);
        return back;
    }

    /// <summary>
    /// Holds no slots itself: its button calls the same handler as the main screen's Load Game
    /// button, which leads to the separate load panel.
    /// </summary>
    private static SceneObject LoadPage(SceneObject pages, MainMenuController menu)
    {
        const float width = 520f;
        var back = Panel(pages, "LoadGamePanel", Top, Vector2.Zero, new Vector2(width, 200), PanelColor, 12).SceneObject;
        OptionRows.Title(back.Transform, "LOAD GAME", width);
        Label(back, "Hint", "Continue a mission from one of your save slots.", Top, new Vector2(0, 60), new Vector2(width - 32, 40), 19);
        var open = TextButton(back, "OpenSavedGames", "Saved games", Top, new Vector2(0, 116), new Vector2(300, 52), 22);
        open.OnClick.AddSceneListener(menu.openLoadGame);
        Navigator(back, open.SceneObject, 14, menu.back_options_panels);
        return back;
    }

    /// <summary>
    /// Makes one button per level of the controller's table. Choosing a level hands its index to
    /// the game page and then closes the chooser through the same handler as Back.
    /// </summary>
    private static SceneObject DifficultyChooser(SceneObject screen, MainMenuController menu)
    {
        var card = Panel(screen, "DifficultyPanel", Middle, new Vector2(180, 0), new Vector2(600, 250), new Color(0.1f, 0.12f, 0.15f, 1f), 12).SceneObject;
        card.AddComponent<Modal>(); // the options page behind it waits for the choice
        Label(card, "Title", "DIFFICULTY", Top, new Vector2(0, 14), new Vector2(560, 40), 28, TextAlign.Center, bold: true).Color = Accent;
        // Without a table the chooser still opens, with Back alone and no first selection for its
        // navigator.
        var levels = menu.difficulty?.gameDifficulty ?? new List<difficulty>();
        Button? first = null;
        for (var i = 0; i < levels.Count; i++)
        {
            // A for loop shares one variable among its closures, so without this copy each button
            // would pass the final count instead of its own index.
            var level = i;
            // Centres the row whatever the count: four levels stand at -210, -70, 70 and 210. At
            // 130 wide they span 550 of the card's 600, so a fifth would not fit.
            var button = TextButton(card, "Level" + levels[i].Level, levels[i].Level, Top, new Vector2((i - (levels.Count - 1) / 2f) * 140, 80), new Vector2(130, 56), 20);
            button.OnClick.AddSceneListener(() =>
            {
                // The page is looked up at the click, not while building. Should it be missing,
                // nothing is chosen but the chooser still closes.
                menu.GamePanel?.GetComponent<GameOptionsPage>()?.ChooseDifficulty(level);
                menu.back_difficulty();
            });
            first ??= button;
        }
        TextButton(card, "Back", "BACK", Bottom, new Vector2(0, -18), new Vector2(200, 50)).OnClick.AddSceneListener(menu.back_difficulty);
        Navigator(card, first?.SceneObject, 16, menu.back_difficulty);
        return card;
    }

    /// <summary>
    /// Builds a second graphics panel, separate from the one on the options page.
    /// </summary>
    private static RectTransform Drawer(SceneObject canvas, MainMenuController menu)
    {
        // Modal, so the menu under it is dimmed and stays out of reach until the drawer is closed.
        var drawer = Stretched(canvas, "SettingsDrawer");
        drawer.SceneObject.AddComponent<Modal>().Dim = new Color(0, 0, 0, 0.75f);
        // The extra 100 of height is 20 above the graphics panel and 80 below, where the Close
        // button takes 52 plus its 16 margin.
        var frame = Panel(drawer.SceneObject, "Frame", Top, new Vector2(0, 40), new Vector2(GraphicsOptionsPanel.Width + 40, GraphicsOptionsPanel.Height + 100), new Color(0.05f, 0.06f, 0.08f, 1f), 14).SceneObject;
        var gfx = GraphicsOptionsPanel.Build(frame.Transform, "QuickGraphics", Top, new Vector2(0, 20));
        TextButton(frame, "Close", "CLOSE", Bottom, new Vector2(0, -16), new Vector2(200, 52)).OnClick.AddSceneListener(menu.closeSettings);
        Navigator(drawer.SceneObject, gfx.FirstRow, 15, menu.closeSettings);
        return drawer;
    }

    /// <summary>
    /// Moves the inner panel and leaves its canvas and backdrop in place. Activation goes through
    /// the load panel's own Open and Close, because these also re-read the slots and return the
    /// focus.
    /// </summary>
    private static void LoadSlide(Animator anim, MainMenuLoadPanel load)
    {
        // Found by the name MainMenuLoadPanel.Build gives it; if the names part, the states still
        // open and close the panel, but without movement.
        var panel = load.SceneObject.Transform.Find("Panel")?.SceneObject.GetComponent<RectTransform>();
        anim.AddState(new AnimatorState("LoadGameOpen").With(new Tween(Seconds, t =>
        {
            if (panel != null) panel.AnchoredPosition = Vector2.Lerp(LoadBelow, Vector2.Zero, t);
        }) { OnBegin = () => { if (!load.IsOpen) load.Open(); } }));
        anim.AddState(new AnimatorState("LoadGameClose").With(new Tween(Seconds, t =>
        {
            if (panel != null) panel.AnchoredPosition = Vector2.Lerp(Vector2.Zero, LoadBelow, t);
            // Waits for the end so the slide stays visible. If Escape has already closed the
            // panel, the check keeps Close from running again and taking the focus a second time.
            if (t >= 1f && load.IsOpen) load.Close();
        })));
    }

    /// <summary>
    /// Registers an opening and a closing state for one piece. The piece must also go through
    /// SetHidden, or its rest position is taken as zero.
    /// </summary>
    private static void Slide(Animator anim, string open, string close, RectTransform piece, Vector2 away, Action onHidden)
    {
        anim.AddState(new AnimatorState(open).With(new Tween(Seconds, t =>
        {
            if (!piece.SceneObject.ActiveSelf) piece.SceneObject.SetActive(true);
            // With a rest position of (400, 110) and an offset of (900, 0), the piece travels from
            // (1300, 110) to (400, 110).
            piece.AnchoredPosition = Vector2.Lerp(HomeOf(piece) + away, HomeOf(piece), t);
        })));
        anim.AddState(new AnimatorState(close).With(new Tween(Seconds, t =>
        {
            piece.AnchoredPosition = Vector2.Lerp(HomeOf(piece), HomeOf(piece) + away, t);
            // Besides waiting for the end, this stops a piece that is already inactive from
            // running onHidden, which would move the focus again.
            if (t < 1f || !piece.SceneObject.ActiveSelf) return;
            piece.SceneObject.SetActive(false);
            onHidden();
        })));
    }

    /// <summary>
    /// Like Slide, but scales the card in place, so it needs no rest position: opening grows it
    /// from 0.6 to 1, passing 0.8 halfway, and closing shrinks it back before switching it off.
    /// </summary>
    private static void Pop(Animator anim, string open, string close, SceneObject card, Action onHidden)
    {
        anim.AddState(new AnimatorState(open).With(new Tween(0.2f, t =>
        {
            if (!card.ActiveSelf) card.SetActive(true);
            card.Transform.LocalScale = Vector3.One * (0.6f + 0.4f * t);
        })));
        anim.AddState(new AnimatorState(close).With(new Tween(0.15f, t =>
        {
            card.Transform.LocalScale = Vector3.One * (1f - 0.4f * t);
            if (t < 1f || !card.ActiveSelf) return;
            card.SetActive(false);
            onHidden();
        })));
    }

    // Each sliding piece rests where the builder placed it; its rest position is kept before it is moved away.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<RectTransform, System.Runtime.CompilerServices.StrongBox<Vector2>> Homes = new();

    private static Vector2 HomeOf(RectTransform piece) => Homes.TryGetValue(piece, out var home) ? home.Value : Vector2.Zero;

    /// <summary>
    /// Call it once per piece, at rest: a second call would store the hidden position as the rest
    /// position, and the piece would then open off its place.
    /// </summary>
    private static void SetHidden(RectTransform piece, Vector2 away)
    {
        Homes.AddOrUpdate(piece, new System.Runtime.CompilerServices.StrongBox<Vector2>(piece.AnchoredPosition));
        piece.AnchoredPosition = piece.AnchoredPosition + away;
        piece.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Runs just after the page area is switched off, so it reads ActiveSelf, which a page keeps
    /// under an inactive parent. The Game tab covers both the game page and no page at all.
    /// </summary>
    private static void SelectShownTab(Scene scene, MainMenuController menu, TabButtons tabs)
    {
        var tab = menu.ControlsPanel is { ActiveSelf: true } ? tabs.Controls
            : menu.GfxPanel is { ActiveSelf: true } ? tabs.Graphics
            : menu.LoadGamePanel is { ActiveSelf: true } ? tabs.Load
            : tabs.Game;
        // While the reset panel stands in for the list, the tabs are inactive and the focus is
        // left where it is.
        if (tab.SceneObject.ActiveInHierarchy) scene.Engine.UI.Selected = tab.SceneObject;
    }

    /// <summary>
    /// Leaves the choice of row to the page's navigator, and does nothing if the page or its
    /// navigator is missing.
    /// </summary>
    private static void SelectFirstChild(Scene scene, SceneObject? page)
    {
        if (page?.GetComponent<MenuKeyNavigator>() is { } navigator) navigator.Focus();
        _ = scene;
    }

    /// <summary>
    /// Gives a panel its first row, its back step and its rank among navigators. The ranks rise
    /// with the layers: 13 for the screen, 14 for the pages and the reset panel, 15 for the drawer
    /// and 16 for the chooser, all below the load panel's 20.
    /// </summary>
    private static void Navigator(SceneObject panel, SceneObject? first, int priority, Action back)
    {
        var navigator = panel.AddComponent<MenuKeyNavigator>();
        navigator.firstSelected = first;
        navigator.priority = priority;
        navigator.onBack.Add(back);
    }
}
