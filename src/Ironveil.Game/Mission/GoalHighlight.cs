namespace Ironveil.Game.Mission;

/// <summary>
/// A soft glow round a prop the player must find or use, shown only while the prop's objective is the next
/// one open (the first objective not yet done), so the current goal stands out and finished ones fade back.
/// </summary>
public sealed class GoalHighlight : Component
{
    /// <summary>The objective number (1-based) the prop serves.</summary>
    public int objectiveIndex;

    public SceneObject? highlight;

    private bool? _shown;

    protected override void onTick()
    {
        if (highlight == null || myGameManager.Instance is not { } manager) return;
        var current = IsCurrent(manager);
        if (_shown == current) return;
        _shown = current;
        highlight.SetActive(current);
    }

    private bool IsCurrent(myGameManager manager)
    {
        foreach (var objective in manager.objectives)
            if (!objective.status) return objective.index == objectiveIndex;
        return false;
    }
}
