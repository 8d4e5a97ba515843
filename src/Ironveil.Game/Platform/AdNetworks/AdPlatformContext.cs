namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>What every simulated service of one run needs: the engine, the settings, the stage (made on first use) and analytics.</summary>
public sealed class AdPlatformContext
{
    private AdStage? _stage;

    public AdPlatformContext(GameEngine engine, AdSettings settings)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public GameEngine Engine { get; }
    public AdSettings Settings { get; }

    /// <summary>The forced full-screen ads of this run, which every network's frequency cap counts.</summary>
    public FullScreenLedger FullScreen { get; } = new();

    /// <summary>Records what the networks do (impressions, rewards); set by the platform.</summary>
    public Analytics.IAnalyticsService? Analytics { get; set; }

    /// <summary>The persistent canvas the ads draw on; main thread only.</summary>
    public AdStage Stage => _stage is { SceneObject.IsDestroyed: false } ? _stage : _stage = AdStage.Create(Engine);

    /// <summary>Notes one event for analytics; main thread only.</summary>
    public void Track(string name, string network, string format) => Analytics?.LogEvent(name, new Dictionary<string, string> { ["network"] = network, ["format"] = format });
}
