namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// The full-screen fader on the "Fader" canvas: fades in from black when the scene starts and fades
/// out to black before a scene change. It runs in real time, so it works while the game is paused.
/// </summary>
public sealed class SceneFader : Component
{
    public Image? curtain;
    public float fadeSeconds = 0.5f;
    public bool fadeInOnStart = true;

    public bool IsFading { get; private set; }

    protected override void onStart()
    {
        if (fadeInOnStart) StartRoutine(Fade(1f, 0f, null));
        else SetAlpha(0f);
    }

    /// <summary>Fades to black, then loads <paramref name="sceneName"/>.</summary>
    public void FadeToScene(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        StartRoutine(Fade(curtain?.Color.A ?? 0f, 1f, sceneName));
    }

    private IEnumerator<Wait> Fade(float from, float to, string? sceneName)
    {
        IsFading = true;
        var elapsed = 0f;
        SetAlpha(from);
        while (elapsed < fadeSeconds)
        {
            yield return Wait.NextFrame;
            elapsed += Engine.Time.UnscaledDeltaTime;
            SetAlpha(from + (to - from) * Math.Clamp(elapsed / fadeSeconds, 0f, 1f));
        }
        SetAlpha(to);
        IsFading = false;
        if (sceneName != null) Engine.Scenes.LoadScene(sceneName);
    }

    private void SetAlpha(float alpha)
    {
        if (curtain == null) return;
        curtain.Color = curtain.Color.WithAlpha(alpha);
        // A clear curtain must not swallow the clicks meant for the HUD under it.
        curtain.RaycastTarget = alpha > 0.01f;
    }
}
