using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Mission;

/// <summary>
/// The manager of one mission scene. The class is split by concern: this file holds the fields, the
/// lifecycle, the objective button, the view switch and the head-shot indicator; the objectives, the
/// security unlock and the world-state registries have files of their own.
/// </summary>
#pragma warning disable IDE1006 // The mission manager: the whole game reaches it by this name.
public sealed partial class myGameManager : Component
#pragma warning restore IDE1006
{
    public const string ThirdPersonLabel = "Third Person [TPS]";
    public const string FirstPersonLabel = "First Person [FPS]";

    /// <summary>The live manager (how it is bound and reset: <see cref="Core.Singletons"/>).</summary>
    public static myGameManager? Instance;

    public PlayerRig? player;
    public WeaponRack? playerWeapon;
    public Camera? playerCamera;
    public Button? objectiveButton;
    public UIController? uIController;
    public InteractionPanel? objectivePanel;
    public SceneObject? headShot;
    public List<MyAIData> aiData = new();
    public List<ObjectData> objData = new();
    public List<SceneObject> ref_Objectives = new();
    public ObjectiveMachine? currentMachine;
    public bool avein;
    public float increasingOffset = 0.05f;
    public SceneObject? thirdPersonModel;
    public SceneObject? thirdPersonCam;
    public Slider? sldr_ObjectiveBar;
    public Button? btn_UnlockSecurity;
    public SceneObject? scrn_Objectives;
    public ObjectTemplate? itemObjective;
    public Transform? pnl_Objectives;
    public Button? btn_Objective;
    public bool isSecurityMachineInit;
    public List<GameObjective> objectives = new();
    public List<SceneObject> mainFPS = new();
    public EnemySpawnersController[] spawners = Array.Empty<EnemySpawnersController>();
    public bool tpp;
    public Text? pers_Text;

    protected override void onCreate()
    {
        if (Instance != null && Instance.IsLive) SceneObject.RemoveComponent(this);
        else Instance = this;
        btn_Objective?.OnClick.AddListener(OnObjectiveScreen);
        GameOptions.For(Engine).HeedSoundSwitch(Scene);
    }

    protected override void onStart()
    {
        CreateObjectiveScreen();
        InitObjectivesStatus();
        if (Engine.Store.GetInt(SlotKeys.PlayLoadedGame, 0) == 0 && Required(playerWeapon, nameof(playerWeapon)))
            StartRoutine(playerWeapon!.switchToWeapon(Engine.Store.GetInt(GameKeys.selectedWeapon, 0) + 1, false, false));
    }

    protected override void onTick()
    {
        // The desktop's keys for the mission screen's buttons: E presses the objective button while it is
        // offered, V the perspective button.
        var input = TouchInput.For(Engine);
        if (input.Pressed(TouchAction.Interact) && objectiveButton != null && objectiveButton.IsActiveAndEnabled) objectiveButton.Click();
        if (input.Pressed(TouchAction.Perspective) && !Engine.Time.IsPaused) ChangePerspective();
    }

    protected override void onRemoved()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Offers the objective button with one more action on it, or hides it (the actions stay).</summary>
    public void ObjectiveButtonAction(bool enable, Action toPerform)
    {
        if (!Required(objectiveButton, nameof(objectiveButton))) return;
        if (enable) objectiveButton!.OnClick.AddListener(toPerform);
        objectiveButton!.SceneObject.SetActive(enable);
    }

    /// <summary>Back from a machine's view to the player's own.</summary>
    public void EnableFirstPerson()
    {
        thirdPersonModel?.SetActive(false);
        thirdPersonCam?.SetActive(false);
        SetFirstPersonRig(true);
    }

    /// <summary>The perspective button: first person and third person in turn; the label names the next one.</summary>
    public void ChangePerspective()
    {
        var rigCamera = Scene.FindObjectOfType<RigCamera>(includeInactive: true);
        if (rigCamera == null)
        {
            Engine.Log.Error("The mission has no RigCamera; the perspective cannot change.");
            return;
        }
        if (tpp)
        {
            rigCamera.SetThirdPerson(false);
            if (pers_Text != null) pers_Text.Value = ThirdPersonLabel;
            tpp = false;
        }
        else
        {
            rigCamera.SetThirdPerson(true);
            if (pers_Text != null) pers_Text.Value = FirstPersonLabel;
            tpp = true;
        }
    }

    /// <summary>Shows the head-shot indicator for 2 s of game time.</summary>
    public void SetHeadShotCount()
    {
        headShot?.SetActive(true);
        ScheduleCall(nameof(Disable), 2f, Disable);
    }

    /// <summary>Wakes the spawner controller at <paramref name="index"/>.</summary>
    public void InitializeSpawnerController(int index)
    {
        if (index < 0 || index >= spawners.Length || spawners[index] == null)
        {
            Engine.Log.Error($"Spawner controller {index} is not set on the mission manager ({spawners.Length} set); no enemies wake.");
            return;
        }
        spawners[index].InitEnemies();
    }

    // A manager that is being removed no longer answers GetComponent; one of an unloaded scene is destroyed.
    private bool IsLive => !SceneObject.IsDestroyed && SceneObject.GetComponent<myGameManager>() == this;

    private void SetFirstPersonRig(bool val)
    {
        foreach (var obj in mainFPS) obj?.SetActive(val);
        if (val && player?.weaponRack is { } rack) StartRoutine(rack.switchToWeapon(rack.currentWeaponNumber, false, false));
    }

    private void EnableSecondaryCamAndPlayer()
    {
        SetFirstPersonRig(false);
        var machine = currentMachine;
        if (machine == null)
        {
            Engine.Log.Error("The secondary view was asked for without a machine; only the first-person view was switched off.");
            return;
        }
        if (thirdPersonModel != null && machine.thirdPersonPos != null)
            thirdPersonModel.Transform.SetPositionAndRotation(machine.thirdPersonPos.Position, machine.thirdPersonPos.Rotation);
        if (thirdPersonCam != null && machine.cameraPos != null)
            thirdPersonCam.Transform.SetPositionAndRotation(machine.cameraPos.Position, machine.cameraPos.Rotation);
        thirdPersonModel?.SetActive(true);
        thirdPersonModel?.GetComponentInChildren<Animator>()?.SetFloat("State", machine.animOffset);
        thirdPersonCam?.SetActive(true);
    }

    private void Disable() => headShot?.SetActive(false);

    private bool Required(object? reference, string field)
    {
        if (reference != null) return true;
        Engine.Log.Error($"myGameManager on '{Name}' has no {field} set.");
        return false;
    }
}
