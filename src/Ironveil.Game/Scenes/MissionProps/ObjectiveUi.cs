using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Options;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>
/// The mission's objective canvas "ObjectiveUI": the objective-action and unlock buttons, the security bar
/// and its hint, the objective screen with its row template, the screen's button, the completion panel
/// and the current-goal lines. Everything is handed to the manager.
/// </summary>
internal static class ObjectiveUi
{
    public const string CanvasName = "ObjectiveUI";

    /// <summary>The objective screen's canvas: above the intel cards (7), under the pause menu (10).</summary>
    public const int ScreenSortOrder = 9;
    private static readonly Color Good = new(0.2f, 0.75f, 0.35f, 0.95f);
    private static readonly Color Warn = new(1f, 0.35f, 0.25f);

    public static ObjectiveGuide Build(Scene scene, myGameManager manager)
    {
        // Above the player's canvas, so the objective screen covers the crosshair and the perspective button.
        var canvas = Canvas(scene, CanvasName, sortOrder: 6, active: true).SceneObject;

        manager.btn_Objective = TextButton(canvas, "btn_Objective", KeyHints.Apply(scene.Engine, "OBJECTIVES [TAB]"), TopLeft, new Vector2(90, 20), new Vector2(210, 50), 18);
        var guide = canvas.AddComponent<ObjectiveGuide>();
        // The goal lines start under the kills panel at the top centre, so a long goal never runs beneath it;
        // a dark backing as long as the longest line keeps them legible over a bright sky.
        var backing = Panel(canvas, "GoalBacking", TopLeft, new Vector2(10, 106), new Vector2(700, 88), new Color(0f, 0f, 0f, 0.62f), 8);
        backing.RaycastTarget = false;
        guide.txt_Goal = Label(canvas, "txt_Goal", string.Empty, TopLeft, new Vector2(20, 112), new Vector2(680, 30), 22, Ironveil.Engine.UI.TextAlign.Left, bold: true);
        guide.txt_Goal.Color = Accent;
        guide.txt_Hint = Label(canvas, "txt_Hint", string.Empty, TopLeft, new Vector2(20, 142), new Vector2(680, 26), 17, Ironveil.Engine.UI.TextAlign.Left);
        guide.txt_Intel = Label(canvas, "txt_Intel", string.Empty, TopLeft, new Vector2(20, 168), new Vector2(680, 24), 16, Ironveil.Engine.UI.TextAlign.Left);
        var fit = backing.SceneObject.AddComponent<Hud.FitToText>();
        fit.text = guide.txt_Goal;
        fit.moreTexts.Add(guide.txt_Hint);
        fit.moreTexts.Add(guide.txt_Intel);
        fit.padding = new Vector2(22, 14);
        fit.characterWidth = 0.52f;
        fit.maxSize = new Vector2(720, 96);

        var objectiveButton = TextButton(canvas, "objectiveButton", KeyHints.Apply(scene.Engine, "[E] TAKE INTEL"), Bottom, new Vector2(0, -150), new Vector2(320, 58), 22);
        objectiveButton.GetComponent<Image>()!.Color = Good;
        objectiveButton.SceneObject.SetActive(false);
        manager.objectiveButton = objectiveButton;

        var unlockButton = TextButton(canvas, "btn_UnlockSecurity", KeyHints.Apply(scene.Engine, "HOLD [E] TO HACK"), Bottom, new Vector2(0, -150), new Vector2(320, 58), 22);
        unlockButton.GetComponent<Image>()!.Color = Good;
        var unlock = unlockButton.SceneObject.AddComponent<UnlockSecurityButton>();
        unlockButton.OnPointerDown.Add(unlock.SetPressed);
        unlockButton.OnPointerUp.Add(() => unlock.SetIsPressed(false));
        unlockButton.SceneObject.SetActive(false);
        manager.btn_UnlockSecurity = unlockButton;

        manager.sldr_ObjectiveBar = SecurityBar(canvas);
        manager.txt_SecurityHint = Label(canvas, "txt_SecurityHint", string.Empty, Bottom, new Vector2(0, -250), new Vector2(640, 32), 22, Ironveil.Engine.UI.TextAlign.Center, bold: true);
        manager.txt_SecurityHint.Color = Warn;

        BuildScreen(scene, canvas, manager);
        manager.objectivePanel = BuildPanel(canvas);

        var keys = canvas.AddComponent<ObjectiveKeys>();
        keys.unlockButton = unlock;
        keys.screenButton = manager.btn_Objective;
        keys.screen = manager.scrn_Objectives;
        keys.completionPanel = manager.objectivePanel.SceneObject;
        return guide;
    }

