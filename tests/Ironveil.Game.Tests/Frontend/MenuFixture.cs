/*
 * Builds a menu in code for tests that do not need the full scene. The constructor creates the
 * engine, writes the stored values, registers the scenes, loads the menu and steps once, so a test
 * receives a menu that has already started. Loading calls Build, which creates the objects, wires
 * them to the two components and fills the fixture's properties. Loading the menu scene again runs
 * Build again, and the properties then point to the new objects.
 */
using Ironveil.Engine;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>
/// A small menu scene: the root with its animator, <see cref="MainMenuController"/> and
/// <see cref="LevelSelectManager"/>, the popup, the two switches, the difficulty table, a click sound and
/// a level list of the records given. "LoadingScreen" and "Mission01" stand by as empty scenes. Downloads go to
/// the downloader given (a scripted one that answers nothing when none is), never to the internet.
/// </summary>
internal sealed class MenuFixture
{
    /// <summary>
    /// Tests pass this name to the scene loader to start the menu again in the same engine.
    /// </summary>
    public const string MenuScene = "Menu";

    public MenuFixture(int seed = 0, Action<PrefStoreSetup>? store = null, Action<MainMenuController, LevelSelectManager>? configure = null,
        List<LevelItemsConfiguration>? levels = null, IWebDownloader? web = null)
    {
        Links = new RecordingLinkOpener();
        // The recording opener keeps links in lists that tests can read, so no browser is started.
        Engine = new GameEngine(new EngineOptions { Seed = seed, Links = Links, Web = web ?? new FakeWebDownloader() });
        // This must come before the load, because the menu decides by stored values such as "rate"
        // what it does on starting.
        store?.Invoke(new PrefStoreSetup(Engine));
        // The callback runs at each load, not here. The level list is the same object each time,
        // so changes made to it carry over to the next load.
        Engine.Scenes.Register(1, MenuScene, scene => Build(scene, configure, levels ?? new List<LevelItemsConfiguration>()));
        Engine.Scenes.Register(2, MainMenuController.LoadingSceneName, _ => { });
        Engine.Scenes.Register(3, "Mission01", _ => { });
        Engine.Scenes.LoadNow(MenuScene);
        Runner = new HeadlessRunner(Engine);
        // The first step lets the components start, so what the menu does by itself, such as
        // opening a prompt, has happened when the constructor returns.
        Runner.Step();
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public RecordingLinkOpener Links { get; }
    /// <summary>
    /// Build sets this and the properties below during the load, which is why null! holds. A
    /// reference copied by a test goes stale when the scene is loaded again.
    /// </summary>
    public MainMenuController Menu { get; private set; } = null!;
    public LevelSelectManager Levels { get; private set; } = null!;
    public Animator MenuAnimator { get; private set; } = null!;
    public Animator PopupAnimator { get; private set; } = null!;
    public AudioSource Click { get; private set; } = null!;
    public Transform Container { get; private set; } = null!;
    /// <summary>
    /// Keyed by the short names used in Build. A reload replaces the entries through the indexer,
    /// where Add would throw on the duplicate key.
    /// </summary>
    public Dictionary<string, SceneObject> Panels { get; } = new();

    /// <summary>
    /// The labels are looked up at each read, so they follow the current menu after a reload.
    /// </summary>
    public Text DenyLabel => Menu.DenyButton!.GetComponentInChildren<Text>(true)!;
    public Text MusicLabel => Menu.btn_Music!.GetComponentInChildren<Text>(true)!;
    public Text SoundLabel => Menu.btn_Sound!.GetComponentInChildren<Text>(true)!;

    /// <summary>The tiles in the order they hang in the container.</summary>
    public List<LevelSelectItem> Tiles() => Container.Children.Select(c => c.SceneObject.GetComponent<LevelSelectItem>()!).ToList();

    /// <summary>
    /// A sublevel exists when sub is not null. Leaving it out gives hasSubLevel false and an empty
    /// name, while passing an empty string gives true with an empty name.
    /// </summary>
    public static LevelItemsConfiguration Level(string name, bool locked = false, string? sub = null, string scene = "Mission01") => new()
    {
        levelName = name,
        hasSubLevel = sub != null,
        subLevelName = sub ?? string.Empty,
        isLocked = locked,
        levelToLoad = scene,
    };

    private void Build(Scene scene, Action<MainMenuController, LevelSelectManager>? configure, List<LevelItemsConfiguration> levels)
    {
        Click = scene.CreateObject("ButtonClick").AddComponent<AudioSource>();
        // Switched off so that enabling the source does not play it and blur the play count that
        // tests compare.
        Click.PlayOnEnable = false;
        Click.Clip = new AudioClip("click", 0.1f);
        var root = scene.CreateObject("MenuRoot");
        MenuAnimator = root.AddComponent<Animator>();
        Levels = root.AddComponent<LevelSelectManager>();
        Menu = root.AddComponent<MainMenuController>();

        var popup = scene.CreateObject("Popup");
        // The popup has an animator apart from the root's, so its state can be read without regard
        // to the menu's.
        PopupAnimator = popup.AddComponent<Animator>();
        Menu.animPopup = PopupAnimator;
        Menu.tittle = scene.CreateObject("Title", popup.Transform).AddComponent<Text>();
        Menu.detailText = scene.CreateObject("Details", popup.Transform).AddComponent<Text>();
        Menu.AcceptButton = LabelledButton(scene, "Accept", "YES", popup.Transform);
        Menu.DenyButton = LabelledButton(scene, "Deny", "NO", popup.Transform);
        // The "?" is neither ON nor OFF, so a proper value read from the label must have been
        // written after this.
        Menu.btn_Sound = LabelledButton(scene, "Sound", "?", root.Transform);
        Menu.btn_Music = LabelledButton(scene, "Music", "?", root.Transform);

        var difficulty = scene.CreateObject("Difficulty").AddComponent<DifficultySettings>();
        difficulty.gameDifficulty = DifficultyTable.Levels();
        Menu.difficulty = difficulty;
        Menu.newGameSceneName = "Mission01";
        Menu.quickSaveSlotID = 7;
        // The panels are plain objects without content; tests can see them being switched on and
        // off, and nothing more.
        foreach (var name in new[] { "MainOptions", "StartGameOptions", "Reconfig", "Game", "Controls", "Gfx", "LoadGame" })
            Panels[name] = scene.CreateObject(name, root.Transform);
        Menu.MainOptionsPanel = Panels["MainOptions"];
        Menu.StartGameOptionsPanel = Panels["StartGameOptions"];
        Menu.ReconfigPanel = Panels["Reconfig"];
        Menu.GamePanel = Panels["Game"];
        Menu.ControlsPanel = Panels["Controls"];
        Menu.GfxPanel = Panels["Gfx"];
        Menu.LoadGamePanel = Panels["LoadGame"];

        Container = scene.CreateObject("Container", root.Transform).Transform;
        Levels.levelItemsContainer = Container;
        // The template holds the Tile method as a factory, so a tile is built when the level list
        // asks for one, not here.
        Levels.LevelItemTemplate = new ObjectTemplate("Tile", Tile);
        Levels.levelItemsConfiguration = levels;
        // Comes last so that a test can override what was wired above, and still before the first
        // step.
        configure?.Invoke(Menu, Levels);
    }

    /// <summary>
    /// Builds one tile without a parent; placing it in the container is left to the code that uses
    /// the template.
    /// </summary>
    private static SceneObject Tile(Scene scene)
    {
        var tile = scene.CreateObject("Tile");
        // Position and scale start away from 0 and 1, so a test can tell whether the list resets
        // them when it places the tile.
        tile.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 5);
        tile.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 3);
        var item = tile.AddComponent<LevelSelectItem>();
        item.LevelImage = tile.AddComponent<Image>();
        item.levelCount = scene.CreateObject("Count", tile.Transform).AddComponent<Text>();
        item.levelName = scene.CreateObject("Name", tile.Transform).AddComponent<Text>();
        item.levelSubName = scene.CreateObject("SubName", tile.Transform).AddComponent<Text>();
        item.lockIcon = scene.CreateObject("Lock", tile.Transform);
        return tile;
    }

    private static Button LabelledButton(Scene scene, string name, string label, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        var button = obj.AddComponent<Button>();
        // The text sits on a child object, "DenyLabel" for "Deny" for instance, which is why the
        // label properties search the children.
        scene.CreateObject(name + "Label", obj.Transform).AddComponent<Text>().Value = label;
        return button;
    }

    /// <summary>Writes store values before the menu is created.</summary>
    internal sealed class PrefStoreSetup(GameEngine engine)
    {
        /// <summary>
        /// Returns itself so that calls can be chained, as in s.Int("gameSound", 1).Int("rate", 1).
        /// </summary>
        public PrefStoreSetup Int(string key, int value)
        {
            engine.Store.SetInt(key, value);
            return this;
        }

        public PrefStoreSetup String(string key, string value)
        {
            engine.Store.SetString(key, value);
            return this;
        }
    }
}
