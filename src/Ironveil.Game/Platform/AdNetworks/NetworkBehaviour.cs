namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// How one simulated network behaves, as a real network's publisher settings and its traffic make it: the
/// share of requests it fills, its frequency cap on the forced full-screen formats (see
/// <see cref="FullScreenLedger"/>), how long it takes to answer, the share of shows that fail, and whether it
/// raises its events on the main thread (else on a worker thread). The defaults are what a desktop player can
/// live with: 9 requests in 10 filled, at most one full-screen ad every 120 s and never two within 30 s.
/// </summary>
public class NetworkBehaviour
{
    public const int MaxLatencyMs = 30_000;
    public const int MaxCapCount = 64;
    public const double MaxSeconds = 86_400;

    /// <summary>0 to 1: the chance that a load request fills.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Forced full-screen ads allowed per <see cref="CapSeconds"/>, 0 to <see cref="MaxCapCount"/>; 0 is no cap.</summary>
    public int CapCount { get; set; } = 1;

    /// <summary>The cap's window in real seconds, 0 to <see cref="MaxSeconds"/>; 0 is no cap.</summary>
    public double CapSeconds { get; set; } = 120;

    /// <summary>Real seconds that must pass after a forced full-screen ad before the next, 0 to <see cref="MaxSeconds"/>; 0 is none.</summary>
    public double MinGapSeconds { get; set; } = 30;

    /// <summary>Milliseconds between a request and its answer, 0 to <see cref="MaxLatencyMs"/>.</summary>
    public int LatencyMs { get; set; }

    /// <summary>0 to 1: the chance that a show fails to open.</summary>
    public double ShowFailRate { get; set; }

    /// <summary>Raise events on the main thread (next frame) instead of on a worker thread.</summary>
    public bool RaiseEventsOnMainThread { get; set; }

    /// <summary>Every cap off and every request filled: what a test that needs each ad to show asks for.</summary>
    public virtual void FillEverything()
    {
        FillRate = 1;
        CapCount = 0;
        CapSeconds = 0;
        MinGapSeconds = 0;
    }

    /// <summary>Brings out-of-range values back into range; each fix is one warning line through <paramref name="warn"/>.</summary>
    public virtual void Clamp(string network, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        FillRate = ClampRate(network, "FillRate", FillRate, warn);
        ShowFailRate = ClampRate(network, "ShowFailRate", ShowFailRate, warn);
        LatencyMs = ClampWhole(network, "LatencyMs", LatencyMs, MaxLatencyMs, warn);
        CapCount = ClampWhole(network, "CapCount", CapCount, MaxCapCount, warn);
        CapSeconds = ClampSeconds(network, "CapSeconds", CapSeconds, warn);
        MinGapSeconds = ClampSeconds(network, "MinGapSeconds", MinGapSeconds, warn);
    }

    protected static double ClampSeconds(string network, string name, double value, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (value is >= 0 and <= MaxSeconds) return value;
        var fixedValue = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, MaxSeconds);
        warn(FormattableString.Invariant($"Ads:{network}:{name} {value} is out of range (0 to {MaxSeconds}); {fixedValue} is used."));
        return fixedValue;
    }

    private static int ClampWhole(string network, string name, int value, int max, Action<string> warn)
    {
        if (value >= 0 && value <= max) return value;
        var fixedValue = Math.Clamp(value, 0, max);
        warn(FormattableString.Invariant($"Ads:{network}:{name} {value} is out of range (0 to {max}); {fixedValue} is used."));
        return fixedValue;
    }

    private static double ClampRate(string network, string name, double value, Action<string> warn)
    {
        if (value is >= 0 and <= 1) return value;
        var fixedValue = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        warn(FormattableString.Invariant($"Ads:{network}:{name} {value} is out of range (0 to 1); {fixedValue} is used."));
        return fixedValue;
    }
}
