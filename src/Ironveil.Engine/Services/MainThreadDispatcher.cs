using System.Collections.Concurrent;

namespace Ironveil.Engine.Services;

/// <summary>
/// Callbacks from other threads (downloads, simulated networks) are posted here and run on the main
/// thread once per frame, right after input.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineLog _log;

    public MainThreadDispatcher(EngineLog log) => _log = log;

    public int Pending => _queue.Count;

    /// <summary>Thread-safe: queue a callback for the next frame.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _queue.Enqueue(callback);
    }

    /// <summary>Runs what was queued before this call; callbacks posted meanwhile wait for the next frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var callback); i++)
        {
            try { callback(); }
            catch (Exception e) { _log.Error($"A main-thread callback failed: {e.Message}"); }
        }
    }
}
