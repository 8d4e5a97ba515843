namespace Ironveil.Engine.Timing;

/// <summary>
/// What a routine waits for. A value type, so yielding one allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, IAsyncOperation? operation)
    {
        Kind = kind;
        Seconds = seconds;
        Operation = operation;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public IAsyncOperation? Operation { get; }

    /// <summary>Resume in the next frame's routine phase.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);


    /// <summary>Resume after this many seconds of scaled game time (stalls while the time scale is near 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume once the operation reports it is done.</summary>
    public static Wait Until(IAsyncOperation operation) => new(WaitKind.UntilDone, 0, operation ?? throw new ArgumentNullException(nameof(operation)));
}
