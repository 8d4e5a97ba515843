using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Filters;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Scenes.Hud;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// A mission's HUD and overlay: the status bar and its "HUD" canvas, the pause, save, load,
/// objective and pop-up screens, the end screen, the "Fader" canvas, the vision filters on the player's
/// camera and the Esc key.
/// </summary>
public static class MissionHud
{
    public static void Build(MissionContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var (ui, animator, help) = BuildOverlay(scene, context.PlayerCamera);
        var bar = scene.CreateObject("StatusBar").AddComponent<StatusBar>();
        bar.Player = context.Player;
        bar.uIController = ui;
        var hud = HudCanvasBuilder.Build(scene, bar);
        InPlay(context, hud.Canvas.SceneObject);
        hud.PauseButton.OnClick.AddSceneListener(ui.openPauseMenu);
        hud.Minimap.target = context.Player?.Transform;
        HudButtons.Wire(hud, scene.Engine);
        AddTouchButtonsDisplay(hud, context.Manager?.pers_Text?.Transform.Parent?.SceneObject);
        var brightness = AddFilters(context.PlayerCamera, bar);

        MenuScreensBuilder.BuildPauseMenu(scene, ui, help, animator, brightness);
        var save = MenuScreensBuilder.BuildSaveMenu(scene, ui, animator, hud.Canvas);
        var load = MenuScreensBuilder.BuildLoadMenu(scene, ui, animator);
        AddScopeOverlay(context, hud.Canvas);
        MenuScreensBuilder.BuildObjectiveScreen(scene, animator);
        MenuScreensBuilder.BuildPopUp(scene, ui, animator);
        EndScreenBuilder.Build(scene, animator, context.Definition.Link);
        EndScreenBuilder.BuildFader(scene);

        var keys = InPlay(context, scene.CreateObject("PauseKey")).AddComponent<HudPauseKey>();
        keys.uIController = ui;
        keys.savePanel = save;
        keys.loadScreen = load;
        ui.SceneObject.AddComponent<QuickSaveListener>().savePanel = save;
        AddSaveText(hud.Canvas.SceneObject);
        scene.CreateObject("MissionLoader").AddComponent<MissionLoader>();

        if (context.Player != null) context.Player.pickUpButton = hud.PickUpButton.SceneObject;
        if (context.Player?.weaponRack is { } rack) rack.keepClearOf = hud.AmmoPanel;
        if (context.Manager != null)
        {
            context.Manager.uIController = ui;
            context.Manager.headShot ??= HudCanvasBuilder.HeadShotLabel(hud.Canvas.SceneObject);
        }
        context.StatusBar = bar;
        context.UIController = ui;
    }

    /// <summary>
    /// The HUD and the pause key belong to the playable part: while an intro keeps it off, neither the HUD
    /// nor the pause menu comes up over the intro.
    /// </summary>
    internal static SceneObject InPlay(MissionContext context, SceneObject obj)
    {
        if (context.GamePlay != null) obj.Transform.SetParent(context.GamePlay.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>Through the scope the ammunition count stays (the scope shows its own) and the rest of the HUD goes.</summary>
    private static void AddScopeOverlay(MissionContext context, Canvas hud)
    {
        if (context.Player?.hud?.scope is not { } scope) return;
        var overlay = hud.SceneObject.AddComponent<ScopeOverlay>();
        overlay.scope = scope;
        overlay.hidden.Add(hud);
        context.ScopeOverlay = overlay;
    }

    /// <summary>The phone buttons (and the perspective button on the player's canvas) are drawn only when the setting asks.</summary>
    private static void AddTouchButtonsDisplay(HudParts hud, SceneObject? perspectiveButton)
    {
        var display = hud.Canvas.SceneObject.AddComponent<TouchButtonsDisplay>();
        display.buttons.AddRange(hud.TouchButtons);
        if (perspectiveButton != null) display.buttons.Add(perspectiveButton);
    }

    private static (UIController Ui, Animator Animator, PauseMenuOptions Help) BuildOverlay(Scene scene, Camera? camera)
    {
        var obj = scene.CreateObject("UIController");
        var animator = obj.AddComponent<Animator>();
        var ui = obj.AddComponent<UIController>();
        var help = obj.AddComponent<PauseMenuOptions>();
        var click = obj.AddComponent<AudioSource>();
        click.Clip = new AudioClip("Click", 0.08f);
        click.PlayOnEnable = false;
        click.Spatial = 0f;
        ui.overlayAnimator = animator;
        ui.menuClick = click;
        ui.mainCamera = camera;
        // The menus darken the view with their own backdrops; there is no camera blur state to play.
        ui.useBlur = false;
        ui.forceCursorOnWhilePause = true;
        return (ui, animator, help);
    }

    /// <summary>
    /// The "Game saved" notice of the quick save: it shows for a moment and fades, on a dark strip of its own and
    /// on a canvas of its own inside the HUD's (it hides with the HUD) sorted over the objective card it stands on.
    /// </summary>
    private static void AddSaveText(SceneObject hudCanvas)
    {
        var layer = HudWidgets.Stretched(hudCanvas, "SaveNotice").SceneObject;
        layer.AddComponent<Canvas>().SortOrder = SaveNoticeSortOrder;
        var text = HudWidgets.Label(layer, SavePanel.SaveTextObjectName, "GAME SAVED", HudWidgets.Top, new Vector2(0, 112), new Vector2(240, 40), 26, TextAlign.Center, bold: true);
        text.Color = HudWidgets.Accent.WithAlpha(0f);
        text.RaycastTarget = false;
        var backing = text.SceneObject.AddComponent<Image>();
        backing.Color = SaveTextBacking.WithAlpha(0f);
        backing.CornerRadius = 6f;
        backing.RaycastTarget = false;
        var animator = text.SceneObject.AddComponent<Animator>();
        animator.AddState(new AnimatorState(SavePanel.SaveTextState).With(new Tween(SaveTextSeconds, t =>
        {
            var shown = t < 0.15f ? t / 0.15f : t > 0.7f ? (1f - t) / 0.3f : 1f;
            text.Color = text.Color.WithAlpha(shown);
            backing.Color = backing.Color.WithAlpha(SaveTextBacking.A * shown);
        })));
    }

    /// <summary>Over the objective card (6) and the intel cards (7), under the menus (10 and up).</summary>
    public const int SaveNoticeSortOrder = 8;

    private static readonly Color SaveTextBacking = new(0.03f, 0.04f, 0.05f, 0.92f);

    private const float SaveTextSeconds = 1.8f;

    /// <summary>Thermal and night vision start off; brightness is always on and neutral until the options change it.</summary>
    private static BrightnessEffect? AddFilters(Camera? camera, StatusBar bar)
    {
        if (camera == null) return null;
        var obj = camera.SceneObject;
        var thermal = obj.AddComponent<ThermalFilter>();
        thermal.Enabled = false;
        var night = obj.AddComponent<NightFilter>();
        night.Enabled = false;
        bar.thermalFilter = thermal;
        bar.nightFilter = night;
        return obj.AddComponent<BrightnessEffect>();
    }
}
