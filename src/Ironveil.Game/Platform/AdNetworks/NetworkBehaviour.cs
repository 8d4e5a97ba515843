namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// How one simulated network behaves: the share of requests it fills, how long it takes to answer, the
/// share of shows that fail, and whether it raises its events on the main thread (else on a worker thread).
/// </summary>
public sealed class NetworkBehaviour
{
    public const int MaxLatencyMs = 30_000;

    /// <summary>0 to 1: the chance that a load request fills.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Milliseconds between a request and its answer, 0 to <see cref="MaxLatencyMs"/>.</summary>
    public int LatencyMs { get; set; }

    /// <summary>0 to 1: the chance that a show fails to open.</summary>
    public double ShowFailRate { get; set; }

    /// <summary>Raise events on the main thread (next frame) instead of on a worker thread.</summary>
    public bool RaiseEventsOnMainThread { get; set; }

    /// <summary>Brings out-of-range values back into range; each fix is one warning line through <paramref name="warn"/>.</summary>
    public void Clamp(string network, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        FillRate = ClampRate(network, "FillRate", FillRate, warn);
        ShowFailRate = ClampRate(network, "ShowFailRate", ShowFailRate, warn);
        if (LatencyMs is < 0 or > MaxLatencyMs)
        {
            var fixedValue = Math.Clamp(LatencyMs, 0, MaxLatencyMs);
            warn(FormattableString.Invariant($"Ads:{network}:LatencyMs {LatencyMs} is out of range (0 to {MaxLatencyMs}); {fixedValue} is used."));
            LatencyMs = fixedValue;
        }
    }

    private static double ClampRate(string network, string name, double value, Action<string> warn)
    {
        if (value is >= 0 and <= 1) return value;
        var fixedValue = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        warn(FormattableString.Invariant($"Ads:{network}:{name} {value} is out of range (0 to 1); {fixedValue} is used."));
        return fixedValue;
    }
}
