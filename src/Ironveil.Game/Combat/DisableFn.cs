namespace Ironveil.Game.Combat;

/// <summary>Hides its object three seconds of game time after each activation.</summary>
public sealed class DisableFn : Component
{
    public const float DelaySeconds = 3f;

    protected override void onActivate() => ScheduleCall(nameof(DisableSelf), DelaySeconds, DisableSelf);

    private void DisableSelf() => SceneObject.SetActive(false);
}
