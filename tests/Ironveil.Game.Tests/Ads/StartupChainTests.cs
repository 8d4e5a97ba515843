/*
 * Boots the game headless and steps frames until the expected scene is current. Boot turns a Start
 * value into ad settings, builds the engine over an in-memory store, loads the start scene and
 * returns the runner with the ad platform, through which a test can answer the consent form. The
 * statics are reset around each test because AdsManager.Instance would otherwise carry over from
 * one engine to the next.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Ads;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Consent;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// The whole start of a run with the real scenes: the start scene (the consent gate) switches the ad manager
/// on, the manager loads build index 2 (the loading scene), and that goes on to the main menu.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class StartupChainTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory case, so this reset and the one in Dispose
    /// surround every case.
    /// </summary>
    public StartupChainTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Only FormAnswered and ConsentError require consent, and ConsentError makes the consent
    /// service fail as well; NoForm and Offline differ only in reachability.
    /// </summary>
    public enum Start { FormAnswered, NoForm, Offline, ConsentError }

    [Theory]
    [InlineData(Start.FormAnswered)]
    [InlineData(Start.NoForm)]
    [InlineData(Start.Offline)]
    [InlineData(Start.ConsentError)]
    public void Every_start_reaches_the_main_menu_with_the_ad_manager_alive(Start start)
    {
        var (runner, platform) = Boot(start);

        Assert.Equal(SceneCatalog.Consent, runner.Engine.Scene.Name);
        // The condition also acts: each time it is checked it accepts the form if one is open.
        // Waiting for pending loads matters because the menu could be current while another scene
        // is already queued. The limit is 1200 frames.
        var reached = runner.RunUntil(() =>
        {
            platform.Stage.ConsentForm?.Accept.Click();
            return runner.Engine.Scene.Name == SceneCatalog.MainMenu && !runner.Engine.Scenes.HasPendingLoad;
        }, maxFrames: 60 * 20);

        Assert.True(reached, $"the run stopped in '{runner.Engine.Scene.Name}'");
        var manager = AdsManager.Instance;
        Assert.NotNull(manager);
        Assert.True(manager.SceneObject.ActiveInHierarchy);
        // The loading scene must not leave its target behind, or a later load could pick it up.
        Assert.False(runner.Engine.Store.HasKey(SlotKeys.SceneToLoad));
        var errors = runner.Engine.Log.Lines.Where(l => l.Kind == LogKind.Error).ToList();
        // A consent failure is logged once and does not stop the start; the other cases log no
        // error.
        Assert.Equal(start == Start.ConsentError ? 1 : 0, errors.Count);
        if (start == Start.FormAnswered)
            Assert.Equal((int)ConsentStatus.Accepted, runner.Engine.Store.GetInt(ConsentService.StatusKey));

        // Three seconds after the manager's start the bottom banner is up when the networks can be reached.
        runner.RunSeconds(3f);
        // A missing banner counts as not visible, because null compared with true gives false.
        Assert.Equal(start != Start.Offline, manager.SmallBanner_R_Medium_Ecpm?.IsVisible == true);
        Assert.Equal(SceneCatalog.MainMenu, runner.Engine.Scene.Name);
    }

    [Fact]
    public void The_loading_scene_takes_the_named_scene_and_forgets_it()
    {
        // The scene name is stored before the engine is created, so it is there when the loading
        // scene looks for it.
        var (runner, _) = Boot(Start.NoForm, store => store.SetString(SlotKeys.SceneToLoad, SceneCatalog.Sandbox));

        Assert.True(runner.RunUntil(() => runner.Engine.Scene.Name == SceneCatalog.Sandbox, maxFrames: 60 * 20));
        Assert.False(runner.Engine.Store.HasKey(SlotKeys.SceneToLoad));
        Assert.NotNull(AdsManager.Instance);
    }

    private static (HeadlessRunner Runner, AdPlatform Platform) Boot(Start start, Action<PrefStore>? prepare = null)
    {
        var settings = new AdSettings
        {
            AdSeconds = 1,
            Online = start != Start.Offline,
            ConsentRequired = start is Start.FormAnswered or Start.ConsentError,
            ConsentFails = start == Start.ConsentError,
        };
        // No latency, certain fills and main-thread events keep the outcome independent of timing
        // and chance.
        foreach (var behaviour in new[] { settings.Primary, settings.Fallback, settings.Mediation })
        {
            behaviour.LatencyMs = 0;
            behaviour.FillRate = 1;
            behaviour.RaiseEventsOnMainThread = true;
        }
        var store = new MemoryPrefStore();
        prepare?.Invoke(store);
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Store = store }, settings, out var platform);
        // Loading at once makes the start scene current before the first frame, which the theory
        // checks before it steps.
        engine.Scenes.LoadNow(GameBootstrap.StartScene);
        return (new HeadlessRunner(engine), platform);
    }
}
