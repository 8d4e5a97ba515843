namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// The overlay animator's states: a screen slides up into place while its backdrop darkens, and slides
/// away and switches itself off when it closes. They run in real time, so they move while the game is paused.
/// </summary>
internal static class OverlayStates
{
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;
    private static readonly Vector2 SlideDistance = new(0, 48);

    /// <summary>Adds an opening state (and a closing one when named) for a screen.</summary>
    public static void AddScreen(Animator animator, string openState, string? closeState, SceneObject screen, RectTransform panel, Modal? backdrop,
        Action? onOpen = null, Action? onClosed = null)
    {
        var home = panel.AnchoredPosition;
        var away = home + SlideDistance;
        var shade = backdrop?.Dim.A ?? 0f;
        animator.AddState(new AnimatorState(openState).With(new Tween(OpenSeconds, t => Move(panel, backdrop, away, home, t, shade * t))
        {
            OnBegin = () =>
            {
                screen.SetActive(true);
                onOpen?.Invoke();
            },
        }));
        if (closeState == null) return;
        animator.AddState(new AnimatorState(closeState).With(new Tween(CloseSeconds, t =>
        {
            Move(panel, backdrop, home, away, t, shade * (1f - t));
            if (t < 1f) return;
            screen.SetActive(false);
            onClosed?.Invoke();
        })));
    }

    private static void Move(RectTransform panel, Modal? backdrop, Vector2 from, Vector2 to, float t, float shade)
    {
        panel.AnchoredPosition = Vector2.Lerp(from, to, t);
        if (backdrop != null) backdrop.Dim = backdrop.Dim.WithAlpha(shade);
    }
}
