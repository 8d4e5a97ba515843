/*
 * Builds an engine with two registered scenes, loads the mission and steps it once, so a test
 * starts with a running HUD. Loading calls Build, which fills the Player, Camera, Gun, Bar, Ui and
 * AdsLoading properties. Engine, Runner and Links last as long as the fixture, while those
 * properties are replaced whenever the mission is built again. The statics are reset both on
 * construction and on disposal, so a test should dispose its fixture.
 */
using Ironveil.Engine;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Missions;

namespace Ironveil.Game.Tests.Hud;

/// <summary>
/// A small mission: a player rig with one gun, its camera, the mission's HUD and overlay, an ad loading
/// canvas "MyAdsLoading" and a plain main menu at build index 1. Resets the statics it touches.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public const int MissionIndex = 3;

    public HudFixture(PrefStore? store = null, Action<PrefStore>? beforeLoad = null)
    {
        GameStatics.Reset();
        Links = new RecordingLinks();
        Engine = new GameEngine(new EngineOptions { Store = store ?? new MemoryPrefStore(), Links = Links });
        // This must come before LoadNow: preferences written later would miss the scene's
        // construction and the first step.
        beforeLoad?.Invoke(Engine.Store);
        Engine.Scenes.Register(1, "MainMenu", scene => scene.CreateObject("MenuCamera").AddComponent<Camera>());
        Engine.Scenes.Register(MissionIndex, "Mission", Build);
        Engine.Scenes.LoadNow(MissionIndex);
        Runner = new HeadlessRunner(Engine);
        Runner.Step();
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public RecordingLinks Links { get; }
    /// <summary>
    /// The null! values hold until LoadNow has run Build. Loading the menu does not touch these
    /// properties, so they then still refer to the mission that was left.
    /// </summary>
    public PlayerRig Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public WeaponState Gun { get; private set; } = null!;
    public StatusBar Bar { get; private set; } = null!;
    public UIController Ui { get; private set; } = null!;
    public SceneObject AdsLoading { get; private set; } = null!;

    public Scene Scene => Engine.Scene;
    public Animator Overlay => Ui.overlayAnimator!;
    public SceneObject Canvas(string name) => FindCanvas(name)?.SceneObject ?? throw new InvalidOperationException($"No canvas {name}.");
    /// <summary>
    /// Looked up by canvas name on each access, so it throws when no canvas is called "GameOver".
    /// </summary>
    public GameFinishStats EndScreen => Canvas("GameOver").GetComponent<GameFinishStats>()!;

    public int Played(string state) => Overlay.PlayedStates.Count(s => s == state);

    public T Find<T>(string objectName) where T : class
    {
        // An object with the right name but without the component is passed over, so a later
        // object of the same name can still match.
        foreach (var o in Scene.Objects)
            if (o.Name == objectName && o.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException($"No {typeof(T).Name} on an object named {objectName}.");
    }

    public void Dispose() => GameStatics.Reset();

    private Canvas? FindCanvas(string name)
    {
        foreach (var c in Engine.UI.Canvases)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    private void Build(Scene scene)
    {
        var context = new MissionContext(scene, Mission01Data.Create());
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        Player = player.AddComponent<PlayerRig>();
        Player.moveBody = player.AddComponent<MoveBody>();
        Player.weaponRack = player.AddComponent<WeaponRack>();
        // The magazine starts three rounds short of full, 27 of 30, with 90 in reserve.
        Gun = new WeaponState { name = "ak47", bulletsInMagazine = 27, magazineCapacity = 30, reserveAmmo = 90 };
        Player.weaponRack.weapons.Add(Gun);
        Camera = scene.CreateObject("PlayerCamera", player.Transform).AddComponent<Camera>();
        // The player and camera go into the context before the HUD is built; the status bar and
        // the controller are read back from it afterwards.
        context.Player = Player;
        context.PlayerCamera = Camera;
        MissionHud.Build(context);
        Bar = context.StatusBar!;
        Ui = context.UIController!;
        AdsLoading = scene.CreateObject(UIController.AdsLoadingCanvasName);
        AdsLoading.AddComponent<Canvas>();
    }

    internal sealed class RecordingLinks : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Notes the address, opens nothing and reports success; repeated addresses are kept in
        /// call order.
        /// </summary>
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
