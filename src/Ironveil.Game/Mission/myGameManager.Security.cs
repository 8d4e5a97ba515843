using System.Globalization;

namespace Ironveil.Game.Mission;

/// <summary>The mission manager's security unlock: the current machine, the bar and the unlock button.</summary>
/// <remarks>
/// The block flag <see cref="avein"/> means "the last fill step was refused because the current machine's
/// prerequisite objective is still open". It blocks nothing else: every fill step tests the prerequisite
/// again, so the unlock works as soon as that objective is done, and other machines are never blocked.
/// </remarks>
public sealed partial class myGameManager
{
    /// <summary>A short line telling the player why the bar does not fill (may be empty).</summary>
    public Text? txt_SecurityHint;

    /// <summary>The objective number the last refused fill step waited for (0 when none).</summary>
    public int BlockingObjective { get; private set; }

    public void RegisterThisMachine(ObjectiveMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        currentMachine = machine;
        if (sldr_ObjectiveBar != null) sldr_ObjectiveBar.MaxValue = machine.count;
        if (btn_UnlockSecurity == null) return;
        var image = btn_UnlockSecurity.Graphic;
        if (image != null) image.Sprite = machine.spr_Objective;
        btn_UnlockSecurity.SceneObject.SetActive(true);
    }

    public void UnRegisterThisMachine(ObjectiveMachine machine)
    {
        currentMachine = null;
        btn_UnlockSecurity?.SceneObject.SetActive(false);
        if (sldr_ObjectiveBar != null) sldr_ObjectiveBar.Value = 0;
        ClearBlock();
    }

    /// <summary>The current machine's working sound on or off.</summary>
    public void PlayUnlockingSound(bool val)
    {
        var source = currentMachine?.GetComponent<AudioSource>();
        if (source != null) source.Enabled = val;
    }

    public void SetSecurityBarStats(bool status, float value)
    {
        if (sldr_ObjectiveBar == null) return;
        sldr_ObjectiveBar.SceneObject.SetActive(status);
        sldr_ObjectiveBar.Value = value;
    }

    /// <summary>One fill step of the security bar while the unlock button is held.</summary>
    public void UpdateUnlockSecurityBar(UnlockSecurityButton btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        var machine = currentMachine;
        if (machine == null || sldr_ObjectiveBar == null) return;
        if (!PrerequisiteDone(machine))
        {
            Block(machine.completedObjectIndex);
            return;
        }
        ClearBlock();
        if (!isSecurityMachineInit)
        {
            EnableSecondaryCamAndPlayer();
            isSecurityMachineInit = true;
        }
        if (!sldr_ObjectiveBar.SceneObject.ActiveInHierarchy) sldr_ObjectiveBar.SceneObject.SetActive(true);
        sldr_ObjectiveBar.Value = sldr_ObjectiveBar.Value + increasingOffset;
        if (sldr_ObjectiveBar.Value < sldr_ObjectiveBar.MaxValue - 0.2f) return;
        btn.SetIsPressed(false);
        isSecurityMachineInit = false;
        UnLockTheSecurity();
        btn_UnlockSecurity?.SceneObject.SetActive(false);
        SetSecurityBarStats(false, 0);
    }

    private bool PrerequisiteDone(ObjectiveMachine machine)
        => !machine.isObjectivesToComplete || objectives[machine.completedObjectIndex - 1].status;

    private void UnLockTheSecurity()
    {
        thirdPersonModel?.GetComponentInChildren<Animator>()?.SetFloat("State", 0);
        currentMachine!.UnlockedSecurity();
    }

    private void Block(int objectiveNumber)
    {
        avein = true;
        if (BlockingObjective == objectiveNumber) return;
        BlockingObjective = objectiveNumber;
        if (txt_SecurityHint != null)
            txt_SecurityHint.Value = "Complete objective " + objectiveNumber.ToString(CultureInfo.InvariantCulture) + " first";
    }

    private void ClearBlock()
    {
        avein = false;
        if (BlockingObjective == 0) return;
        BlockingObjective = 0;
        if (txt_SecurityHint != null) txt_SecurityHint.Value = string.Empty;
    }
}
