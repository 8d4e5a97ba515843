using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Game.Ads;
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Xunit.Abstractions;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// A first evening's 13 minutes of menu and missions, as a new player spends them, with every moment the game
/// asks for a forced ad: the program's own start (consent form, app-open), Options, New Game, a mission with its
/// pause menu, an objective completed, game over and Restart, back to the menu, a second mission ending with two
/// requests in a row, short trips away from the window and one long one. Every card is closed as soon as it can
/// be. The full-screen ads are counted from the analytics log.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AdRouteTests : IDisposable
{
    private const double RouteSeconds = 13 * 60;
    private static readonly string[] ForcedFormats = ["\"Interstitial\"", "\"AppOpen\"", "\"RewardedInterstitial\""];

    private readonly string _data = Directory.CreateTempSubdirectory("ironveil-route-").FullName;

    private readonly ITestOutputHelper _output;

    public AdRouteTests(ITestOutputHelper output)
    {
        _output = output;
        GameStatics.Reset();
    }

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void With_the_default_networks_the_route_shows_far_fewer_than_one_forced_ad_a_minute()
    {
        var (requests, forced) = Replay(fillEverything: false);

        Assert.True(requests >= 14, $"the route asked for {requests} interstitials");
        // The caps allow at most one every 120 s: 7 in 13 minutes at the very most.
        Assert.InRange(forced, 2, 7);
    }

    [Fact]
    public void With_every_request_filled_and_no_cap_the_same_route_shows_an_ad_at_almost_every_request()
    {
        var (requests, forced) = Replay(fillEverything: true);

        Assert.True(forced >= 12, $"{forced} forced ads for {requests} requests");
    }

    /// <summary>Plays the route; answers the interstitial requests made and the forced full-screen ads shown.</summary>
    private (int Requests, int Forced) Replay(bool fillEverything)
    {
        var settings = new AdSettings();
        if (fillEverything) settings.FillEverything();
        foreach (var behaviour in new NetworkBehaviour[] { settings.Primary, settings.Fallback, settings.Mediation })
        {
            behaviour.LatencyMs = 0; // answers on the next frame: the same route gives the same ads every time
            behaviour.RaiseEventsOnMainThread = true;
        }
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 7, Store = new MemoryPrefStore() }, settings, out var platform);
        IntroSwitch.For(engine).Plays = false;
        platform.Analytics.UseDirectory(_data);
        engine.Scenes.LoadNow(GameBootstrap.StartScene);
        var route = new Route(new HeadlessRunner(engine, 1f / 20f), platform);

        route.At(1, () => platform.Stage.ConsentForm?.Accept.Click());
        route.At(40, () => route.Find<MainMenuController>().openOptions());
        route.At(60, () => route.Find<MainMenuController>().newGame());
        route.At(75, () => engine.Scenes.LoadScene(SceneCatalog.Mission01));
        route.At(110, () => route.Find<UIController>().openPauseMenu());
        route.At(125, () => route.Find<UIController>().DismissPopUp());
        route.At(150, () => route.Away(8));
        route.At(170, () => myGameManager.Instance!.CompleteObjective(1));
        route.At(215, () => StatusBar.instance!.GetGameOverStats(out _, out _, out _, out _));
        route.At(225, () => route.Find<GameFinishStats>().Restart());
        route.At(270, () => route.Find<UIController>().openPauseMenu());
        route.At(280, () => route.Find<UIController>().goToMainMenu());
        route.At(330, () => route.Away(12));
        route.At(360, () => route.Find<MainMenuController>().openOptions());
        route.At(400, () => route.Find<MainMenuController>().newGame());
        route.At(410, () => engine.Scenes.LoadScene(SceneCatalog.Mission01));
        route.At(460, () => route.Find<UIController>().openPauseMenu());
        route.At(470, () => route.Find<UIController>().DismissPopUp());
        route.At(520, () => myGameManager.Instance!.CompleteObjective(1));
        route.At(600, () => myGameManager.Instance!.CompleteObjective(2));
        route.At(605, () => StatusBar.instance!.GetGameOverStats(out _, out _, out _, out _)); // the mission's end: two in a row
        route.At(612, () => route.Find<GameFinishStats>().MainMenu());
        route.At(650, () => route.Away(45));
        route.At(720, () => route.Find<MainMenuController>().Quit());
        route.RunTo(RouteSeconds);

        var lines = File.ReadAllLines(Path.Combine(_data, Platform.Analytics.LocalAnalytics.FileName));
        var impressions = lines.Where(l => l.Contains("\"ad_impression\"", StringComparison.Ordinal)).ToList();
        var forced = impressions.Count(l => ForcedFormats.Any(f => l.Contains(f, StringComparison.Ordinal)));
        var requests = InterstitialRequest.RequestCount(engine);
        _output.WriteLine($"{RouteSeconds / 60} minutes: {requests} interstitial requests, {forced} forced full-screen ads ({impressions.Count} impressions, banners included); ended in {engine.Scene.Name}");
        foreach (var line in impressions) _output.WriteLine(line);
        return (requests, forced);
    }

    /// <summary>Steps the run from moment to moment, closing each card once it can be closed, as a player does.</summary>
    private sealed class Route(HeadlessRunner runner, AdPlatform platform)
    {
        private readonly List<(double At, Action Act)> _moments = new();
        private double _backAt = double.NaN;

        private GameEngine Engine => runner.Engine;

        public void At(double seconds, Action act) => _moments.Add((seconds, act));

        /// <summary>The window loses focus now and gets it back <paramref name="seconds"/> later.</summary>
        public void Away(double seconds)
        {
            Engine.SetAppPaused(true);
            _backAt = Engine.Time.UnscaledTime + seconds;
        }

        public T Find<T>() where T : Component
            => Engine.Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Engine.Scene.Name}.");

        public void RunTo(double end)
        {
            var next = 0;
            while (Engine.Time.UnscaledTime < end)
            {
                runner.Step();
                CloseWhatCanBeClosed();
                if (!double.IsNaN(_backAt) && Engine.Time.UnscaledTime >= _backAt)
                {
                    _backAt = double.NaN;
                    Engine.SetAppPaused(false);
                }
                while (next < _moments.Count && Engine.Time.UnscaledTime >= _moments[next].At) _moments[next++].Act();
            }
            Assert.Equal(_moments.Count, next);
        }

        private void CloseWhatCanBeClosed()
        {
            var cards = platform.Stage.Cards;
            for (var i = cards.Count - 1; i >= 0; i--)
                if (cards[i].RemainingSeconds <= 0) cards[i].Close();
        }
    }
}
