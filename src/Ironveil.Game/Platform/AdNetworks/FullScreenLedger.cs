namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The forced full-screen ads (interstitial, rewarded interstitial, app-open) the player has seen this run,
/// from any of the three networks: which are up now and when the last ones closed. Every network measures
/// its frequency cap against it, because the cap a desktop player feels is how often any ad covers the game
/// (the game's one publisher account sets its caps on each network). Rewarded videos are the player's own
/// choice: they are neither counted nor capped.
/// </summary>
/// <remarks>
/// Times are the engine's real seconds since start (<c>GameTime.UnscaledTime</c>), so a scripted or headless
/// run gives the same answers every time. Main thread only; nothing is allocated after construction.
/// </remarks>
public sealed class FullScreenLedger
{
    /// <summary>Close times kept: enough for any cap count the settings allow.</summary>
    public const int Kept = NetworkBehaviour.MaxCapCount;

    private readonly double[] _closedAt = new double[Kept];
    private int _closedCount;
    private int _next;

    /// <summary>Capped ads on screen now (or waiting there for the consent form's answer).</summary>
    public int Up { get; private set; }

    /// <summary>True for the formats the caps cover.</summary>
    public static bool IsCapped(FullScreenAdKind kind) => kind != FullScreenAdKind.Rewarded;

    public void Opened(FullScreenAdKind kind)
    {
        if (IsCapped(kind)) Up++;
    }

    public void Closed(FullScreenAdKind kind, double now)
    {
        if (!IsCapped(kind)) return;
        if (Up > 0) Up--;
        _closedAt[_next] = now;
        _next = (_next + 1) % Kept;
        if (_closedCount < Kept) _closedCount++;
    }

    /// <summary>
    /// Why a network with <paramref name="rules"/> refuses a capped format at <paramref name="now"/>, or null
    /// when it may show one: at most <see cref="NetworkBehaviour.CapCount"/> ads up or closed within the last
    /// <see cref="NetworkBehaviour.CapSeconds"/>, and none up or closed within <see cref="NetworkBehaviour.MinGapSeconds"/>.
    /// A rule set to 0 is off.
    /// </summary>
    public string? Refusal(NetworkBehaviour rules, double now)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (rules.CapCount > 0 && rules.CapSeconds > 0 && Up + ClosedSince(now - rules.CapSeconds) >= rules.CapCount)
            return FormattableString.Invariant($"At most {rules.CapCount} full-screen ad(s) every {rules.CapSeconds} s.");
        if (rules.MinGapSeconds > 0 && (Up > 0 || LastClosedAt() > now - rules.MinGapSeconds))
            return FormattableString.Invariant($"No full-screen ad within {rules.MinGapSeconds} s of another.");
        return null;
    }

    private int ClosedSince(double since)
    {
        var count = 0;
        for (var i = 0; i < _closedCount; i++)
            if (_closedAt[i] > since) count++;
        return count;
    }

    private double LastClosedAt() => _closedCount == 0 ? double.NegativeInfinity : _closedAt[(_next + Kept - 1) % Kept];
}
