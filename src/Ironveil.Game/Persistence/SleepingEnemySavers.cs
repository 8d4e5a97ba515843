namespace Ironveil.Game.Persistence;

/// <summary>
/// At the start of the mission, registers the savers of the enemies that sleep until a zone wakes them, so
/// that every enemy of the mission is in the registry (and restored on a loaded game) from the start.
/// </summary>
public sealed class SleepingEnemySavers : Component
{
    private readonly List<MyAISaver> _savers = new();

    protected override void onStart()
    {
        _savers.Clear();
        Scene.FindObjectsOfType(_savers, includeInactive: true);
        foreach (var saver in _savers)
            if (!saver.SceneObject.ActiveInHierarchy) saver.RegisterWhileAsleep();
        _savers.Clear();
    }
}
