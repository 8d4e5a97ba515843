using Ironveil.Game.Art;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Scenes;

namespace Ironveil.Game.Startup;

/// <summary>
/// Creates the engine for one run of the game, with every scene registered, and starts a run. Every entry
/// point (the program's start, <c>--scene</c>, a test's bootstrap) goes through <see cref="Start"/>, so every
/// entry plays the same game: the key table exists with its first-run block, and the stored difficulty's
/// enemy values are in the store before any mission reads them, and the stored brightness and contrast
/// follow the active camera of every scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene a run starts in when none is named (the scene catalogue decides).</summary>
    public const string StartScene = SceneCatalog.StartScene;

    /// <summary>The name of the long-lived object that carries the key table.</summary>
    public const string KeyTableObjectName = "GameKeys";

    public static GameEngine CreateEngine(EngineOptions? options = null) => CreateEngine(options, null, out _);

    /// <summary>Creates the engine with the run's ad platform (simulated networks, consent, analytics) built from <paramref name="ads"/>.</summary>
    public static GameEngine CreateEngine(EngineOptions? options, AdSettings? ads, out AdPlatform platform)
    {
        var engine = new GameEngine(options);
        platform = new AdPlatform(engine, ads);
        SceneCatalog.RegisterAll(engine.Scenes, platform, engine.Items.Get<Core.MissionAreas>());
        StoreTroubleNotice.Install(engine);
        return engine;
    }

    /// <summary>
    /// The program's start-up, then the first scene: the key table's object (it survives every load and
    /// writes the first-run defaults), the stored difficulty applied as the menu applies it, then
    /// <paramref name="sceneName"/> loaded at once.
    /// </summary>
    public static Scene Start(GameEngine engine, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        EnsureKeyTable(engine);
        DifficultyTable.ApplyStored(engine);
        ApplyStoredOptions(engine);
        if (engine.Scenes.Persistent.FindObjectOfType<Tallis.PictureFollower>(includeInactive: true) == null) Tallis.PictureFollower.Install(engine);
        FrameRateCounter.Install(engine);
        return engine.Scenes.LoadNow(sceneName);
    }

    /// <summary>
    /// Paints the pictures the first scenes show (the loading scene's), once per process and from any thread: the
    /// desktop program has it done while its window opens, so its first frame does not wait for them.
    /// </summary>
    public static void PreparePictures() => Scenes.Loading.LoadingPictures.Prepare();

    /// <summary>The scenes the game ships, the start scene first, then in build order (for the program's help).</summary>
    public static IReadOnlyList<string> ShippedSceneNames() => SceneCatalog.ShippedNames();

    /// <summary>The names of the registered scenes, in build order (for messages about an unknown name).</summary>
    public static IEnumerable<string> SceneNames(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scenes.Entries.OrderBy(e => e.BuildIndex).Select(e => e.Name);
    }

    private static void EnsureKeyTable(GameEngine engine)
    {
        if (GameKeys.instance is { } live && !live.SceneObject.IsDestroyed)
        {
            if (live.Engine == engine) return;
            // A copy left by another engine of this process (tests run many) is not this run's table.
            GameKeys.instance = null;
        }
        var holder = engine.Scenes.Persistent.CreateObject(KeyTableObjectName);
        holder.KeepAcrossSceneLoads();
        holder.AddComponent<GameKeys>();
    }

    /// <summary>The player's stored options checked (bad values mended and said once) and put in force (the quality's: <see cref="QualityInForce"/>).</summary>
    private static void ApplyStoredOptions(GameEngine engine)
    {
        GraphicsOptions.For(engine).Check();
        QualityInForce.Follow(engine);
        ControlOptions.For(engine).Apply();
        KeyBindings.For(engine).Apply();
        GameOptions.For(engine).Apply();
    }
}