    private static Slider SecurityBar(SceneObject canvas)
    {
        var track = Panel(canvas, "sldr_ObjectiveBar", Bottom, new Vector2(0, -220), new Vector2(420, 22), new Color(0, 0, 0, 0.6f), 11).SceneObject;
        var fill = Stretched(track, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Color(0.3f, 0.85f, 1f);
        fillImage.CornerRadius = 11;
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        track.SetActive(false);
        return slider;
    }

    private static void BuildScreen(Scene scene, SceneObject canvas, myGameManager manager)
    {
        var screen = Stretched(canvas, "scrn_Objectives").SceneObject;
        // A canvas of its own, over every canvas of play (the HUD, the crosshair, an intel card), so nothing of
        // the game behind is drawn on it; the backdrop dims them and keeps their buttons out of reach.
        screen.AddComponent<Canvas>().SortOrder = ScreenSortOrder;
        Backdrop(screen);
        var panel = Panel(screen, "Panel", Middle, Vector2.Zero, new Vector2(820, 440), PanelColor, 12).SceneObject;
        Label(panel, "Title", "MISSION OBJECTIVES", Top, new Vector2(0, 14), new Vector2(760, 44), 30, Ironveil.Engine.UI.TextAlign.Center, bold: true).Color = Accent;
        var rows = Rect(panel, "pnl_Objectives", Top, new Vector2(0, 70), new Vector2(780, 290)).SceneObject;
        var layout = rows.AddComponent<LayoutGroup>();
        layout.Spacing = 6;
        var close = TextButton(panel, "btn_Close", "CLOSE", Bottom, new Vector2(0, -18), new Vector2(200, 48));
        close.OnClick.AddSceneListener(() => screen.SetActive(false));
        screen.SetActive(false);
        manager.scrn_Objectives = screen;
        manager.pnl_Objectives = rows.Transform;
        manager.itemObjective = new ObjectTemplate("itemObjective", RowTemplate);
    }

    /// <summary>A row: number, description and status labels, in that order.</summary>
    private static SceneObject RowTemplate(Scene scene)
    {
        var row = scene.CreateObject("itemObjective");
        var rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(760, 48);
        Label(row, "Number", string.Empty, Left, new Vector2(10, 0), new Vector2(150, 40), 20, Ironveil.Engine.UI.TextAlign.Left, bold: true);
        Label(row, "Description", string.Empty, Left, new Vector2(160, 0), new Vector2(440, 40), 19, Ironveil.Engine.UI.TextAlign.Left);
        var status = Label(row, "Status", string.Empty, Right, new Vector2(-10, 0), new Vector2(160, 40), 20, Ironveil.Engine.UI.TextAlign.Center, bold: true);
        // The status words keep their pure blue and red; the chip under them turns light or dark to carry them.
        var chip = status.SceneObject.AddComponent<Image>();
        chip.CornerRadius = 6f;
        chip.RaycastTarget = false;
        var backing = status.SceneObject.AddComponent<Hud.ContrastBacking>();
        backing.label = status;
        backing.chip = chip;
        return row;
    }

    private static InteractionPanel BuildPanel(SceneObject canvas)
    {
        var panelImage = Panel(canvas, "objectivePanel", Middle, new Vector2(0, -80), new Vector2(600, 150), PanelColor, 14);
        var obj = panelImage.SceneObject;
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("ObjectiveComplete", 1.2f);
        sound.PlayOnEnable = false;
        sound.Spatial = 0f;
        var text = Label(obj, "Description", string.Empty, Middle, Vector2.Zero, new Vector2(560, 120), 26, Ironveil.Engine.UI.TextAlign.Center, bold: true);
        text.Color = Accent;
        // The box grows with the words as they type in, instead of standing empty in the middle of the view.
        var fit = obj.AddComponent<Hud.FitToText>();
        fit.text = text;
        fit.maxSize = new Vector2(600, 150);
        var panel = obj.AddComponent<InteractionPanel>();
        panel.description = text;
        panel.typeCharacterOffset = 0.035f;
        obj.Transform.LocalScale = Vector3.Zero;
        obj.SetActive(false);
        return panel;
    }
}
