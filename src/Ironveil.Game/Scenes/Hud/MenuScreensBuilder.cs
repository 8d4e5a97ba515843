/*
 * Builds the overlay screens shown over the HUD, each on a canvas of its own that starts inactive.
 * Every public method follows one path: make the canvas, add a panel with its widgets, bind the
 * buttons to UIController or SavePanel, then register the screen with OverlayStates.AddScreen
 * under an open and a close state name on the animator passed in. Those names are the link to the
 * code that opens and closes the screens, so they must match on both sides. Sort orders set the
 * stacking: objectives 5, pop-up 6, pause 10, save 11, load 12, all above the HUD at 0.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>The overlay's screens: pause menu (with its help line), save and load panels, objective display and task pop-up.</summary>
internal static class MenuScreensBuilder
{

    /// <summary>
    /// Name is a key as well as an object name: it selects the help text and the action in
    /// PauseAction. Caption is only what the button shows, so it can change freely. The array order
    /// is the order on screen.
    /// </summary>
    private static readonly (string Name, string Caption)[] PauseItems =
    {
        ("Resume", "RESUME"), ("Options", "OPTIONS"), ("Save Game", "SAVE GAME"), ("Load Game", "LOAD GAME"), ("Main Menu", "MAIN MENU"),
    };

    /// <summary>
    /// Stores the canvas in ui.pauseMenu and fills help with the buttons, the two help lines and
    /// the options panel, so both objects must exist first.
    /// </summary>
    public static void BuildPauseMenu(Scene scene, UIController ui, PauseMenuOptions help, Animator animator, BrightnessEffect? brightness)
    {
        var canvas = Canvas(scene, "PauseMenu", sortOrder: 10, active: false).SceneObject;
        ui.pauseMenu = canvas;
        // Built before the panel, because a modal layer blocks what is drawn before it and leaves
        // what comes after it live.
        var backdrop = Backdrop(canvas);
        var panel = Panel(canvas, "Panel", Middle, Vector2.Zero, new Vector2(420, 520), PanelColor, 12);
        var root = panel.SceneObject;
        Label(root, "Title", "PAUSED", Top, new Vector2(0, 18), new Vector2(380, 50), 40, TextAlign.Center, bold: true).Color = Accent;
        for (var i = 0; i < PauseItems.Length; i++)
        {
            // Declared inside the loop, so each hover handler captures its own name and not the
            // last one.
            var (name, caption) = PauseItems[i];
            // Five buttons at a step of 62 start at 86 and end at 384. The help lines begin at
            // 428, so a sixth button, ending at 446, would run into them.
            var item = TextButton(root, name, caption, Top, new Vector2(0, 86 + i * 62), new Vector2(320, 50));
            item.OnPointerEnter.Add(() => help.OnHoverTextChange(name));
            item.OnClick.AddSceneListener(PauseAction(ui, help, name));
            help.items.Add(item.SceneObject);
        }
        // The starting texts describe the first item, so the help reads correctly before any
        // button is hovered.
        help.SelectedItemText = Label(root, "SelectedItem", "Resume", Bottom, new Vector2(0, -62), new Vector2(380, 30), 22, TextAlign.Center, bold: true);
        help.SelectedItemInfoText = Label(root, "SelectedItemInfo", "Resumes the Game.", Bottom, new Vector2(0, -30), new Vector2(380, 26), 17);
        help.OptionsContainer = BuildOptions(canvas, brightness);
        // The player's keys beside the menu, on the side the options panel leaves free.
        KeyListCard.Build(canvas.Transform, "KeyList", Middle, new Vector2(-425, 0));
        OverlayStates.AddScreen(animator, "OpenPauseMenu", "ClosePauseMenu", canvas, panel.SceneObject.GetComponent<RectTransform>()!, backdrop);
    }

    /// <summary>
    /// Stores the canvas in ui.saveMenu and returns the SavePanel component, which holds the rows,
    /// the status line and the confirmation's parts.
    /// </summary>
    public static SavePanel BuildSaveMenu(Scene scene, UIController ui, Animator animator, Canvas hud)
    {
        var canvas = Canvas(scene, "SaveMenu", sortOrder: 11, active: false).SceneObject;
        ui.saveMenu = canvas;
        var backdrop = Backdrop(canvas);
        // The panel grows with the number of slots. Of the fixed 200, 100 is the space above the
        // first row, the same 100 used to place the rows below, and the rest leaves room for BACK
        // at the bottom.
        var height = 200 + SlotRows.Slots.Length * (SlotRows.RowHeight + SlotRows.RowGap);
        var panel = Panel(canvas, "Panel", Middle, Vector2.Zero, new Vector2(520, height), PanelColor, 12);
        var root = panel.SceneObject;
        Label(root, "Title", "SAVE GAME", Top, new Vector2(0, 14), new Vector2(480, 50), 36, TextAlign.Center, bold: true).Color = Accent;
        Label(root, "Hint", "Pick a slot to keep your progress. Q saves quickly during play.", Top, new Vector2(0, 64), new Vector2(480, 26), 16);
        var save = canvas.AddComponent<SavePanel>();
        save.restoreOnClose.Add(hud);
        // Read once, here: ui.menuClick must be set before this method runs, or the panel keeps
        // the earlier value.
        save.click = ui.menuClick;
        for (var i = 0; i < SlotRows.Slots.Length; i++)
            save.entries.Add(SlotRows.SaveRow(root, SlotRows.Slots[i], 100 + i * (SlotRows.RowHeight + SlotRows.RowGap), save));
        save.txt_Status = Label(root, "Status", string.Empty, Bottom, new Vector2(0, -82), new Vector2(480, 26), 18);
        var back = TextButton(root, "Back", "BACK", Bottom, new Vector2(0, -24), new Vector2(220, 50));
        back.OnClick.AddSceneListener(save.Close);
        // Comes after the rows and BACK so that the confirmation's modal layer covers them.
        BuildConfirm(canvas, save, animator);
        // Focus starts on the second slot when there are at least two; with one slot or none it
        // starts on BACK.
        AddNavigator(canvas, save.entries.Count > 1 ? save.entries[1].SceneObject : back.SceneObject, priority: 11);
        OverlayStates.AddScreen(animator, "saveGameUI_open", "saveGameUI_close", canvas, root.GetComponent<RectTransform>()!, backdrop);
        return save;
    }

    /// <summary>The save confirmation over the save panel: the question, yes and no.</summary>
    private static void BuildConfirm(SceneObject saveCanvas, SavePanel save, Animator animator)
    {
        // A child of the canvas and not of the save panel, so it is a layer beside that panel with
        // its own open and close states.
        var confirm = Panel(saveCanvas, "confirmUI", Middle, Vector2.Zero, new Vector2(440, 200), new Color(0.1f, 0.12f, 0.15f, 1f), 12).SceneObject;
        confirm.AddComponent<Modal>(); // the slots behind wait for the answer
        save.txt_Confirm = Label(confirm, "Question", "Save your progress?", Top, new Vector2(0, 30), new Vector2(400, 60), 22);
        var yes = TextButton(confirm, "Yes", "SAVE", Bottom, new Vector2(-100, -24), new Vector2(170, 50));
        yes.OnClick.AddSceneListener(save.ConfirmSave);
        TextButton(confirm, "No", "CANCEL", Bottom, new Vector2(100, -24), new Vector2(170, 50)).OnClick.AddSceneListener(save.CancelSave);
        save.confirmAnimator = animator;
        // The state names come from SavePanel's constants, which keeps both sides equal. No
        // backdrop is passed, as the confirmation carries its own Modal.
        OverlayStates.AddScreen(animator, SavePanel.ConfirmOpenState, SavePanel.ConfirmCloseState, confirm, confirm.GetComponent<RectTransform>()!, null);
        AddNavigator(confirm, yes.SceneObject, priority: 13);
        // The other screens are hidden by their canvas; this one is only a panel, so without this
        // line it would appear together with the save menu.
        confirm.SetActive(false);
    }

    /// <summary>
    /// Returns the canvas instead of storing it in ui, so the caller has to keep it. The callbacks
    /// read ui.pauseMenu when they run, so the pause menu may be built before or after this one. On
    /// closing, it returns only if ui.isOpen still holds.
    /// </summary>
    public static SceneObject BuildLoadMenu(Scene scene, UIController ui, Animator animator)
    {
        var canvas = Canvas(scene, "LoadMenu", sortOrder: 12, active: false).SceneObject;
        var backdrop = Backdrop(canvas);
        // 80 above the first row, matching the row offset in the loop, and 90 below the rows for
        // BACK.
        var height = 170 + SlotRows.Slots.Length * (SlotRows.RowHeight + SlotRows.RowGap);
        var panel = Panel(canvas, "Panel", Middle, Vector2.Zero, new Vector2(520, height), PanelColor, 12);
        var root = panel.SceneObject;
        Label(root, "Title", "LOAD GAME", Top, new Vector2(0, 18), new Vector2(480, 50), 36, TextAlign.Center, bold: true).Color = Accent;
        LoadSlotEntry? first = null;
        for (var i = 0; i < SlotRows.Slots.Length; i++)
        {
            var entry = SlotRows.LoadRow(root, SlotRows.Slots[i], 80 + i * (SlotRows.RowHeight + SlotRows.RowGap), fader: null);
            // Keeps the first row only. With no slots it stays null, and focus falls back to BACK.
            first ??= entry;
        }
        var back = TextButton(root, "Back", "BACK", Bottom, new Vector2(0, -24), new Vector2(220, 50));
        back.OnClick.AddSceneListener(ui.closeLoadGame);
        AddNavigator(canvas, first?.SceneObject ?? back.SceneObject, priority: 12);
        // One screen at a time: the pause menu steps aside while the load screen is up and comes back after it.
        OverlayStates.AddScreen(animator, "loadGameOpen", "loadGameClose", canvas, root.GetComponent<RectTransform>()!, backdrop,
            onOpen: () => ui.pauseMenu?.SetActive(false),
            onClosed: () => { if (ui.isOpen) ui.pauseMenu?.SetActive(true); });
        return canvas;
    }

    /// <summary>Keyboard and pad focus for a panel; its back key stays with the pause key.</summary>
    private static void AddNavigator(SceneObject panel, SceneObject first, int priority)
    {
        // Callers pass 11 for save, 12 for load and 13 for the confirmation, following the order
        // in which the screens stack; a new panel needs a number that fits its layer.
        var navigator = panel.AddComponent<MenuKeyNavigator>();
        navigator.firstSelected = first;
        navigator.priority = priority;
    }

    /// <summary>
    /// The objective display: a card with the mission's objectives at the left of the view, under the goal
    /// lines, shown while the player takes one on. The game runs on meanwhile, so the card leaves the middle
    /// of the view, the HUD and the crosshair clear.
    /// </summary>
    public static void BuildObjectiveScreen(Scene scene, Animator animator)
    {
        // Has no backdrop, hence no Modal: nothing is dimmed and input still reaches the game.
        var canvas = Canvas(scene, "ObjectiveDisplay", sortOrder: 5, active: false).SceneObject;
        var panel = Panel(canvas, "Panel", TopLeft, new Vector2(20, 206), new Vector2(470, 176), PanelColor, 10);
        Label(panel.SceneObject, "Title", "OBJECTIVES", Top, new Vector2(0, 8), new Vector2(440, 30), 22, TextAlign.Center, bold: true).Color = Accent;
        var list = Label(panel.SceneObject, "List", string.Empty, Top, new Vector2(0, 42), new Vector2(440, 126), 15, TextAlign.TopLeft);
        // The text is made when the screen opens, not when it is built, so it shows the
        // objectives' state at that moment and does not need the manager to exist yet.
        OverlayStates.AddScreen(animator, "OpenObjective", "CloseObjective", canvas, panel.SceneObject.GetComponent<RectTransform>()!, null,
            () => list.Value = ObjectiveLines(myGameManager.Instance));
    }

    /// <summary>
    /// The message starts empty; ui.PopUpString is the text to set before the pop-up opens. Unlike
    /// the objective card it has a backdrop, so it holds the input until it is dismissed.
    /// </summary>
    public static void BuildPopUp(Scene scene, UIController ui, Animator animator)
    {
        var canvas = Canvas(scene, "PopUp", sortOrder: 6, active: false).SceneObject;
        var backdrop = Backdrop(canvas);
        var panel = Panel(canvas, "Panel", Middle, Vector2.Zero, new Vector2(520, 220), PanelColor, 12);
        Label(panel.SceneObject, "Title", "TASK COMPLETE", Top, new Vector2(0, 16), new Vector2(480, 44), 30, TextAlign.Center, bold: true).Color = Accent;
        ui.PopUpString = Label(panel.SceneObject, "Message", string.Empty, Middle, new Vector2(0, -6), new Vector2(480, 60), 20);
        TextButton(panel.SceneObject, "Ok", "OK", Bottom, new Vector2(0, -20), new Vector2(180, 48)).OnClick.AddSceneListener(ui.DismissPopUp);
        OverlayStates.AddScreen(animator, "InGamePopUpOpen", "InGamePopUpClose", canvas, panel.SceneObject.GetComponent<RectTransform>()!, backdrop);
    }

    /// <summary>
    /// Maps an item's name to its click action. "Options" repeats the hover action, so a press
    /// opens the panel without a pointer over it. The last arm serves "Main Menu" but also catches
    /// any name not listed, so a renamed item would leave for the main menu.
    /// </summary>
    private static Action PauseAction(UIController ui, PauseMenuOptions help, string name) => name switch
    {
        "Resume" => ui.closePauseMenu,
        "Options" => () => help.OnHoverTextChange(name),
        "Save Game" => ui.SaveGame,
        "Load Game" => ui.openLoadGame,
        _ => ui.goToMainMenu,
    };

    /// <summary>
    /// The graphics options beside the pause menu (the one panel every menu shows), up while "Options" is
    /// hovered or pressed. The picture's brightness and contrast are applied from the options by the camera's
    /// effect, so the mission's effect is not wired here.
    /// </summary>
    private static SceneObject BuildOptions(SceneObject canvas, BrightnessEffect? brightness)
    {
        _ = brightness;
        var panel = GraphicsOptionsPanel.Build(canvas.Transform, "Options", Middle, new Vector2(420, 0)).SceneObject;
        // Starts hidden; it is shown through help.OptionsContainer.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Writes one line per objective in list order. An open objective with index 2 and description
    /// "Find the radio" gives "[    ] Objective 2: Find the radio"; both marks are six characters
    /// long.
    /// </summary>
    private static string ObjectiveLines(myGameManager? manager)
    {
        // Covers a missing manager as well as an empty list, so the card never opens blank.
        if (manager == null || manager.objectives.Count == 0) return "Follow the mission's markers.";
        var lines = new System.Text.StringBuilder();
        foreach (var o in manager.objectives)
            lines.Append(o.status ? "[DONE] " : "[    ] ").Append("Objective ").Append(o.index).Append(": ").AppendLine(o.description);
        // AppendLine leaves a line break after the last objective; TrimEnd removes it.
        return lines.ToString().TrimEnd();
    }
}
