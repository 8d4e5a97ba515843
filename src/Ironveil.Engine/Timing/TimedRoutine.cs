namespace Ironveil.Engine.Timing;

/// <summary>
/// A routine run on behalf of a component: an iterator of <see cref="Wait"/>s, resumed by the engine
/// where it stopped. It stops when its component's object is destroyed or deactivated, or by <see cref="Stop"/>.
/// </summary>
public sealed class TimedRoutine : IAsyncOperation
{
    private readonly IEnumerator<Wait> _steps;

    internal TimedRoutine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    internal Wait Current { get; private set; }
    internal double WakeAt { get; set; }

    /// <summary>The frame in which the routine last yielded.</summary>
    internal long YieldFrame { get; set; }

    public void Stop() => Finish();

    /// <summary>Runs the routine up to its next wait; false once it has ended.</summary>
    internal bool MoveNext()
    {
        if (!IsRunning) return false;
        if (!_steps.MoveNext())
        {
            Finish();
            return false;
        }
        Current = _steps.Current;
        return true;
    }

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps.Dispose();
    }
}
