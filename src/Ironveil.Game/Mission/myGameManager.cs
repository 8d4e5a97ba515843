using Ironveil.Game.Combat;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Mission;

/// <summary>
/// The manager of one mission scene. The class is split by concern: this file holds the fields, the
/// lifecycle, the objective button, the view switch and the head-shot indicator; the objectives, the
/// security unlock and the world-state registries have files of their own.
/// </summary>
public sealed partial class myGameManager : Component
{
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

    /// <summary>Shows the head-shot sign; enemies' head hit zones call it on every head hit by the player.</summary>
    public void SetHeadShotCount()
    {
    }
}
