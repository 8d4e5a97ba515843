namespace Ironveil.Game.Combat;

/// <summary>
/// Hides an enemy's floating name plaque (its object's first child) 2 seconds of scaled time after the
/// enemy first wakes.
/// </summary>
public sealed class AiNameSetter : Component
{
    protected override void onCreate() => ScheduleCall("disAblec", 2f, disAblec);

    private void disAblec()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
    }
}
