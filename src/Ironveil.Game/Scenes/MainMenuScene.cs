using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The plain menu: a title, the four difficulty buttons, "Start Mission", "Quit" and "Load Game". It holds the
/// difficulty table, so the store has the Soldier values before any mission starts.
/// </summary>
/// <remarks>
/// "Start Mission" is the new game: it writes the new-game keys ("playloadedGame" = 0, "loadSlot" = 0,
/// "slotLoaded_" deleted) and starts the first mission at once. "Load Game" opens the load panel, whose
/// entries fade through the loading scene into the saved slot's mission. The menu publishes its quick-save
/// slot as "quickSaveSlot" when it starts. "Quit" leaves at once, as it always has; Escape (or the pad's East)
/// on the main screen asks first, through the menu's "Exit" popup (its interstitial, then "Are you sure you
/// want to quit?"). The buttons stand clear of the bottom banner (320x50, 6 units above the bottom edge).
/// </remarks>
public static class MainMenuScene
{
    public const string StartButtonName = "StartMissionButton";
    public const string QuitButtonName = "QuitButton";
    public const string LoadGameButtonName = "LoadGameButton";
    public const string LoadGamePanelName = "LoadGamePanel";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent<Camera>().ClearColor = new Color(0.08f, 0.09f, 0.11f);
        camera.AddComponent<MenuStart>();
        AddClickSound(scene);

        var canvas = scene.CreateObject("MenuCanvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        AddLabel(canvas.Transform, "Title", "IRONVEIL", 64f, new Vector2(0, 110), new Vector2(800, 90));
        AddLabel(canvas.Transform, "DifficultyLabel", "Difficulty", 28f, new Vector2(0, 230), new Vector2(600, 40));

        var settings = canvas.AddComponent<DifficultySettings>();
        settings.gameDifficulty = DifficultyTable.Levels();
        for (var level = 0; level < settings.gameDifficulty.Count; level++)
        {
            var record = settings.gameDifficulty[level];
            var x = (level - 1.5f) * 230f;
            var button = AddButton(canvas.Transform, "Difficulty" + record.Level, record.Level, new Vector2(x, 290), new Vector2(210, 64));
            var chosen = level;
            button.OnClick.AddSceneListener(() => settings.setDifficulty(chosen));
            record._button = button;
        }

        var start = AddButton(canvas.Transform, StartButtonName, "Start Mission", new Vector2(0, 430), new Vector2(360, 72));
        start.OnClick.AddSceneListener(() => NewGame(scene.Engine));
        var quit = AddButton(canvas.Transform, QuitButtonName, "Quit", new Vector2(0, 514), new Vector2(360, 60));
        quit.OnClick.AddSceneListener(() => scene.Engine.Application.Quit());
        var load = AddButton(canvas.Transform, LoadGameButtonName, "Load Game", new Vector2(0, 590), new Vector2(360, 64));
        scene.Engine.UI.Selected = start.SceneObject;

        var fader = Hud.EndScreenBuilder.BuildFader(scene);
        fader.fadeInOnStart = false;
        var panel = MainMenuLoadPanel.Build(scene, fader, back: load.SceneObject);
        var menu = MainMenuFrontend.Build(scene, fader, panel);
        load.OnClick.AddSceneListener(menu.openLoadGame);
        panel.backButton = menu.backLoadGame;
    }

    /// <summary>
    /// The button click every menu handler ends with: the named-sound player plays the audio of the object
    /// named "ButtonClick", and only while "gameSound" is 1. A flat sound, started by code only.
    /// </summary>
    private static void AddClickSound(Scene scene)
    {
        var click = scene.CreateObject(ButtonClickSound.ObjectName).AddComponent<AudioSource>();
        click.Clip = new AudioClip("click", 0.08f);
        click.PlayOnEnable = false;
        click.Spatial = 0f;
    }

    /// <summary>The new game: a fresh start of the first mission, continuing no slot.</summary>
    private static void NewGame(GameEngine engine)
    {
        var store = engine.Store;
        store.SetInt(SlotKeys.PlayLoadedGame, 0);
        store.SetInt(SlotKeys.LoadSlot, 0);
        store.DeleteKey(SlotKeys.SlotLoaded);
        engine.Scenes.LoadScene(SceneCatalog.Mission01);
    }

    // Every piece hangs from the top centre by its own top edge.
    private static readonly Vector2 TopCentre = new(0.5f, 0f);

    private static Text AddLabel(Transform parent, string name, string value, float size, Vector2 position, Vector2 box)
        => UiKit.AddText(parent, name, value, TopCentre, position, box, size, TextAlign.Center, bold: size > 40f, pivot: TopCentre);

    private static Button AddButton(Transform parent, string name, string label, Vector2 position, Vector2 box)
    {
        var image = UiKit.AddImage(parent, name, TopCentre, position, box, new Color(0.22f, 0.25f, 0.3f), 8f, pivot: TopCentre);
        var button = image.SceneObject.AddComponent<Button>();
        UiKit.AddFillingText(image.Transform, name + "Label", label, 28f);
        return button;
    }

    /// <summary>
    /// A menu runs at normal speed with a free cursor, whatever the mission before it left, and plays the
    /// background music "BG" while "gameMusic" is 1. The listener is at the master sound level here
    /// (<c>GameOptions.ApplyListener</c>): a mission with its sound switched off silences it, and the menu's music
    /// answers to the music switch and the master level alone.
    /// </summary>
    private sealed class MenuStart : Component
    {
        protected override void onStart()
        {
            GamePause.For(Engine).Resume();
            Engine.Store.SetInt(SlotKeys.QuickSaveSlot, Hud.SlotRows.QuickSaveSlotID);
            Engine.Application.CursorLocked = false;
            Engine.Application.CursorVisible = true;
            GameOptions.For(Engine).ApplyListener();
            var board = SoundBoard.For(Scene);
            if (Engine.Store.GetInt("gameMusic", 0) == 1) board.Play(SoundBoard.MusicName);
            else board.Stop(SoundBoard.MusicName);
        }
    }
}
