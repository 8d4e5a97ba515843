namespace Ironveil.Game.Ads;

/// <summary>
/// A retry hook: an ordered list of callbacks. <see cref="Add"/> appends (never deduplicated),
/// <see cref="Remove"/> deletes the last entry equal to the given one (same target, same method) and does
/// nothing when there is none, <see cref="Fire"/> calls every entry in list order, as the list stood when
/// firing began. Main thread only.
/// </summary>
public sealed class RetryHook<T> where T : Delegate
{
    private readonly List<T> _entries = new();
    private readonly Action<T> _invoke;

    public RetryHook(Action<T> invoke) => _invoke = invoke ?? throw new ArgumentNullException(nameof(invoke));

    public int Count => _entries.Count;

    public IReadOnlyList<T> Entries => _entries;

    public void Add(T entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _entries.Add(entry);
    }

    public void Remove(T entry)
    {
        var index = _entries.FindLastIndex(e => e.Equals(entry));
        if (index >= 0) _entries.RemoveAt(index);
    }

    public void Fire()
    {
        if (_entries.Count == 0) return;
        var snapshot = _entries.ToArray();
        foreach (var entry in snapshot) _invoke(entry);
    }

    /// <summary>Forgets every entry (a fresh start).</summary>
    public void Clear() => _entries.Clear();
}
