using Ironveil.Game.Core;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The main menu's front end over the plain list: the menu root (<see cref="MainMenuController"/>,
/// <see cref="LevelSelectManager"/>, one animator, a key navigator), the "New Game" path through the level
/// list, the gun selection and the booster panel into the loading scene, the sound and music switches, the
/// link popups and the one popup with its own animator.
/// </summary>
/// <remarks>
/// Each panel rises from below the screen when its opening state plays and sinks away (and is switched off,
/// so neither the pointer nor the keys reach it) when its closing state plays. The gun selection
/// (<see cref="Menu.GunSelectionPanel"/>) and the booster row (<see cref="Menu.BoosterPanel"/>, whose cards come
/// 2 seconds after it is built) are built the first time the gun selection opens.
/// </remarks>
public static class MainMenuFrontend
{
    public const string NewGameButtonName = "NewGameButton";
    public const string OperatorMenuButtonName = "OperatorMenuButton";
    public const string CanvasName = "MenuFrontend";
    public const string PopupCanvasName = "MenuPopup";
    public const string LockedHint = "Locked: this mission is not out yet.";

    private const float SlideSeconds = 0.3f;
    private static readonly Vector2 Below = new(0, 760);

    /// <summary>
    /// One tile per mission, each open from the start (see <see cref="Mission02Data"/>) and showing its loading
    /// picture, and one locked tile showing what is still to come.
    /// </summary>
    public static List<LevelItemsConfiguration> Levels()
    {
        var levels = MissionCatalog.All().Select(mission => new LevelItemsConfiguration
        {
            levelName = mission.LevelName,
            hasSubLevel = true,
            subLevelName = mission.LevelSubtitle,
            levelToLoad = mission.SceneName,
            levelImage = mission.LoadingPicture(),
        }).ToList();
        levels.Add(new() { levelName = "Mission " + (levels.Count + 1), hasSubLevel = true, subLevelName = "Coming soon", levelToLoad = "Mission0" + (levels.Count + 1), isLocked = true, levelImage = Loading.LoadingPictures.Menu() });
        return levels;
    }

    public static MainMenuController Build(Scene scene, SceneFader fader, MainMenuLoadPanel load)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The root and its buttons share the plain menu's canvas, so the keys move between all of them; the
        // panels stand on a canvas above it, which the keys reach alone while a panel is up.
        var menuCanvas = scene.Find("MenuCanvas") ?? throw new InvalidOperationException("The front end hangs from the plain menu's canvas.");
        var root = Stretched(menuCanvas, "MenuRoot").SceneObject;
        var canvas = Canvas(scene, CanvasName, sortOrder: 10, active: true).SceneObject;
        var anim = root.AddComponent<Animator>();
        var levels = root.AddComponent<LevelSelectManager>();
        var menu = root.AddComponent<MainMenuController>();
        var navigator = root.AddComponent<MenuKeyNavigator>();
        navigator.priority = 10;
        menu.newGameSceneName = SceneCatalog.Mission01;
        menu.quickSaveSlotID = Hud.SlotRows.QuickSaveSlotID;
        menu.difficulty = scene.FindObjectOfType<Combat.DifficultySettings>(includeInactive: true);

