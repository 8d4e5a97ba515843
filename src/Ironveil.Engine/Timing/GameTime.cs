namespace Ironveil.Engine.Timing;

/// <summary>
/// Frame time. The real frame time is clamped to <see cref="MaxFrameTime"/> so a stall never becomes a
/// huge step; scaled time is that times <see cref="TimeScale"/>.
/// </summary>
/// <remarks>
/// The game writes the time scale and keeps its own values: 1 in play, 0.0001 while a menu is open (near
/// zero but never zero), 0 for a screen that waits in real time. Whoever needs to know whether play is
/// stopped asks <see cref="IsPaused"/> rather than comparing the scale with a number of its own.
/// </remarks>
public sealed class GameTime
{
    /// <summary>A time scale below this stops play: every menu value is below it, slow motion is not.</summary>
    public const float PauseThreshold = 0.01f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>True while the time scale is below <see cref="PauseThreshold"/>: play is stopped.</summary>
    public bool IsPaused => _timeScale < PauseThreshold;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, after the clamp.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float MaxFrameTime { get; set; } = 0.1f;

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
