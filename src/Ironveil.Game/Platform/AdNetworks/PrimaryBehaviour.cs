namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The primary network's behaviour: a network's, plus the rule of its app-open format, which it shows on a
/// return to the window only after the window was away at least <see cref="AppOpenAwaySeconds"/> (a player who
/// switched away for a moment is not "back").
/// </summary>
public sealed class PrimaryBehaviour : NetworkBehaviour
{
    /// <summary>Real seconds away from the window before a return may show an app-open ad, 0 to <see cref="NetworkBehaviour.MaxSeconds"/>; 0 is any return.</summary>
    public double AppOpenAwaySeconds { get; set; } = 30;

    public override void FillEverything()
    {
        base.FillEverything();
        AppOpenAwaySeconds = 0;
    }

    public override void Clamp(string network, Action<string> warn)
    {
        base.Clamp(network, warn);
        AppOpenAwaySeconds = ClampSeconds(network, "AppOpenAwaySeconds", AppOpenAwaySeconds, warn);
    }
}