        MainButtons(root, menu, levels);
        // The second front door: the operator menu, with its characters and its gameplay sliders.
        TextButton(root, OperatorMenuButtonName, "Operator Menu", Top, new Vector2(470, 360), new Vector2(300, 52)).OnClick.AddSceneListener(() =>
        {
            SoundBoard.For(scene).Play(SoundBoard.ClickName);
            fader.FadeToScene(SceneCatalog.OperatorMenu);
        });
        var levelPanel = Slider(canvas, anim, "LevelSelectPanel", "SELECT MISSION", "LevelSelect_on", "LevelSelect_off", levels.closeLevelSelect);
        LevelList(scene, levelPanel, levels);
        var gunPanel = Slider(canvas, anim, "GunSelectionPanel", "CHOOSE YOUR WEAPON", "GunSelectionOpen", "GunSelectionClose", levels.GunSelectionClose);
        var storePanel = Slider(canvas, anim, "StorePanel", "BOOSTERS", "StoreOpen", "StoreClose", levels.StoreClose);
        // The gun selection and the boosters are built the first time the gun selection opens: a menu that is
        // only passed through (a load, the plain start) builds none of their textures and cards.
        var built = false;
        anim.States["GunSelectionOpen"].With(new Tween(0f, _ => { })
        {
            OnBegin = () =>
            {
                if (built) return;
                built = true;
                Menu.GunSelectionPanel.Build(scene, gunPanel);
                Menu.BoosterPanel.Build(root, storePanel);
            },
        });
        TextButton(storePanel, "PlayButton", "PLAY", Bottom, new Vector2(400, -40), new Vector2(260, 54), 24).OnClick.AddSceneListener(levels.OpenLoading);
        var morePanel = Slider(canvas, anim, "MoreMissionPanel", "MORE MISSIONS", "MoreMissionOpen", "MoreMissionClose", levels.moreMissionClose);
        levels.moreMissionContainer = MoreMissionsPanel.Build(scene, morePanel).pnl_MissionItemsContainer;
        navigator.onBack.Add(() => BackOnePanel(anim, levels, menu));
        MainMenuOptions.Build(scene, root, menu, anim, load);
        Popup(scene, menu);
        return menu;
    }

    /// <summary>The side columns end above the bottom banner's strip (it keeps 62 of the 720 free), as the middle one does.</summary>
    private static void MainButtons(SceneObject root, MainMenuController menu, LevelSelectManager levels)
    {
        var newGame = TextButton(root, NewGameButtonName, "New Game", Top, new Vector2(-470, 404), new Vector2(300, 64), 26);
        newGame.OnClick.AddSceneListener(() =>
        {
            menu.newGame();
            levels.openLevelSelect();
        });
        TextButton(root, "RateUsButton", "Rate us", Top, new Vector2(-470, 476), new Vector2(300, 52)).OnClick.AddSceneListener(menu.RateUs);
        TextButton(root, "MoreGamesButton", "More Games", Top, new Vector2(-470, 536), new Vector2(300, 52)).OnClick.AddSceneListener(menu.MoreGames);
        TextButton(root, "PrivacyPolicyButton", "Privacy Policy", Top, new Vector2(-470, 596), new Vector2(300, 52)).OnClick.AddSceneListener(menu.PrivacyPolicy);
        menu.btn_Sound = Switch(root, "Sound", 420);
        menu.btn_Music = Switch(root, "Music", 480);
        TextButton(root, "PromoButton", "Duskfall", Top, new Vector2(470, 540), new Vector2(300, 52)).OnClick.AddSceneListener(menu.Promo);
        TextButton(root, "MoreMissionsButton", "More Missions", Top, new Vector2(470, 600), new Vector2(300, 52)).OnClick.AddSceneListener(levels.moreMissionOpen);
    }

    private static Button Switch(SceneObject root, string caption, float y)
    {
        Label(root, caption + "Caption", caption, Top, new Vector2(410, y), new Vector2(180, 52), 24, TextAlign.Left);
        return TextButton(root, caption + "Switch", "ON", Top, new Vector2(560, y), new Vector2(120, 52), 24);
    }

    private static SceneObject Slider(SceneObject canvas, Animator anim, string name, string title, string open, string close, Action back)
    {
        var panel = Stretched(canvas, name);
        // Each panel covers the one it opened from (the weapons cover the level list, the boosters the weapons):
        // opaque, and modal, so nothing under it takes a click or a key.
        panel.SceneObject.AddComponent<Modal>();
        var image = panel.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.06f, 0.08f, 1f);
        Label(panel.SceneObject, "Title", title, Top, new Vector2(0, 40), new Vector2(900, 60), 40, TextAlign.Center, bold: true).Color = Accent;
        TextButton(panel.SceneObject, "Back", "BACK", Bottom, new Vector2(0, -40), new Vector2(220, 54)).OnClick.AddSceneListener(back);
        panel.AnchoredPosition = Below;
        panel.SceneObject.SetActive(false);
        anim.AddState(new AnimatorState(open).With(RiseAndShow(panel)));
        anim.AddState(new AnimatorState(close).With(SinkAndHide(panel)));
        return panel.SceneObject;
    }

    private static Tween RiseAndShow(RectTransform panel) => new(SlideSeconds, t =>
    {
        panel.SceneObject.SetActive(true);
        panel.AnchoredPosition = Vector2.Lerp(Below, Vector2.Zero, t);
    });

    private static Tween SinkAndHide(RectTransform panel) => new(SlideSeconds, t =>
    {
        panel.AnchoredPosition = Vector2.Lerp(Vector2.Zero, Below, t);
        if (t >= 1f) panel.SceneObject.SetActive(false);
    });

    private static void LevelList(Scene scene, SceneObject panel, LevelSelectManager levels)
    {
        var container = Rect(panel, "Tiles", Middle, new Vector2(0, -10), new Vector2(1000, 300));
        var layout = container.SceneObject.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.Spacing = 40;
        layout.StretchChildren = false;
        levels.levelItemsContainer = container.Transform;
        levels.LevelItemTemplate = new ObjectTemplate("LevelTile", LevelTile);
        levels.levelItemsConfiguration = Levels();
        levels.levelSelectMenu = panel;
        TextButton(panel, "MoreMissions", "More Missions", Bottom, new Vector2(400, -40), new Vector2(260, 54)).OnClick.AddSceneListener(levels.moreMissionOpen);
        _ = scene;
    }

    private static SceneObject LevelTile(Scene scene)
    {
        var tile = scene.CreateObject("LevelTile");
        tile.AddComponent<RectTransform>().Place(Middle, Vector2.Zero, new Vector2(260, 300));
        var backing = tile.AddComponent<Image>();
        backing.Color = new Color(0.16f, 0.2f, 0.24f);
        backing.CornerRadius = 10;
        var button = tile.AddComponent<Button>();
        var item = tile.AddComponent<LevelSelectItem>();
        item.levelCount = Label(tile, "Number", "", Top, new Vector2(0, 6), new Vector2(240, 46), 38, TextAlign.Center, bold: true);
        // The mission's picture in its own frame between the number and the name, so the words stay on plain ground.
        var picture = Panel(tile, "Picture", Top, new Vector2(0, 54), new Vector2(240, 135), Color.White, 6);
        picture.RaycastTarget = false;
        item.LevelImage = picture;
        item.levelName = Label(tile, "Name", "", Top, new Vector2(0, 192), new Vector2(240, 36), 26, TextAlign.Center, bold: true);
        item.levelSubName = Label(tile, "SubName", "", Top, new Vector2(0, 226), new Vector2(240, 26), 18);
        var lockIcon = Panel(tile, "Lock", Bottom, new Vector2(0, -10), new Vector2(140, 36), new Color(0.55f, 0.1f, 0.1f), 8).SceneObject;
        Label(lockIcon, "Caption", "LOCKED", Middle, Vector2.Zero, new Vector2(140, 36), 20, TextAlign.Center, bold: true).RaycastTarget = false;
        item.lockIcon = lockIcon;
        var hint = Label(tile, "LockedHint", LockedHint, Bottom, new Vector2(0, 40), new Vector2(320, 30), 16);
        hint.SceneObject.SetActive(false);
        button.OnClick.AddSceneListener(item.loadThisLevel);
        button.OnPointerEnter.Add(() => hint.SceneObject.SetActive(item.isLocked));
        button.OnPointerExit.Add(() => hint.SceneObject.SetActive(false));
        return tile;
    }

    private static void BackOnePanel(Animator anim, LevelSelectManager levels, MainMenuController menu)
    {
        switch (anim.CurrentState)
        {
            case "MoreMissionOpen": levels.moreMissionClose(); break;
            case "StoreOpen": levels.StoreClose(); anim.Play("GunSelectionOpen"); break;
            case "GunSelectionOpen": levels.GunSelectionClose(); anim.Play("LevelSelect_on"); break;
            case "LevelSelect_on": levels.closeLevelSelect(); break;
            default: menu.Quit(); break; // nothing is open: Escape asks whether to quit
        }
    }

    private static void Popup(Scene scene, MainMenuController menu)
    {
        var canvas = Canvas(scene, PopupCanvasName, sortOrder: 30, active: true).SceneObject;
        // The popup sits over the title; the menu and any panel behind it are dimmed and out of reach until
        // it is answered (a click beside the box is caught, not handed to the button under it).
        var layer = Stretched(canvas, "PopupLayer").SceneObject;
        layer.AddComponent<Modal>();
        var box = Panel(layer, "PopupBox", Top, new Vector2(0, 14), new Vector2(700, 220), PanelColor, 12).SceneObject;
        menu.tittle = Label(box, "PopupTitle", "", Top, new Vector2(0, 12), new Vector2(660, 44), 30, TextAlign.Center, bold: true);
        menu.tittle.Color = Accent;
        menu.detailText = Label(box, "PopupDetails", "", Top, new Vector2(0, 60), new Vector2(660, 80), 21);
        menu.AcceptButton = TextButton(box, "AcceptButton", "YES", Bottom, new Vector2(-130, -16), new Vector2(200, 52), 24);
        menu.DenyButton = TextButton(box, "DenyButton", "NO", Bottom, new Vector2(130, -16), new Vector2(200, 52), 24);
        var anim = canvas.AddComponent<Animator>();
        menu.animPopup = anim;
        var rect = box.GetComponent<RectTransform>()!;
        anim.AddState(new AnimatorState("ShowPopup").With(new Tween(0.2f, t =>
        {
            layer.SetActive(true);
            box.Transform.LocalScale = Vector3.One * (0.6f + 0.4f * t);
        })));
        anim.AddState(new AnimatorState("DismissPopUp").With(new Tween(0.15f, t =>
        {
            box.Transform.LocalScale = Vector3.One * (1f - 0.4f * t);
            if (t >= 1f) layer.SetActive(false);
        })));
        // The keys reach only the popup while it is up: "NO" (or its one button) is selected first, Escape
        // dismisses, and the focus goes back to where it was.
        var keys = layer.AddComponent<MenuKeyNavigator>();
        keys.firstSelected = menu.DenyButton.SceneObject;
        keys.priority = 30;
        keys.restoreFocus = true;
        keys.onBack.Add(menu.DismisPopUp);
        layer.SetActive(false);
        _ = rect;
    }
}
