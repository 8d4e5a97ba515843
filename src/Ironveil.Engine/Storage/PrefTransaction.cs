namespace Ironveil.Engine.Storage;

/// <summary>
/// A group of store writes that reaches storage whole or not at all. While it is open the store commits
/// nothing (not at the end of a frame, not on a flush); <see cref="Commit"/> writes the group, with every
/// other pending change, in one durable flush. Disposed without a commit, it puts each key it touched back
/// to its value before the transaction (or deletes it again), so an error half-way leaves nothing half-written.
/// </summary>
/// <example>
/// <code>
/// using var transaction = store.BeginTransaction();
/// store.SetInt("a", 1);
/// store.SetInt("b", 2);
/// var written = transaction.Commit();
/// </code>
/// </example>
public sealed class PrefTransaction : IDisposable
{
    private readonly PrefStore _store;
    private readonly Dictionary<string, PrefValue?> _touched = new(StringComparer.Ordinal);
    private bool _ended;

    internal PrefTransaction(PrefStore store) => _store = store;

    /// <summary>Each key written or deleted inside the transaction, with its value before (null: it was missing).</summary>
    internal IReadOnlyDictionary<string, PrefValue?> Touched => _touched;

    /// <summary>
    /// Ends the transaction and flushes the store durably. True when storage now holds everything; false when
    /// the file could not be written (the store has said so in its log and keeps the values to write later).
    /// </summary>
    public bool Commit()
    {
        if (_ended) throw new InvalidOperationException("The preference transaction has already ended.");
        _ended = true;
        _store.EndTransaction(this, commit: true);
        return _store.IsEverythingWritten;
    }

    /// <summary>Rolls back when <see cref="Commit"/> was not called.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        _store.EndTransaction(this, commit: false);
    }

    internal void Remember(string key, Dictionary<string, PrefValue> values)
    {
        if (_touched.ContainsKey(key)) return;
        _touched[key] = values.TryGetValue(key, out var old) ? old : null;
    }
}
