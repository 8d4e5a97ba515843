namespace Ironveil.Engine;

/// <summary>
/// State that a layer above the engine keeps per engine rather than per process (a counter, a registry):
/// one object of each type, made on first use, gone with its engine. Two engines never share one, and a
/// new engine starts clean, so nothing has to be reset between runs.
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
}
