using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Mission;

/// <summary>An objective zone: offers the objective button, shows its objective, counts one task.</summary>
public sealed class ObjectiveTrigger : Component
{
    public const float ShowSeconds = 5f;
    public const float PinRemovalSeconds = 1f;

    public SceneObject? objective;
    public bool lastObjective;
    public bool once;

    // The button's action, made once: entering the zone again and again adds no new delegate.
    private readonly Action _action;

    public ObjectiveTrigger() => _action = Action;

    /// <summary>The action put on the objective button.</summary>
    /// <remarks>
    /// Earlier zones' actions stay on the button, so one press can run several. The display is opened only
    /// when it is not open yet: a second opening would snapshot the already hidden interface and the HUD
    /// would never come back.
    /// </remarks>
    public void Action()
    {
        var manager = myGameManager.Instance;
        var ui = manager?.uIController;
        if (ui != null && !ui.isOpen) ui.openObjective();
        manager?.ObjectiveButtonAction(false, _action);
        objective?.SetActive(true);
        var zone = GetComponent<BoxCollider>();
        if (zone != null) zone.Enabled = false;
        // The objective screen shows over a world that goes on: opening the overlay took the screen's hold,
        // which goes again at once (time runs at 1 unless another hold is on).
        GamePause.For(Engine).Release(PauseHold.ObjectiveScreen);
        ScheduleCall(nameof(Over), ShowSeconds, Over);
    }

    /// <summary>
    /// A loaded slot had taken this zone: it is counted already, so it offers nothing again and leaves the map.
    /// </summary>
    public void RestoreTaken()
    {
        once = true;
        var zone = GetComponent<BoxCollider>();
        if (zone != null) zone.Enabled = false;
        RemovePin();
    }

    protected override void onZoneEnter(Collider other)
    {
        if (!Tags.IsPlayer(other)) return;
        myGameManager.Instance?.ObjectiveButtonAction(true, _action);
        if (lastObjective) Over();
    }

    protected override void onZoneExit(Collider other)
    {
        if (!Tags.IsPlayer(other)) return;
        myGameManager.Instance?.ObjectiveButtonAction(false, _action);
    }

    private void Over()
    {
        objective?.SetActive(false);
        myGameManager.Instance?.uIController?.closeObjective();
        if (!once)
        {
            StatusBar.instance?.GameEvent(EventNamee.TaskCompleted);
            once = true;
        }
        GamePause.For(Engine).Release(PauseHold.ObjectiveScreen);
        ScheduleCall(nameof(RemovePin), PinRemovalSeconds, RemovePin);
    }

    private void RemovePin()
    {
        var pin = GetComponent<MapPin>();
        if (pin != null) SceneObject.RemoveComponent(pin);
    }
}
