using System.Runtime.ExceptionServices;
using Ironveil.Engine;
using Ironveil.Engine.Storage;

namespace Ironveil.Desktop;

/// <summary>
/// The SQLite store being opened on a worker thread while the window opens on the main one (opening the
/// file costs about as much as a tenth of the cold start). <see cref="HandOver"/> waits for it and gives it
/// to the engine before the first scene starts; a failure is thrown there as if the store had been opened
/// in line. Disposing without a hand-over (the window could not open) still closes the file.
/// </summary>
internal sealed class StoreOpening : IDisposable
{
    private readonly GameEngine _engine;
    private readonly Task<SqlitePrefStore> _opening;
    private bool _handedOver;

    public StoreOpening(string directory, GameEngine engine)
    {
        _engine = engine;
        _opening = Task.Run(() => SqlitePrefStore.Open(directory, engine.Log, engine.Clock));
    }

    /// <summary>
    /// The graphics quality tier the player stored (null when the store did not open or holds none), read before
    /// the hand-over for what must be chosen with the window. It waits for the store; the wait is what is left of
    /// the opening once the window's own preparation is done.
    /// </summary>
    public int? StoredQuality(string key)
    {
        try { return _opening.GetAwaiter().GetResult() is { } store && store.HasKey(key) ? store.GetInt(key, -1) : null; }
        catch (Exception e) when (e is not OutOfMemoryException) { return null; } // the hand-over reports the failure
    }

    /// <summary>Waits for the store and gives it to the engine; once only.</summary>
    public void HandOver()
    {
        if (_handedOver) return;
        _handedOver = true;
        _engine.UseStore(Wait());
        IsHandedOver = true;
    }

    /// <summary>Whether the engine got the store (then the engine closes it).</summary>
    public bool IsHandedOver { get; private set; }

    public void Dispose()
    {
        if (_handedOver) return;
        _handedOver = true;
        try { _opening.Wait(); }
        catch (AggregateException) { return; } // it never opened; the window's own error is the one to report
        _opening.Result.Close();
    }

    private SqlitePrefStore Wait()
    {
        try { return _opening.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
            throw; // not reached
        }
    }
}
