/*
 * Sets up a headless engine with an in-memory store and one hand-made menu scene, so that tests
 * can drive the menu controllers without starting the whole game. The constructor fills the store,
 * registers the scenes, loads "Family" by name and steps one frame. During that load the scene
 * callback runs Build, which creates the objects, wires the controllers to them and fills the
 * properties that tests read. Each fixture owns its engine and store, so a value reaches a second
 * fixture only when a test copies it over through prepare.
 */
using Ironveil.Engine;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Tallis;

namespace Ironveil.Game.Tests.Frontend.Tallis;

/// <summary>
/// A small scene of the second menu family: the menu with its animator and every transition named after
/// its field, a character carousel of the names given (a mesh object each), a level carousel of the scenes
/// given, the gameplay sliders and a camera with the brightness effect, and the "ButtonClick" sound.
/// "LoadingScreen" stands by as an empty scene. <paramref name="prepare"/> runs on the store before the scene loads.
/// </summary>
internal sealed class FamilyFixture
{
    public const string SceneName = "Family";

    public FamilyFixture(string[]? characters = null, string[]? levels = null, Action<PrefStore>? prepare = null,
        bool soundOn = true, Action<Scene>? extra = null)
    {
        Engine = new GameEngine(new EngineOptions { Store = new MemoryPrefStore() });
        // Written before prepare runs, so prepare can still change or delete it. With soundOn
        // false the key is left absent, not set to 0.
        if (soundOn) Engine.Store.SetInt("gameSound", 1);
        prepare?.Invoke(Engine.Store);
        Engine.Scenes.Register(1, SceneName, scene =>
        {
            // Only null picks the default names. An empty array is kept and gives a carousel with
            // no entries.
            Build(scene, characters ?? ["Halden", "Mara", "Kestrel"], levels ?? ["Mission01"]);
            // Runs after Build, so the callback can already use the fixture's properties and add
            // to the finished menu.
            extra?.Invoke(scene);
        });
        Engine.Scenes.Register(2, MainMenuController.LoadingSceneName, _ => { });
        Engine.Scenes.LoadNow(SceneName);
        Runner = new HeadlessRunner(Engine);
        Runner.Step();
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    /// <summary>
    /// This and the component properties below are filled by Build while the scene loads, which the
    /// constructor completes before it returns; that is why null! is enough here.
    /// </summary>
    public MainMenuController Menu { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CharacterSelectMenuController Characters { get; private set; } = null!;
    public LevelSelectMenuController Levels { get; private set; } = null!;
    public GameplayMenuController Gameplay { get; private set; } = null!;
    public BrightnessEffect Effect { get; private set; } = null!;
    public AudioSource Click { get; private set; } = null!;

    /// <summary>
    /// Asks the engine on each read, so it follows a scene change made after the fixture was built.
    /// </summary>
    public string? LoadedScene => Engine.Scene.Name;

    /// <summary>The name of every transition operation, which is also the name of the state it plays (the fixture names them so).</summary>
    public static readonly string[] Transitions =
    [
        "MainMenuToStartMenu", "StartMenuToMainMenu", "LevelSelectMenuToStartMenu", "StartMenuToLoadSlotMenu",
        "LoadSlotMenuToStartMenu", "MainMenuToCharMenu", "CharMenuToMainMenu", "MainMenuToOptionsMenu", "OptionsMenuToMainMenu",
        "OptionsMenuToGameplayMenu", "GameplayMenuToOptionsMenu", "OptionsMenuToGraphicsMenu", "GraphicsMenuToOptionsMenu",
    ];

    private void Build(Scene scene, string[] characters, string[] levels)
    {
        Click = scene.CreateObject("ButtonClick").AddComponent<AudioSource>();
        // Keeps the sound from starting with the scene, so that a click heard in a test comes from
        // the menu.
        Click.PlayOnEnable = false;
        Click.Clip = new AudioClip("click", 0.1f);

        var root = scene.CreateObject("MenuRoot");
        Animator = root.AddComponent<Animator>();
        Menu = root.AddComponent<MainMenuController>();
        Menu.MenuButtonsAnimator = Animator;
        Menu.quickSaveSlotID = 9;
        Menu.newGameSceneName = "Mission02";
        Menu.MainMenuSFX = "BG";
        // Sets each public field by its name: MainMenuToStartMenu gets
        // "state:MainMenuToStartMenu". A name in the list with no matching public field makes
        // GetField return null and the fixture throws. StartMenuToLevelSelectMenu is appended
        // because its field needs a value too, though tests that loop over Transitions do not meet
        // it.
        foreach (var field in Transitions.Append("StartMenuToLevelSelectMenu"))
            typeof(MainMenuController).GetField(field)!.SetValue(Menu, "state:" + field);

        Characters = root.AddComponent<CharacterSelectMenuController>();
        Characters.CharacterNameText = scene.CreateObject("CharacterName", root.Transform).AddComponent<Text>();
        Characters.SelectButtonText = scene.CreateObject("SelectLabel", root.Transform).AddComponent<Text>();
        // The figure of "Mara" becomes the object "FigureMara", a child of the menu root.
        foreach (var name in characters)
            Characters.AllCharacters.Add(new AllCharactersData { CharacterName = name, CharacterMesh = scene.CreateObject("Figure" + name, root.Transform) });

        Levels = root.AddComponent<LevelSelectMenuController>();
        Levels.LevelTitleText = scene.CreateObject("LevelTitle", root.Transform).AddComponent<Text>();
        Levels.LevelDescriptionText = scene.CreateObject("LevelDescription", root.Transform).AddComponent<Text>();
        Levels.LevelImage = scene.CreateObject("LevelImage", root.Transform).AddComponent<Image>();
        foreach (var level in levels)
            Levels.AllLevelsData.Add(new AllLevelsData { LevelTitle = "Title " + level, LevelDescription = "About " + level, SceneToLoad = level, LevelSprite = new Sprite(level) });

        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>();
        Effect = camera.AddComponent<BrightnessEffect>();
        Gameplay = root.AddComponent<GameplayMenuController>();
        // The controller and the Effect property share one instance, so a test can move a slider
        // and read the outcome from Effect.
        Gameplay._BrightnessEffect = Effect;
        Gameplay.BrightnessSlider = NewSlider(scene, "Brightness", 0.5f, 1.5f);
        Gameplay.ContrastSlider = NewSlider(scene, "Contrast", 0.5f, 1.5f);
        Gameplay.SoundSlider = NewSlider(scene, "Sound", 0f, 1f);
    }

    /// <summary>
    /// Sets only the range and leaves the value to whoever uses the slider. The ranges given above,
    /// 0.5 to 1.5 and 0 to 1, are the ones named in the log lines that GameplaySliderTests expects.
    /// </summary>
    private static Slider NewSlider(Scene scene, string name, float min, float max)
    {
        var slider = scene.CreateObject(name).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
