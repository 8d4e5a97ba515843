using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Mission;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

namespace Ironveil.Game.Tests.Support;

/// <summary>
/// Builds an engine with an in-memory store, loads a scene into it and hands back a runner stepping at
/// 60 frames a second. Tests that use the game's statics call <see cref="GameStatics.Reset"/> first and last.
/// </summary>
/// <remarks>
/// A mission started here skips its intro (<see cref="IntroSwitch"/> off) and is in play from the first frame,
/// as after an intro's map has closed; tests of the intro itself ask for it with <c>playIntro: true</c>.
/// </remarks>
public static class TestMission
{
    public const string SceneName = "TestScene";

    /// <summary>Loads a scene made by <paramref name="build"/>; <paramref name="prepareStore"/> runs before it loads.</summary>
    public static HeadlessRunner Load(Action<Scene> build, Action<PrefStore>? prepareStore = null, int seed = 1)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed, Store = new MemoryPrefStore() });
        prepareStore?.Invoke(engine.Store);
        engine.Scenes.Register(50, SceneName, build);
        engine.Scenes.LoadNow(SceneName);
        return new HeadlessRunner(engine);
    }

    /// <summary>
    /// The real main menu, two frames in, with the rating prompt already answered so that its one-in-three popup
    /// never covers the screen a test looks at.
    /// </summary>
    public static HeadlessRunner LoadMainMenu()
    {
        var engine = new GameEngine();
        engine.Store.SetInt("rate", 1);
        SceneCatalog.RegisterAll(engine.Scenes);
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        return runner;
    }

    /// <summary>Loads the real first mission through the program's own start-up, as <c>--scene Mission01</c> does.</summary>
    public static HeadlessRunner LoadMission01(Action<PrefStore>? prepareStore = null, int seed = 1, bool playIntro = false)
        => StartGame(SceneCatalog.Mission01, prepareStore, seed, playIntro);

    /// <summary>A run of the game started in <paramref name="sceneName"/> through the program's start-up.</summary>
    public static HeadlessRunner StartGame(string sceneName, Action<PrefStore>? prepareStore = null, int seed = 1, bool playIntro = false)
    {
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = seed, Store = new MemoryPrefStore() });
        IntroSwitch.For(engine).Plays = playIntro;
        prepareStore?.Invoke(engine.Store);
        GameBootstrap.Start(engine, sceneName);
        return new HeadlessRunner(engine);
    }

    /// <summary>The first component of a type in the scene, active or not; fails the test when missing.</summary>
    public static T Find<T>(this HeadlessRunner runner) where T : class
        => runner.Engine.Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Error lines logged so far.</summary>
    public static List<string> Errors(this HeadlessRunner runner)
        => runner.Engine.Log.Lines.Where(l => l.Kind == Ironveil.Engine.Services.LogKind.Error).Select(l => l.Text).ToList();
}
