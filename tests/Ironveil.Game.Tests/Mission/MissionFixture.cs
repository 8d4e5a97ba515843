/*
 * Builds a minimal mission scene in code and wires it to a manager, so tests can drive machines,
 * the panel and objectives without a real level. The constructor resets statics, creates the
 * engine, lets the test prepare it, then loads a scene whose builder makes the manager first and
 * the test's own pieces second. One frame is run before the constructor returns. Tests then raise
 * zone events by hand and advance time through Runner, and Dispose resets the statics again.
 */
using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Mission;

/// <summary>
/// A small mission scene: a manager with its objective UI, a player body, and whatever a test adds
/// (machines, triggers, cameras) in the same build, so onCreate and onStart run as in a real scene.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    /// <summary>
    /// Register and LoadNow must use the same number, and it should not clash with another scene
    /// registered on this engine.
    /// </summary>
    private const int FixtureIndex = 90;

    public MissionFixture(int objectiveCount = 3, Action<MissionFixture>? build = null, Action<GameEngine>? beforeLoad = null)
    {
        GameStatics.Reset();
        // A fixed seed makes random choices repeat from run to run.
        Engine = new GameEngine(new EngineOptions { Seed = 7 });
        Runner = new HeadlessRunner(Engine, 1f / 60f);
        // Runs while no scene exists yet, which is the moment to write preferences that components
        // read as they load.
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register(FixtureIndex, "MissionFixture", scene =>
        {
            // Set before the build callback, because the Add methods create their objects through
            // this property.
            Scene = scene;
            BuildManager(scene, objectiveCount);
            build?.Invoke(this);
        });
        Engine.Scenes.LoadNow(FixtureIndex);
        // The first frame is spent here, so a test starts with components that have already
        // started.
        Runner.Step();
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    /// <summary>
    /// Null until the scene builder runs; since loading happens in the constructor, a test sees it
    /// filled, as with the properties below.
    /// </summary>
    public Scene Scene { get; private set; } = null!;
    public myGameManager Manager { get; private set; } = null!;
    public StatusBar StatusBar { get; private set; } = null!;
    public UIController UIController { get; private set; } = null!;
    public Animator OverlayAnimator { get; private set; } = null!;

    /// <summary>How many times the in-mission overlay played a state ("OpenObjective", "GameOverOpen").</summary>
    public int Played(string state) => OverlayAnimator.PlayedStates.Count(s => s == state);
    public Button ObjectiveButton { get; private set; } = null!;
    public Button UnlockButton { get; private set; } = null!;
    public UnlockSecurityButton Unlock { get; private set; } = null!;
    public Slider Bar { get; private set; } = null!;
    public InteractionPanel Panel { get; private set; } = null!;
    public Text PanelText { get; private set; } = null!;
    public Text Hint { get; private set; } = null!;
    public SceneObject Screen { get; private set; } = null!;
    public Button ScreenButton { get; private set; } = null!;
    public SceneObject FirstPerson { get; private set; } = null!;
    public SceneObject ThirdPersonModel { get; private set; } = null!;
    public SceneObject ThirdPersonCam { get; private set; } = null!;
    public Collider PlayerBody { get; private set; } = null!;
    /// <summary>
    /// Only a record of what AddSpawner made. A test that needs spawners must copy it into
    /// Manager.spawners itself.
    /// </summary>
    public List<EnemySpawnersController> Spawners { get; } = new();

    /// <summary>
    /// Takes the objective number, which starts at 1, while the list starts at 0.
    /// </summary>
    public GameObjective Objective(int number) => Manager.objectives[number - 1];

    public void Dispose() => GameStatics.Reset();

    // ---- zone events as the physics raises them ----

    public void Enter(Component zone) => ZoneEvents.Enter(zone, PlayerBody);
    public void Exit(Component zone) => ZoneEvents.Exit(zone, PlayerBody);
    /// <summary>
    /// For a collider other than the player's body, to test who may trigger a zone.
    /// </summary>
    public static void Enter(Component zone, Collider other) => ZoneEvents.Enter(zone, other);
    public static void Exit(Component zone, Collider other) => ZoneEvents.Exit(zone, other);

    // ---- pieces a test adds ----

    public ObjectiveMachine AddConsole(string name, int objective, int count = 1, int prerequisite = 0)
    {
        var obj = Scene.CreateObject(name);
        // The zone is a trigger, so it would detect a body without blocking it.
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        obj.AddComponent<AudioSource>().Enabled = false;
        var machine = obj.AddComponent<ObjectiveMachine>();
        // Objective 0 makes a machine that belongs to no objective.
        machine.isObjectiveMachine = objective > 0;
        machine.objectiveIndex = objective;
        machine.count = count;
        machine.animOffset = 2;
        // Body and camera positions are children of the machine and so move with it.
        machine.thirdPersonPos = Scene.CreateObject(name + "_body", obj.Transform).Transform;
        machine.cameraPos = Scene.CreateObject(name + "_cam", obj.Transform).Transform;
        // A prerequisite of 0 means none; a value of 1 makes the machine wait for objective 1.
        machine.isObjectivesToComplete = prerequisite > 0;
        machine.completedObjectIndex = prerequisite;
        return machine;
    }

    public ObjectiveMachine AddDoor(string name, int objective, Vector3 firstTarget, Vector3 secondTarget, float speed, string key = "door")
    {
        // A door is a console with moving parts added, so it shares the same zone and unlocking.
        var machine = AddConsole(name, objective);
        machine.isDoor = true;
        machine.speed = speed;
        // The saver's key names the door in the store: with the key "door", slot 2 is recorded
        // under "door_destroy2".
        machine.SceneObject.AddComponent<ObjectsSaver>().key = key;
        var parts = new List<ObjectiveMachine.MovingObjects>();
        // The part order matters to callers, as movingObjects[0] is the one with firstTarget.
        foreach (var (target, i) in new[] { (firstTarget, 0), (secondTarget, 1) })
        {
            var leaf = Scene.CreateObject(name + "_leaf" + i, machine.Transform);
            var open = Scene.CreateObject(name + "_open" + i, machine.Transform);
            // Leaf and target share the machine as parent, so the target is also the offset the
            // leaf has to travel from its start at the local origin.
            open.Transform.LocalPosition = target;
            parts.Add(new ObjectiveMachine.MovingObjects { movingObject = leaf, targetPosition = open.Transform });
        }
        machine.movingObjects = parts.ToArray();
        return machine;
    }

    public EnemySpawnersController AddSpawner(string name)
    {
        var spawner = Scene.CreateObject(name).AddComponent<EnemySpawnersController>();
        // Creation order gives the index by which a machine's spawnerIndex will find it.
        Spawners.Add(spawner);
        return spawner;
    }

    private void BuildManager(Scene scene, int objectiveCount)
    {
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        // Far from every fixture zone: tests raise the zone events themselves, one at a time.
        player.Transform.Position = new Vector3(1000, 0, 1000);
        // This collider stands for the player in Enter and Exit.
        PlayerBody = player.AddComponent<CapsuleCollider>();
        FirstPerson = scene.CreateObject("FirstPersonRig");
        ThirdPersonModel = scene.CreateObject("ThirdPersonBody");
        ThirdPersonModel.AddComponent<Animator>();
        // The machine body and its camera start hidden, leaving the first-person rig as the active
        // view.
        ThirdPersonModel.SetActive(false);
        ThirdPersonCam = scene.CreateObject("ThirdPersonCam");
        ThirdPersonCam.SetActive(false);

        StatusBar = scene.CreateObject("StatusBar").AddComponent<StatusBar>();
        var overlay = scene.CreateObject("UIController");
        OverlayAnimator = overlay.AddComponent<Animator>();
        UIController = overlay.AddComponent<UIController>();

        var canvas = scene.CreateObject("ObjectiveUI");
        canvas.AddComponent<Canvas>();
        ObjectiveButton = Widget<Button>(canvas, "objectiveButton");
        ObjectiveButton.SceneObject.AddComponent<Image>();
        // Objective button, unlock button, bar and screen all start hidden, so a test that sees
        // one active knows the game switched it on.
        ObjectiveButton.SceneObject.SetActive(false);
        UnlockButton = Widget<Button>(canvas, "btn_UnlockSecurity");
        UnlockButton.SceneObject.AddComponent<Image>();
        Unlock = UnlockButton.SceneObject.AddComponent<UnlockSecurityButton>();
        UnlockButton.SceneObject.SetActive(false);
        Bar = Widget<Slider>(canvas, "sldr_ObjectiveBar");
        Bar.SceneObject.SetActive(false);
        Hint = Widget<Text>(canvas, "txt_SecurityHint");
        Screen = scene.CreateObject("scrn_Objectives", canvas.Transform);
        var rows = scene.CreateObject("pnl_Objectives", Screen.Transform);
        rows.AddComponent<LayoutGroup>();
        Screen.SetActive(false);
        ScreenButton = Widget<Button>(canvas, "btn_Objective");
        var panelObj = scene.CreateObject("objectivePanel", canvas.Transform);
        panelObj.AddComponent<AudioSource>();
        PanelText = Widget<Text>(panelObj, "description");
        Panel = panelObj.AddComponent<InteractionPanel>();
        Panel.description = PanelText;
        Panel.typeCharacterOffset = 0.05f;
        // Scale zero and inactive is also the state the panel returns to after hiding, so each
        // test starts from a full cycle's end.
        panelObj.Transform.LocalScale = Vector3.Zero;
        panelObj.SetActive(false);

        // Made after the pieces it refers to, so each reference below can be set at once, within
        // the same scene build.
        Manager = scene.CreateObject("GameManager").AddComponent<myGameManager>();
        Manager.objectiveButton = ObjectiveButton;
        Manager.uIController = UIController;
        Manager.objectivePanel = Panel;
        Manager.thirdPersonModel = ThirdPersonModel;
        Manager.thirdPersonCam = ThirdPersonCam;
        Manager.mainFPS.Add(FirstPerson);
        Manager.sldr_ObjectiveBar = Bar;
        Manager.btn_UnlockSecurity = UnlockButton;
        Manager.txt_SecurityHint = Hint;
        Manager.scrn_Objectives = Screen;
        Manager.pnl_Objectives = rows.Transform;
        Manager.btn_Objective = ScreenButton;
        // Passes the builder method and not a finished row, so rows can be made from it on demand.
        Manager.itemObjective = new ObjectTemplate("itemObjective", RowTemplate);
        // Index and description count from 1, so the first entry is "Task 1" and Objective(1)
        // returns it.
        for (var i = 1; i <= objectiveCount; i++)
            Manager.objectives.Add(new GameObjective { index = i, description = "Task " + i });
    }

    private static SceneObject RowTemplate(Scene scene)
    {
        var row = scene.CreateObject("itemObjective");
        // A row is three text children found by name, so the names are part of what the manager's
        // list depends on.
        foreach (var child in new[] { "number", "description", "status" })
            scene.CreateObject(child, row.Transform).AddComponent<Text>();
        return row;
    }

    /// <summary>
    /// Creates a child object holding one component and returns that component; the object itself
    /// is reached through SceneObject.
    /// </summary>
    private static T Widget<T>(SceneObject parent, string name) where T : Component, new()
        => parent.Scene.CreateObject(name, parent.Transform).AddComponent<T>();

    /// <summary>Runs fill steps until the bar is full; returns how many it took (or -1 past the limit).</summary>
    public int FillStepsUntilUnlock(int limit = 1000)
    {
        // The button must count as pressed for the bar to fill.
        Unlock.SetIsPressed(true);
        for (var step = 1; step <= limit; step++)
        {
            // The manager is called directly and no frame is run, so the result counts fill calls
            // and no game time passes.
            Manager.UpdateUnlockSecurityBar(Unlock);
            // Completion shows as three signs together: bar hidden, value back at 0 and button
            // released. An emptied bar alone would not prove an unlock.
            if (!Bar.SceneObject.ActiveSelf && Bar.Value == 0 && !Unlock.IsPressed) return step;
        }
        return -1;
    }
}
