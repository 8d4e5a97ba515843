namespace Ironveil.Game.Combat;

/// <summary>
/// The one place the mission's menus ask for an interstitial (an empty continuation, no fake loading).
/// There is no ad manager in the game yet, so the request is skipped, as it is whenever no ad manager
/// exists; the ad layer replaces the body of <see cref="Request"/> and nothing else.
/// </summary>
public static class InterstitialRequest
{
    /// <summary>How many requests were made; tests and the state dump read it.</summary>
    public static int RequestCount { get; private set; }

    public static void Request()
    {
        RequestCount++;
        // No ad manager exists yet: nothing is shown and the caller goes on at once.
    }

    /// <summary>Forgets the count (tests, between runs).</summary>
    public static void ResetCount() => RequestCount = 0;
}
