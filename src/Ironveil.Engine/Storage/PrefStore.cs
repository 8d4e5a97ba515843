namespace Ironveil.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit int, 32-bit float and string values by case-sensitive key.
/// Reads come from memory and name a default; a key read with another type than it holds gives the
/// default. Writes of a frame are committed together at its end; <see cref="Flush"/> is durable.
/// A <see cref="BeginTransaction"/> scope holds every commit back until it ends, so a group of writes reaches
/// storage whole or not at all.
/// </summary>
public abstract class PrefStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private PrefTransaction? _transaction;

    /// <summary>True when something changed since the last commit.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, PrefValue> Values => _values;

    /// <summary>
    /// Trouble with the storage behind the store that the player should see (progress not being saved, a
    /// damaged file kept aside); null while all is well. The game shows it in the window.
    /// </summary>
    public StoreNotice? Notice { get; protected set; }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (!_values.ContainsKey(key)) return;
        _transaction?.Remember(key, _values);
        _values.Remove(key);
        OnDeleted(key);
        IsDirty = true;
    }

    /// <summary>True while a transaction is open: commits and flushes wait for its end.</summary>
    public bool InTransaction => _transaction != null;

    /// <summary>
    /// True when storage holds every write made so far (a store in memory only always does). A store whose
    /// file cannot be written keeps its writes in memory and answers false until a later commit succeeds.
    /// </summary>
    public virtual bool IsEverythingWritten => !IsDirty;

    /// <summary>
    /// Opens a transaction: until <see cref="PrefTransaction.Commit"/>, no commit or flush writes anything,
    /// and disposing it without a commit puts every key it touched back as it was. Transactions do not nest.
    /// </summary>
    public PrefTransaction BeginTransaction()
    {
        if (_transaction != null) throw new InvalidOperationException("A preference transaction is already open.");
        _transaction = new PrefTransaction(this);
        return _transaction;
    }

    /// <summary>Writes everything to storage, durably, before returning (held back inside a transaction).</summary>
    public void Flush()
    {
        if (_transaction != null) return;
        CommitFrame();
        FlushDurably();
    }

    /// <summary>Commits the frame's writes together (the engine calls this at the end of every frame).</summary>
    public void CommitFrame()
    {
        if (!IsDirty || _transaction != null) return;
        IsDirty = false;
        Commit();
    }

    /// <summary>Closes the backing storage after a final flush.</summary>
    public virtual void Close() => Flush();

    protected void Load(string key, PrefValue value) => _values[key] = value;

    protected void ClearLoaded() => _values.Clear();

    protected abstract void OnChanged(string key, PrefValue value);
    protected abstract void OnDeleted(string key);
    protected abstract void Commit();
    protected abstract void FlushDurably();

    /// <summary>The transaction ends: committed (write it all now) or rolled back (its keys as they were).</summary>
    internal void EndTransaction(PrefTransaction transaction, bool commit)
    {
        if (_transaction != transaction) return;
        _transaction = null;
        if (commit)
        {
            Flush();
            return;
        }
        foreach (var (key, old) in transaction.Touched)
        {
            if (old.HasValue) Set(key, old.Value);
            else DeleteKey(key);
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _transaction?.Remember(key, _values);
        _values[key] = value;
        OnChanged(key, value);
        IsDirty = true;
    }
}
