namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>
/// The operator menu's animator states: each moves one panel out and the next one in, sideways, as the
/// main menu's panels rise and sink. Going deeper slides to the left, coming back slides to the right. A
/// panel that has gone is switched off, so neither the pointer nor the keys reach it.
/// </summary>
internal static class PanelSlides
{
    public const float Seconds = 0.3f;

    /// <summary>How far a panel travels out of sight.</summary>
    private const float Travel = 1400f;

    public static void Add(Animator animator, string state, RectTransform from, RectTransform to, bool back)
    {
        var home = to.AnchoredPosition;
        var outward = new Vector2(back ? Travel : -Travel, 0);
        animator.AddState(new AnimatorState(state).With(new Tween(Seconds, t =>
        {
            to.SceneObject.SetActive(true);
            from.AnchoredPosition = home + outward * t;
            to.AnchoredPosition = home - outward * (1f - t);
            if (t >= 1f) from.SceneObject.SetActive(false);
        })));
    }
}
