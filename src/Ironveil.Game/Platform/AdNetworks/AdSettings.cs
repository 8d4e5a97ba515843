namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// Everything the ad layer reads from settings ("Ads:..." in the host's settings file, environment and
/// command line): identifiers, test mode, the simulated networks' behaviour, consent, analytics and
/// whether the device is online. The defaults are the game's own: networks that fill most requests and cap the
/// forced full-screen ads as a desktop player can live with (<see cref="NetworkBehaviour"/>). The networks' draws
/// (fill, show failures) come from the engine's seed, so a run with the same seed gets the same ads.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Use the networks' test identifiers instead of the production ones.</summary>
    public bool TestAds { get; set; }

    /// <summary>False plays the game offline: the engine reports no internet reachability.</summary>
    public bool Online { get; set; } = true;

    /// <summary>Real seconds a full-screen ad runs before its close control appears (rewarded: before it pays).</summary>
    public double AdSeconds { get; set; } = 5;

    public PrimaryBehaviour Primary { get; set; } = new() { LatencyMs = 150, RaiseEventsOnMainThread = false };
    public NetworkBehaviour Fallback { get; set; } = new() { LatencyMs = 200 };
    public NetworkBehaviour Mediation { get; set; } = new() { LatencyMs = 250 };

    /// <summary>Every network fills every request and no cap holds an ad back (tests that need each ad to show).</summary>
    public void FillEverything()
    {
        Primary.FillEverything();
        Fallback.FillEverything();
        Mediation.FillEverything();
    }

    public AdIdentifiers Ids { get; set; } = new();

    /// <summary>The consent form is needed where the player lives (the simulator always asks by default).</summary>
    public bool ConsentRequired { get; set; } = true;

    /// <summary>Forget the stored consent answer at start, so the form comes back.</summary>
    public bool ConsentReset { get; set; }

    /// <summary>Make the consent service answer its update with an error (to play the error path).</summary>
    public bool ConsentFails { get; set; }

    public bool AnalyticsEnabled { get; set; } = true;

    /// <summary>Bytes the analytics file may reach before it is rotated.</summary>
    public long AnalyticsMaxBytes { get; set; } = 1_048_576;
}
