using Ironveil.Engine.Services;

namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// Brings a simulated network's answers back the way a real one does: after the configured latency, either
/// on the main thread (posted to the engine's dispatcher, so at the soonest in the next frame) or on a
/// worker thread. A callback that fails on a worker thread is reported on the main thread, never lost in
/// the thread pool. <see cref="InFlight"/> lets a test wait until every answer has been handed over.
/// </summary>
public sealed class CallbackDelivery
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly EngineLog _log;
    private readonly NetworkBehaviour _behaviour;
    private int _inFlight;

    public CallbackDelivery(MainThreadDispatcher dispatcher, EngineLog log, NetworkBehaviour behaviour)
    {
        _dispatcher = dispatcher;
        _log = log;
        _behaviour = behaviour;
    }

    /// <summary>Raise events on the main thread; read when each answer is sent.</summary>
    public bool RaiseEventsOnMainThread
    {
        get => _behaviour.RaiseEventsOnMainThread;
        set => _behaviour.RaiseEventsOnMainThread = value;
    }

    /// <summary>Answers sent and not yet run (worker thread) or posted (main thread).</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    public void Send(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var onMain = _behaviour.RaiseEventsOnMainThread;
        var latency = _behaviour.LatencyMs;
        Interlocked.Increment(ref _inFlight);
        if (latency <= 0 && onMain)
        {
            _dispatcher.Post(callback);
            Interlocked.Decrement(ref _inFlight);
            return;
        }
        var delay = latency <= 0 ? Task.CompletedTask : Task.Delay(latency);
        delay.ContinueWith(_ => Hand(callback, onMain), TaskScheduler.Default);
    }

    private void Hand(Action callback, bool onMain)
    {
        try
        {
            if (onMain) _dispatcher.Post(callback);
            else RunOnWorker(callback);
        }
        finally { Interlocked.Decrement(ref _inFlight); }
    }

    private void RunOnWorker(Action callback)
    {
        try { callback(); }
        catch (Exception e)
        {
            var text = $"An ad network callback failed on a worker thread: {e.Message}";
            _dispatcher.Post(() => _log.Error(text));
        }
    }
}
