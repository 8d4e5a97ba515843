namespace Ironveil.Engine;

/// <summary>
/// A list of parameterless callbacks invoked in the order they were added (scene events, button
/// listeners). A callback that throws is logged by the caller's frame and the rest still run.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    public bool Remove(Action action) => _actions.Remove(action);

    public void Clear() => _actions.Clear();

    /// <summary>Invokes a snapshot: callbacks added during the call wait for the next one.</summary>
    public void Invoke(Services.EngineLog? log = null)
    {
        var count = _actions.Count;
        if (count == 0) return;
        var snapshot = count == 1 ? null : _actions.ToArray();
        for (var i = 0; i < count; i++)
        {
            var action = snapshot == null ? _actions[0] : snapshot[i];
            try { action(); }
            catch (Exception e) when (log != null) { log.Error($"A listener failed: {e.Message}"); }
        }
    }
}
