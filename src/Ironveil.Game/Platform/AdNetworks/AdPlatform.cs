using Ironveil.Game.Platform.Analytics;
using Ironveil.Game.Platform.Consent;

namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// The ad platform of one run: the three simulated networks, the consent service and analytics, all
/// built from <see cref="AdSettings"/> for one engine. The settings are checked once here (clamped
/// behaviour, unusable identifiers switched off, one line each), and the engine's internet reachability
/// is taken from "Ads:Online". Tests build their own platform with the settings they need.
/// </summary>
public sealed class AdPlatform
{
    public AdPlatform(GameEngine engine, AdSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        settings ??= new AdSettings();
        AdSettingsCheck.Apply(settings, engine.Log);
        engine.Application.InternetReachable = settings.Online;
        Context = new AdPlatformContext(engine, settings);
        Analytics = new LocalAnalytics(engine.Log, engine.Clock, string.Empty, settings.AnalyticsMaxBytes, settings.AnalyticsEnabled);
        Context.Analytics = Analytics;
        PrimaryNetwork = new PrimaryAdNetwork(Context);
        FallbackNetwork = new FallbackAdNetwork(Context);
        MediationNetwork = new MediationAdNetwork(Context);
        ConsentService = new ConsentService(Context);
    }

    public AdPlatformContext Context { get; }
    public AdSettings Settings => Context.Settings;
    public PrimaryAdNetwork PrimaryNetwork { get; }
    public FallbackAdNetwork FallbackNetwork { get; }
    public MediationAdNetwork MediationNetwork { get; }
    public ConsentService ConsentService { get; }
    public LocalAnalytics Analytics { get; }

    public IPrimaryAdNetwork Primary => PrimaryNetwork;
    public IFallbackAdNetwork Fallback => FallbackNetwork;
    public IMediationAdNetwork Mediation => MediationNetwork;
    public IConsentService Consent => ConsentService;

    /// <summary>The stage the ads are drawn on (made on first use).</summary>
    public AdStage Stage => Context.Stage;

    /// <summary>Answers sent by the networks and not yet handed over (tests wait for zero).</summary>
    public int InFlight => PrimaryNetwork.Delivery.InFlight + FallbackNetwork.Delivery.InFlight + MediationNetwork.Delivery.InFlight;
}
