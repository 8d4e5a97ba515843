/*
 * Runs a locked console or door from the player's approach to its opening. Entering the zone
 * registers the machine with myGameManager, whose held-button fill steps end in UnlockedSecurity;
 * that sets isUnLocked, and the next onTick either finishes a console at once or starts sliding a
 * door's parts frame by frame. Both ends give the view back to the first-person rig, complete the
 * objective if the machine has one, unregister and disable the component. UnlockSecurityMachine
 * goes straight to the finished state without the bar, the movement or the completion panel.
 */
using Ironveil.Game.Core;
using Ironveil.Game.Persistence;

namespace Ironveil.Game.Mission;

/// <summary>A console to hack or a door to open by holding the unlock button.</summary>
public sealed class ObjectiveMachine : Component
{
    public const string PlayerTag = Tags.Player;

    public bool isObjectiveMachine;
    public bool isDoor;
    public int objectiveIndex;
    /// <summary>
    /// Becomes the bar's MaxValue on registration; the bar counts as full 0.2 below it, so 10
    /// unlocks at 9.8.
    /// </summary>
    public int count;
    public float speed;
    public float animOffset;
    public MovingObjects[] movingObjects = Array.Empty<MovingObjects>();
    public SceneObject[] objectsToUnActive = Array.Empty<SceneObject>();
    public Transform? cameraPos;
    public Transform? thirdPersonPos;
    public Sprite? spr_Objective;
    public Transform? initialPosition;
    private bool isUnLocked;
    private bool isRegisteredToGM;
    private bool isMoving;
    private BoxCollider? myCollider;
    public bool isSpawnEnemy;
    public int spawnerIndex;
    public bool isObjectivesToComplete;
    /// <summary>
    /// Number (1-based) of the objective that must be done before the bar fills, used when
    /// isObjectivesToComplete is set.
    /// </summary>
    public int completedObjectIndex;

    /// <summary>One moving part of a door.</summary>
    public sealed class MovingObjects
    {
        public SceneObject? movingObject;
        public Transform? targetPosition;
        public Transform? initialPostion;
    }

    public bool IsRegistered => isRegisteredToGM;
    public bool IsMoving => isMoving;

    /// <summary>The bar is full: the zone goes off, the working sound stops, a door starts moving.</summary>
    public void UnlockedSecurity()
    {
        if (myCollider != null) myCollider.Enabled = false;
        isMoving = true;
        var source = GetComponent<AudioSource>();
        if (source != null) source.Enabled = false;
        isUnLocked = true;
    }

    /// <summary>Restore of a machine saved as finished: everything it opens or hides is gone at once.</summary>
    public void UnlockSecurityMachine(ObjectsSaver? saver)
    {
        isUnLocked = true;
        DeactivateParts();
        AfterUnLockMachine();
        if (isObjectiveMachine)
        {
            // SetObjectStatus takes a list position, so objective 3 is passed as 2.
            // CompleteObjective would also show the panel and could spawn enemies or end the
            // mission.
            myGameManager.Instance?.SetObjectStatus(objectiveIndex - 1);
            AfterUnLockMachine();
        }
        myGameManager.Instance?.UnRegisterThisMachine(this);
        SceneObject.SetActive(false);
        Enabled = false;
    }

    /// <summary>
    /// With true, a console finishes on its next tick, while a door stays still until
    /// UnlockedSecurity has set isMoving.
    /// </summary>
    public void SetSecurityMachineStatus(bool status) => isUnLocked = status;

    protected override void onCreate()
    {
        myCollider = GetComponent<BoxCollider>();
        InitMachine();
    }

    protected override void onTick()
    {
        if (!isUnLocked) return;
        if (isDoor)
        {
            if (isMoving) MoveDoor();
            return;
        }
        FinishMachine();
    }

    protected override void onZoneEnter(Collider other)
    {
        if (!Tags.IsPlayer(other) || isRegisteredToGM || isUnLocked) return;
        var manager = myGameManager.Instance;
        if (manager == null) return;
        // Set only once a manager is found, so an entry without one leaves the machine free to
        // register later.
        isRegisteredToGM = true;
        manager.RegisterThisMachine(this);
    }

    protected override void onZoneExit(Collider other)
    {
        if (!Tags.IsPlayer(other)) return;
        isRegisteredToGM = false;
        myGameManager.Instance?.UnRegisterThisMachine(this);
    }

    private void InitMachine()
    {
        isUnLocked = false;
        isRegisteredToGM = false;
        isMoving = false;
        if (!isDoor) return;
        foreach (var part in movingObjects)
            if (part.movingObject != null) part.initialPostion = part.movingObject.Transform;
    }

    private void MoveDoor()
    {
        // At speed 2 and a 0.02 s frame, each part moves 0.04 units; MoveTowards stops at the
        // target rather than passing it.
        var step = speed * Engine.Time.DeltaTime;
        foreach (var part in movingObjects)
        {
            if (part.movingObject == null || part.targetPosition == null) continue;
            var sound = part.movingObject.GetComponent<AudioSource>();
            if (sound != null && !sound.Enabled) sound.Enabled = true;
            var t = part.movingObject.Transform;
            t.LocalPosition = MathUtil.MoveTowards(t.LocalPosition, part.targetPosition.LocalPosition, step);
        }
        // Only the first part decides when the door is open; the others are hidden wherever they
        // have got to.
        if (!FirstPartArrived()) return;
        isUnLocked = true;
        DeactivateParts();
        AfterUnLockMachine();
        var manager = myGameManager.Instance;
        manager?.EnableFirstPerson();
        if (isObjectiveMachine) manager?.CompleteObjective(objectiveIndex);
        if (isSpawnEnemy) manager?.InitializeSpawnerController(spawnerIndex);
        manager?.UnRegisterThisMachine(this);
        Enabled = false;
        GetComponent<ObjectsSaver>()?.RecordDestroyed();
    }

    private bool FirstPartArrived()
    {
        var first = movingObjects.Length > 0 ? movingObjects[0] : null;
        // With no parts, or a first part lacking its object or target, the door counts as arrived
        // and finishes on its first moving tick instead of waiting for ever.
        if (first?.movingObject == null || first.targetPosition == null) return true;
        return Vector3.Distance(first.movingObject.Transform.LocalPosition, first.targetPosition.LocalPosition) < 0.01f;
    }

    private void FinishMachine()
    {
        AfterUnLockMachine();
        var manager = myGameManager.Instance;
        manager?.EnableFirstPerson();
        if (isObjectiveMachine) manager?.CompleteObjective(objectiveIndex);
        manager?.UnRegisterThisMachine(this);
        SceneObject.SetActive(false);
        Enabled = false;
    }

    private void DeactivateParts()
    {
        foreach (var part in movingObjects) part.movingObject?.SetActive(false);
    }

    private void AfterUnLockMachine()
    {
        foreach (var o in objectsToUnActive) o?.SetActive(false);
    }
}
