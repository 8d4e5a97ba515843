namespace Ironveil.Engine.Animation;

/// <summary>
/// One property of one object moving from a start value to an end value over a duration, eased.
/// <see cref="Setter"/> applies the eased 0..1 progress; the state calls it every frame it runs.
/// </summary>
public sealed class Tween
{
    public Tween(float duration, Action<float> setter, float delay = 0f)
    {
        Duration = MathF.Max(0.0001f, duration);
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Delay = delay;
    }

    public float Duration { get; }
    public float Delay { get; }
    public Action<float> Setter { get; }

    /// <summary>Called when the state starts, before the first frame (to reset a value).</summary>
    public Action? OnBegin { get; init; }

    internal void Begin(Animator animator) => OnBegin?.Invoke();

    internal void Apply(float time)
    {
        var t = Math.Clamp((time - Delay) / Duration, 0f, 1f);
        Setter(EaseOutCubic(t));
    }

    public static float EaseOutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);
}
