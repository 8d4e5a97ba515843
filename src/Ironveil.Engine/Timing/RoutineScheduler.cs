namespace Ironveil.Engine.Timing;

/// <summary>Runs every live <see cref="TimedRoutine"/> once per frame, after the ticks.</summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<TimedRoutine> _routines = new();

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal TimedRoutine Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new TimedRoutine(owner, steps);
        if (owner.IsRemoved || !owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"Cannot start a routine on {owner.GetType().Name} of '{owner.SceneObject.Name}': its object is inactive or gone.");
            routine.Finish();
            return routine;
        }
        // The first stretch runs at once, like any call.
        if (Step(routine)) _routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // By index: a stopped routine's finally block may start another one.
        for (var i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Finish();
    }

    internal void Advance()
    {
        var time = _engine.Time;
        var count = _routines.Count; // routines started in this phase wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsDue(r, time)) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    // A wait never ends in the frame it began: "next frame" from a tick means the next frame's routine phase.
    private static bool IsDue(TimedRoutine r, GameTime time) => r.YieldFrame < time.FrameCount && r.Current.Kind switch
    {
        WaitKind.ScaledSeconds => time.Time >= r.WakeAt,
        WaitKind.RealSeconds => time.UnscaledTime >= r.WakeAt,
        WaitKind.UntilDone => r.Current.Operation!.IsDone,
        _ => true,
    };

    private bool Step(TimedRoutine r)
    {
        try
        {
            if (!r.MoveNext()) return false;
        }
        catch (Exception e)
        {
            _engine.Lifecycle.Report(r.Owner, "a routine", e);
            r.Finish();
            return false;
        }
        var time = _engine.Time;
        r.YieldFrame = time.FrameCount;
        r.WakeAt = r.Current.Kind switch
        {
            WaitKind.ScaledSeconds => time.Time + r.Current.Seconds,
            WaitKind.RealSeconds => time.UnscaledTime + r.Current.Seconds,
            _ => 0,
        };
        return true;
    }
}
