namespace Ironveil.Game.Combat;

/// <summary>
/// The one place the mission's menus ask for an interstitial: an empty continuation, no fake loading,
/// through the ad manager; skipped when no ad manager exists (a mission started on its own).
/// </summary>
/// <remarks>The count lives on the engine that asked (<see cref="GameEngine.Items"/>), so each run starts at 0.</remarks>
public static class InterstitialRequest
{
    /// <summary>How many requests <paramref name="engine"/>'s game made (tests read it).</summary>
    public static int RequestCount(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get<Tally>().Count;
    }

    public static void Request(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Items.Get<Tally>().Count++;
        Ads.AdsManager.Instance?.ShowInterstital(null, false);
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }
}
