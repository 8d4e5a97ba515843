/*
 * Tests the simulated ad networks directly on an AdPlatform, without the ad manager, so that a
 * refusal can come only from the networks' own rules. The nested NetworkRun owns an engine with a
 * headless runner and offers the steps the tests are built from: move the clock to a given second,
 * load an ad, show an ad and report whether it appeared. Moving the clock with RunTo also closes
 * finished cards, while Settle only runs two frames to deliver callbacks. Settings are changed
 * through the configure callback, before the platform is created.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// The simulated networks as a real network's publisher settings make them: a frequency cap on the forced
/// full-screen formats counted across the three networks, a fill rate drawn from the engine's seed, and
/// app-open ads only after a real absence from the window. Each shown card stays up one second.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class FrequencyCapTests
{
    /// <summary>
    /// Each request is "network@second": P the primary interstitial, A the primary app-open ad, R the primary
    /// rewarded interstitial, M the mediation interstitial, F the second network's interstitial, V the primary
    /// rewarded video (never capped). The answer is whether the network lets it show; a shown card is closed
    /// one second later.
    /// </summary>
    [Theory]
    [InlineData(1, 120, 30, "P@0 P@60 P@120 P@122", "yes no no yes")]
    [InlineData(1, 120, 30, "P@0 M@40 F@90 A@100 R@110 M@125", "yes no no no no yes")]
    [InlineData(2, 120, 30, "P@0 M@20 F@40 P@100 M@165", "yes no yes no yes")]
    [InlineData(0, 0, 30, "P@0 P@20 P@32 P@40", "yes no yes no")]
    [InlineData(1, 120, 0, "P@0 P@100 P@125", "yes no yes")]
    [InlineData(1, 120, 30, "P@0 V@5 V@10 P@60", "yes yes yes no")]
    [InlineData(0, 0, 0, "P@0 M@1.5 F@3 A@4.5 R@6", "yes yes yes yes yes")]
    public void Full_screen_ads_are_capped_across_the_three_networks(int capCount, double capSeconds, double minGap, string requests, string expected)
    {
        using var run = new NetworkRun(s =>
        {
            // The three networks get identical limits, so it makes no difference which one a
            // request goes to. A cap count of 0 means no cap, as the rows with 0 show.
            foreach (var b in new NetworkBehaviour[] { s.Primary, s.Fallback, s.Mediation })
                (b.FillRate, b.CapCount, b.CapSeconds, b.MinGapSeconds) = (1, capCount, capSeconds, minGap);
        });
        var answers = new List<string>();

        // Take a cap of 2 in 120 s with a 30 s gap. The show at 0 passes, 20 falls inside the gap,
        // and 40 is the second show. At 100 both are still within the last 120 s, so it is
        // refused; by 165 both have aged out and it passes.
        foreach (var request in requests.Split(' '))
        {
            var at = double.Parse(request[2..], System.Globalization.CultureInfo.InvariantCulture);
            // Showing an ad uses up a few frames too, so the given second is the earliest moment
            // of the request, not an exact one.
            run.RunTo(at);
            answers.Add(run.Show(request[0]) ? "yes" : "no");
        }

        Assert.Equal(expected, string.Join(' ', answers));
    }

    [Theory]
    [InlineData(0.9, 1, 170, 190)]
    [InlineData(0.9, 7, 170, 190)]
    [InlineData(0.5, 1, 80, 120)]
    [InlineData(0.0, 1, 0, 0)]
    [InlineData(1.0, 1, 200, 200)]
    public void About_the_fill_rate_of_the_requests_fill(double fillRate, int seed, int least, int most)
    {
        var fills = Fills(fillRate, seed, 200);

        // At 0.9, 200 requests should give about 180 fills, and the range allows 10 either way; at
        // 0.5 it is 100 with 20 either way. Rates of 0 and 1 leave nothing to chance and must
        // match exactly.
        Assert.InRange(fills.Count(f => f), least, most);
    }

    [Fact]
    public void The_fill_draws_come_from_the_engines_seed()
    {
        // Each call builds its own engine, so equal lists mean the draws depend on the seed and
        // not on state left over from an earlier run.
        Assert.Equal(Fills(0.5, 3, 60), Fills(0.5, 3, 60));
        Assert.NotEqual(Fills(0.5, 3, 60), Fills(0.5, 4, 60));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(29, false)]
    [InlineData(31, true)]
    public void An_app_open_ad_shows_on_a_return_only_after_30_seconds_away(double away, bool shows)
    {
        // The cap and the gap are switched off, which leaves the time spent away as the one rule
        // that can refuse the ad.
        using var run = new NetworkRun(s => (s.Primary.CapCount, s.Primary.MinGapSeconds) = (0, 0));
        var ad = run.LoadPrimary(FullScreenAdKind.AppOpen);
        AdError? failed = null;
        ad.OnAdFullScreenContentFailed += e => failed = e;

        run.Platform.PrimaryNetwork.ReportAppState(AppState.Background);
        // The target is relative to the current clock because loading the ad has already used some
        // frames.
        run.RunTo(run.Engine.Time.UnscaledTime + away);
        run.Platform.PrimaryNetwork.ReportAppState(AppState.Foreground);
        Assert.Equal(shows, ad.CanShowAd());
        // Show is called even when CanShowAd is false. After 5 or 29 seconds the refusal must
        // arrive as an error event with no card; after 31 the card appears and no error is raised.
        ad.Show();
        run.Settle();

        Assert.Equal(shows ? 1 : 0, run.Platform.Stage.Cards.Count);
        Assert.Equal(shows ? null : "APP_OPEN_TOO_SOON", failed?.Code);
    }

    [Fact]
    public void A_capped_ad_asked_to_show_fails_with_the_networks_error_and_stays_loaded()
    {
        // No settings are passed, so the default limits apply. The first show uses up the
        // allowance that the second ad then runs into.
        using var run = new NetworkRun();
        Assert.True(run.Show('P'));
        // Running to 10 s also closes the first card, so an empty stage further down says
        // something about the second ad. Its load still succeeds, because the cap limits showing
        // and not loading.
        run.RunTo(10);
        var ad = run.LoadPrimary(FullScreenAdKind.Interstitial);
        AdError? failed = null;
        ad.OnAdFullScreenContentFailed += e => failed = e;

        ad.Show();
        run.Settle();

        Assert.Equal("FREQUENCY_CAPPED", failed?.Code);
        Assert.Empty(run.Platform.Stage.Cards);
        // The same ad object is asked again once the first show is about 130 s old. It can be
        // shown without a new load, so the refusal did not use it up.
        run.RunTo(130);
        Assert.True(ad.CanShowAd());
    }

    /// <summary>
    /// Returns one entry per request, true where the callback delivered an ad. The requests are all
    /// issued before the frames run, and the count check makes sure that none went unanswered.
    /// </summary>
    private static List<bool> Fills(double fillRate, int seed, int requests)
    {
        using var run = new NetworkRun(s => s.Primary.FillRate = fillRate, seed);
        var fills = new List<bool>();
        for (var i = 0; i < requests; i++)
            run.Platform.PrimaryNetwork.LoadInterstitial("iv-unit/interstitial-7731", new AdRequest(), (ad, _) => fills.Add(ad != null));
        run.Settle();
        Assert.Equal(requests, fills.Count);
        return fills;
    }

    /// <summary>An engine with the ad platform alone (no ad manager): the networks answer on the main thread at once.</summary>
    private sealed class NetworkRun : IDisposable, IFallbackLoadListener, IFallbackShowListener
    {
        private readonly HeadlessRunner _runner;
        /// <summary>
        /// Set by the show-start callback. The second network reports through its listener, so this
        /// field carries the answer back to Show.
        /// </summary>
        private bool _fallbackShown;

        public NetworkRun(Action<AdSettings>? configure = null, int seed = 1)
        {
            var settings = new AdSettings { AdSeconds = 1 };
            // These defaults go in before configure runs, so a test can override them. Certain
            // fills, no latency and main-thread events are what make two frames enough for an
            // answer.
            foreach (var b in new NetworkBehaviour[] { settings.Primary, settings.Fallback, settings.Mediation })
            {
                b.FillRate = 1;
                b.LatencyMs = 0;
                b.RaiseEventsOnMainThread = true;
            }
            configure?.Invoke(settings);
            var engine = new GameEngine(new EngineOptions { Seed = seed, Store = new MemoryPrefStore() });
            Platform = new AdPlatform(engine, settings);
            _runner = new HeadlessRunner(engine);
        }

        public AdPlatform Platform { get; }
        public GameEngine Engine => _runner.Engine;

        public void RunTo(double seconds)
        {
            // The unscaled clock is used because a card on screen can stop game time. The small
            // tolerance keeps rounding from adding a frame, and a target already reached runs
            // none.
            while (Engine.Time.UnscaledTime < seconds - 1e-6)
            {
                _runner.Step();
                CloseCardsOlderThanASecond();
            }
        }

        public void Settle() => _runner.Step(2);

        /// <summary>
        /// The callback fills the local variable during Settle, so this works only while loads
        /// answer within two frames. A load that does not fill throws, which keeps a missing ad
        /// from being taken for a capped one.
        /// </summary>
        public PrimaryFullScreenAd LoadPrimary(FullScreenAdKind kind)
        {
            PrimaryFullScreenAd? loaded = null;
            var network = Platform.PrimaryNetwork;
            Action<PrimaryFullScreenAd?, AdError?> done = (ad, _) => loaded = ad;
            switch (kind)
            {
                case FullScreenAdKind.AppOpen: network.LoadAppOpen("iv-unit/app-open-7734", new AdRequest(), done); break;
                case FullScreenAdKind.RewardedInterstitial: network.LoadRewardedInterstitial("iv-unit/rewarded-interstitial-7733", new AdRequest(), done); break;
                case FullScreenAdKind.Rewarded: network.LoadRewarded("iv-unit/rewarded-7732", new AdRequest(), done); break;
                default: network.LoadInterstitial("iv-unit/interstitial-7731", new AdRequest(), done); break;
            }
            Settle();
            return loaded ?? throw new InvalidOperationException("The load did not fill.");
        }

        /// <summary>Loads one ad of the named network and format, and shows it if the network says it may.</summary>
        public bool Show(char which)
        {
            // Success means that the number of cards grew. Settle does not close cards, so nothing
            // can shrink the count between here and the comparison at the end.
            var before = Platform.Stage.Cards.Count;
            switch (which)
            {
                case 'M':
                    var mediation = Platform.MediationNetwork.CreateInterstitial("ivmed-interstitial-01");
                    mediation.LoadAd();
                    Settle();
                    if (!mediation.IsAdReady()) return false;
                    mediation.ShowAd();
                    break;
                case 'F':
                    Platform.FallbackNetwork.Load("Interstitial_Ironveil", this);
                    Settle();
                    // Cleared after the load and just before the show, so a start reported for an
                    // earlier ad cannot count for this one.
                    _fallbackShown = false;
                    Platform.FallbackNetwork.Show("Interstitial_Ironveil", this);
                    Settle();
                    return _fallbackShown;
                default:
                    // Any letter not listed, 'P' included, loads the primary interstitial.
                    var ad = LoadPrimary(which switch { 'A' => FullScreenAdKind.AppOpen, 'R' => FullScreenAdKind.RewardedInterstitial, 'V' => FullScreenAdKind.Rewarded, _ => FullScreenAdKind.Interstitial });
                    if (!ad.CanShowAd()) return false;
                    ad.Show();
                    break;
            }
            Settle();
            return Platform.Stage.Cards.Count > before;
        }

        private void CloseCardsOlderThanASecond()
        {
            var cards = Platform.Stage.Cards;
            // Goes backwards because closing a card can take it out of the list, and a forward
            // loop would then skip the next one.
            for (var i = cards.Count - 1; i >= 0; i--)
                if (cards[i].CanClose && cards[i].RemainingSeconds <= 0) cards[i].Close();
        }

        public void OnFallbackAdLoaded(string placementId) { }

        public void OnFallbackFailedToLoad(string placementId, FallbackError error, string message) { }

        public void OnFallbackShowFailure(string placementId, FallbackError error, string message) { }

        public void OnFallbackShowStart(string placementId) => _fallbackShown = true;

        public void OnFallbackShowClick(string placementId) { }

        public void OnFallbackShowComplete(string placementId, FallbackShowCompletionState state) { }

        public void Dispose()
        {
        }
    }
}
