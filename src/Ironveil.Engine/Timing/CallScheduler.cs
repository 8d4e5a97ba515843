namespace Ironveil.Engine.Timing;

/// <summary>
/// Calls scheduled by name in scaled time ("run Disable in 2 s"). They stall while the time scale is
/// near 0 and are cancelled when their component's object is destroyed.
/// </summary>
public sealed class CallScheduler
{
    private readonly GameEngine _engine;
    private readonly List<ScheduledCall> _calls = new();
    private readonly Stack<ScheduledCall> _free = new(32);

    internal CallScheduler(GameEngine engine) => _engine = engine;

    public int Count => _calls.Count;

    internal void Schedule(Component owner, string name, float delaySeconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (owner.IsRemoved) return;
        var entry = _free.Count > 0 ? _free.Pop() : new ScheduledCall();
        _calls.Add(entry.Set(owner, name, _engine.Time.Time + delaySeconds, call));
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    internal bool IsScheduled(Component owner, string name)
    {
        // A plain loop: games ask this every frame, and a lambda here would capture and allocate.
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        }
        return false;
    }

    internal void Advance()
    {
        var now = _engine.Time.Time;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || now < c.DueAt) continue;
            c.Cancelled = true;
            try { c.Call(); }
            catch (Exception e) { _engine.Lifecycle.Report(c.Owner, $"the scheduled call '{c.Name}'", e); }
        }
        Sweep();
    }

    // Drops the finished and cancelled calls in one pass, keeping the order of the rest, and pools them.
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled)
            {
                c.Clear();
                _free.Push(c);
                continue;
            }
            _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }
}
