namespace Ironveil.Engine.Animation;

/// <summary>
/// One property of one object moving from a start value to an end value over a duration, eased.
/// <see cref="Setter"/> applies the eased 0..1 progress; the state calls it every frame it runs.
/// Make them with <see cref="Tweens"/>.
/// </summary>
public sealed class Tween
{
    public Tween(float duration, Action<float> setter, float delay = 0f)
    {
        Duration = MathF.Max(0.0001f, duration);
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Delay = MathF.Max(0f, delay);
    }

    public float Duration { get; }
    public float Delay { get; }
    public Action<float> Setter { get; }
    public TweenWrap Wrap { get; init; }
    public TweenEase Ease { get; init; }

    /// <summary>Called when the state starts, before the first frame (to reset a value).</summary>
    public Action? OnBegin { get; init; }

    /// <summary>The same tween, repeating.</summary>
    public Tween Repeating(TweenWrap wrap) => new(Duration, Setter, Delay) { Wrap = wrap, Ease = Ease, OnBegin = OnBegin };

    /// <summary>The same tween on another curve.</summary>
    public Tween Eased(TweenEase ease) => new(Duration, Setter, Delay) { Wrap = Wrap, Ease = ease, OnBegin = OnBegin };

    /// <summary>The same tween, starting <paramref name="seconds"/> after its state.</summary>
    public Tween After(float seconds) => new(Duration, Setter, seconds) { Wrap = Wrap, Ease = Ease, OnBegin = OnBegin };

    /// <summary>True once a one-shot tween has reached its end value (a repeating one never finishes).</summary>
    public bool IsFinishedAt(float time) => Wrap == TweenWrap.Once && time >= Delay + Duration;

    internal void Begin() => OnBegin?.Invoke();

    internal void Apply(float time) => Setter(Curve(Progress(time)));

    /// <summary>Linear progress 0..1 at a state time, after the delay and the wrap.</summary>
    internal float Progress(float time)
    {
        var t = MathF.Max(0f, time - Delay) / Duration;
        switch (Wrap)
        {
            case TweenWrap.Loop:
                return t - MathF.Floor(t);
            case TweenWrap.PingPong:
                var phase = t % 2f;
                return phase <= 1f ? phase : 2f - phase;
            default:
                return MathF.Min(t, 1f);
        }
    }

    private float Curve(float t) => Ease switch
    {
        TweenEase.Linear => t,
        TweenEase.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        _ => EaseOutCubic(t),
    };

    public static float EaseOutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);
}
