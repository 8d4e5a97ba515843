
/*
 * Keeps the live manager in Instance, prepares the objective screen and switches between the
 * first-person rig and the third-person view. EnableSecondaryCamAndPlayer goes to third person on
 * a machine's first accepted fill step, and EnableFirstPerson returns once the machine is
 * finished.
 */
namespace Ironveil.Game.Mission;

// Interim copies of the manager's lifecycle, objective button and view switch, kept only until the
// player's versions land in myGameManager.cs; this file is deleted at that merge.
public sealed partial class myGameManager
{
    protected override void onCreate()
    {
        if (Instance != null && Instance != this && !Instance.SceneObject.IsDestroyed) SceneObject.RemoveComponent(this);
        else Instance = this;
        btn_Objective?.OnClick.AddListener(OnObjectiveScreen);
    }

    protected override void onStart()
    {
        // The rows must exist first, because InitObjectivesStatus writes into the ones this call
        // creates.
        CreateObjectiveScreen();
        InitObjectivesStatus();
    }

    protected override void onRemoved()
    {
        // A duplicate removing itself must not clear the live manager.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// With enable false the button is only hidden: toPerform is not used and earlier listeners
    /// stay.
    /// </summary>
    public void ObjectiveButtonAction(bool enable, Action toPerform)
    {
        if (objectiveButton == null) return;
        if (enable) objectiveButton.OnClick.AddListener(toPerform);
        objectiveButton.SceneObject.SetActive(enable);
    }

    public void EnableFirstPerson()
    {
        thirdPersonModel?.SetActive(false);
        thirdPersonCam?.SetActive(false);
        SetFirstPersonRig(true);
    }

    /// <summary>
    /// The index is 0-based; CompleteObjective passes the objective's list position, so spawners
    /// must line up with the objectives that spawn enemies.
    /// </summary>
    public void InitializeSpawnerController(int index) => spawners[index].InitEnemies();

    private void SetFirstPersonRig(bool val)
    {
        foreach (var o in mainFPS) o.SetActive(val);
    }

    private void EnableSecondaryCamAndPlayer()
    {
        SetFirstPersonRig(false);
        // The caller, UpdateUnlockSecurityBar, has already returned if no machine is current.
        var machine = currentMachine!;
        if (thirdPersonModel != null && machine.thirdPersonPos != null)
        {
            thirdPersonModel.Transform.SetPositionAndRotation(machine.thirdPersonPos.Position, machine.thirdPersonPos.Rotation);
            thirdPersonModel.SetActive(true);
            thirdPersonModel.GetComponent<Animator>()?.SetFloat("State", machine.animOffset);
        }
        if (thirdPersonCam != null && machine.cameraPos != null)
        {
            thirdPersonCam.Transform.SetPositionAndRotation(machine.cameraPos.Position, machine.cameraPos.Rotation);
            thirdPersonCam.SetActive(true);
        }
    }

}
