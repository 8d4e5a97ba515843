using Ironveil.Engine.Services;

namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// What the three simulated networks share: their behaviour from settings, a draw for fill and show failures
/// seeded from the engine's seed (made on the main thread, at the request, so a seed replays the same
/// answers), the frequency cap on the forced full-screen formats, the delivery of their answers and the stage
/// they draw on.
/// </summary>
public abstract class SimulatedNetwork
{
    private readonly Random _random;

    protected SimulatedNetwork(string name, AdPlatformContext context, NetworkBehaviour behaviour, int seedOffset)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(behaviour);
        Name = name;
        Context = context;
        Behaviour = behaviour;
        Delivery = new CallbackDelivery(context.Engine.Dispatcher, context.Engine.Log, behaviour);
        _random = new Random(unchecked(context.Engine.Random.Seed * 31 + seedOffset));
    }

    /// <summary>The name players see on its ads.</summary>
    public string Name { get; }

    public NetworkBehaviour Behaviour { get; }
    public CallbackDelivery Delivery { get; }
    protected AdPlatformContext Context { get; }
    protected MainThreadDispatcher Dispatcher => Context.Engine.Dispatcher;

    public bool RaiseEventsOnMainThread
    {
        get => Delivery.RaiseEventsOnMainThread;
        set => Delivery.RaiseEventsOnMainThread = value;
    }

    /// <summary>Draws whether the next load fills.</summary>
    protected bool DrawFill() => _random.NextDouble() < Behaviour.FillRate;

    /// <summary>Draws whether the next show fails to open.</summary>
    protected bool DrawShowFailure() => _random.NextDouble() < Behaviour.ShowFailRate;

    /// <summary>Why this network refuses to show a <paramref name="kind"/> now (its frequency cap), or null.</summary>
    public string? CapRefusal(FullScreenAdKind kind)
        => FullScreenLedger.IsCapped(kind) ? Context.FullScreen.Refusal(Behaviour, Context.Engine.Time.UnscaledTime) : null;

    /// <summary>Puts a full-screen card up and keeps the ledger of forced full-screen ads.</summary>
    protected void ShowCard(FullScreenAdKind kind, Action? onEarned, Action onClosed)
    {
        var ledger = Context.FullScreen;
        ledger.Opened(kind);
        Context.Stage.ShowCard(Name, kind, Context.Settings.AdSeconds, onEarned, () =>
        {
            ledger.Closed(kind, Context.Engine.Time.UnscaledTime);
            onClosed();
        });
    }

    /// <summary>A response line in the networks' style, for the manager's log.</summary>
    protected string Response(string adUnit) => Name + " response for " + adUnit;
}
