namespace Ironveil.Engine;

/// <summary>
/// State that a layer above the engine keeps per engine rather than per process (a counter, a registry, a
/// settings model): one object of each type, made on first use, gone with its engine. Two engines never
/// share one, and a new engine starts clean, so nothing has to be reset between runs. This is the one place
/// for such state: no layer keeps a static table keyed by engine.
/// </summary>
public sealed class EngineItems
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>This engine's <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = new T();
        _items.Add(typeof(T), made);
        return made;
    }

    /// <summary>
    /// This engine's <typeparamref name="T"/>, made the first time by <paramref name="make"/> from
    /// <paramref name="state"/> (for an item that needs the engine it belongs to). Pass a static lambda: a
    /// lookup of an existing item then allocates nothing, so it may run every frame.
    /// </summary>
    public T Get<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = make(state);
        _items.Add(typeof(T), made);
        return made;
    }
}
