namespace Ironveil.Engine;

/// <summary>Callbacks with one argument, invoked in the order they were added.</summary>
public sealed class ActionList<T>
{
    private readonly List<Action<T>> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    public bool Remove(Action<T> action) => _actions.Remove(action);

    public void Clear() => _actions.Clear();

    public void Invoke(T value, Services.EngineLog? log = null)
    {
        var count = _actions.Count;
        if (count == 0) return;
        // One listener needs no snapshot; more are copied so a listener may add or remove others.
        var snapshot = count == 1 ? null : _actions.ToArray();
        for (var i = 0; i < count; i++)
        {
            var action = snapshot == null ? _actions[0] : snapshot[i];
            try { action(value); }
            catch (Exception e) when (log != null) { log.Error($"A listener failed: {e.Message}"); }
        }
    }
}
