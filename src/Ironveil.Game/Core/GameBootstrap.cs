using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Scenes;

namespace Ironveil.Game.Core;

/// <summary>Creates the engine for one run of the game, with every scene registered.</summary>
public static class GameBootstrap
{
    /// <summary>The scene a run starts in when none is named (the scene catalogue decides).</summary>
    public const string StartScene = SceneCatalog.StartScene;

    public static GameEngine CreateEngine(EngineOptions? options = null) => CreateEngine(options, null, out _);

    /// <summary>Creates the engine with the run's ad platform (simulated networks, consent, analytics) built from <paramref name="ads"/>.</summary>
    public static GameEngine CreateEngine(EngineOptions? options, AdSettings? ads, out AdPlatform platform)
    {
        var engine = new GameEngine(options);
        platform = new AdPlatform(engine, ads);
        SceneCatalog.RegisterAll(engine.Scenes, platform);
        StoreTroubleNotice.Install(engine);
        return engine;
    }

    /// <summary>The names of the registered scenes, in build order (for messages about an unknown name).</summary>
    public static IEnumerable<string> SceneNames(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scenes.Entries.OrderBy(e => e.BuildIndex).Select(e => e.Name);
    }
}
