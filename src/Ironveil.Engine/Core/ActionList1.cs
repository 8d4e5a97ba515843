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
        var snapshot = _actions.ToArray();
        for (var i = 0; i < count; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) when (log != null) { log.Error($"A listener failed: {e.Message}"); }
        }
    }
}
