namespace Ironveil.Game.Combat;

/// <summary>
/// The one place the mission's menus ask for an interstitial (an empty continuation, no fake loading).
/// There is no ad manager in the game yet, so the request is skipped, as it is whenever no ad manager
/// exists; the ad layer replaces the body of <see cref="Request"/> and nothing else.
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
        // No ad manager exists yet: nothing is shown and the caller goes on at once.
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }
}
