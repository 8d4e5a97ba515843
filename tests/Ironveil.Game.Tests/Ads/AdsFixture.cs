using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Scenes;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// An engine with an in-memory store, the run's ad platform and a plain scene at build index 2 (where the
/// ad manager goes after start-up). By default every network answers on the main thread at once, fills
/// every request and caps nothing (the mediation network fills nothing); a test changes the settings it cares about before <see cref="Start"/>. Resets the ad
/// layer's statics before and after.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const string NextScene = "AfterAds";

    public AdsFixture(Action<AdSettings>? configure = null)
    {
        GameStatics.Reset();
        Settings = new AdSettings { AdSeconds = 1 };
        Settings.FillEverything();
        foreach (var behaviour in new[] { Settings.Primary, Settings.Fallback, Settings.Mediation })
        {
            behaviour.LatencyMs = 0;
            behaviour.RaiseEventsOnMainThread = true;
        }
        Settings.Mediation.FillRate = 0;
        Settings.ConsentRequired = false;
        configure?.Invoke(Settings);
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        Platform = new AdPlatform(engine, Settings);
        SceneCatalog.RegisterAll(engine.Scenes, Platform);
        // Build index 2 is the loading scene; a marker scene stands in for it, so a test sees the manager move on.
        engine.Scenes.Replace(2, NextScene, scene => scene.CreateObject("NextSceneMarker"));
        Runner = new HeadlessRunner(engine);
    }

    public AdSettings Settings { get; }
    public AdPlatform Platform { get; }
    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Runner.Engine;
    public AdsManager Manager => AdsManager.Instance ?? throw new InvalidOperationException("No ad manager is bound.");
    public AdStage Stage => Platform.Stage;

    /// <summary>Loads the consent scene and runs until the ad manager has finished its post-initialisation loads.</summary>
    public AdsFixture Start(bool waitForInit = true)
    {
        Engine.Scenes.LoadNow(SceneCatalog.Consent);
        if (waitForInit) RunUntil(() => AdsManager.Instance is { isPrimaryInitialized: true } && Settled());
        return this;
    }

    /// <summary>Steps frames (waiting a little real time while worker threads answer) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            if (Platform.InFlight > 0) Thread.Sleep(2);
            Runner.Step();
        }
        Assert.True(condition(), "The condition did not hold in time.");
    }

    /// <summary>No answer in flight and the statuses no longer loading.</summary>
    public bool Settled() => Platform.InFlight == 0 && Engine.Dispatcher.Pending == 0
        && AdsManager.iAdStatus != AdsStatus.Loading && AdsManager.rAdStatus != AdsStatus.Loading && AdsManager.riAdStatus != AdsStatus.Loading;

    /// <summary>Steps a few frames so queued answers and next-frame bindings run.</summary>
    public void Settle()
    {
        Runner.Step(3);
        RunUntil(Settled);
        Runner.Step(2);
    }

    /// <summary>Runs until a card is up, then lets its countdown run out (or not) and closes it.</summary>
    public AdCard CloseCard(bool watchToTheEnd = true)
    {
        RunUntil(() => Stage.Cards.Count > 0);
        var card = Stage.Cards[0];
        if (watchToTheEnd) RunUntil(() => card.RemainingSeconds <= 0);
        card.Close();
        Settle();
        return card;
    }

    public void Dispose() => GameStatics.Reset();
}
