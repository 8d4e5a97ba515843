namespace Ironveil.Game.Combat;

/// <summary>
/// The one place the mission's menus ask for an interstitial: an empty continuation, no fake loading,
/// through the ad manager; skipped when no ad manager exists (a mission started on its own).
/// </summary>
public static class InterstitialRequest
{
    /// <summary>How many requests were made; tests and the state dump read it.</summary>
    public static int RequestCount { get; private set; }

    public static void Request()
    {
        RequestCount++;
        Ads.AdsManager.Instance?.ShowInterstital(null, false);
    }

    /// <summary>Forgets the count (tests, between runs).</summary>
    public static void ResetCount() => RequestCount = 0;
}
