/*
 * Checks that ad answers which arrive late or on other threads still reach the manager correctly.
 * The test thread steps the frames and so acts as the main thread; the fixture's settings choose
 * latency and whether networks raise events there.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public sealed class WorkerThreadTests
{
    /// <summary>
    /// Zero latency and a 20 ms delay cover both an immediate answer and one that arrives while
    /// frames are running.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Answers_on_worker_threads_reach_the_manager_on_the_main_thread(int latencyMs)
    {
        using var ads = new AdsFixture(s =>
        {
            foreach (var b in new[] { s.Primary, s.Fallback, s.Mediation })
            {
                b.RaiseEventsOnMainThread = false;
                b.LatencyMs = latencyMs;
            }
            s.Mediation.FillRate = 1;
        }).Start();
        var mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 means that the reward has not been paid yet.
        var paidOn = -1;
        ads.Settle();
        ads.RunUntil(() => ads.Manager.isMedRewardedAvailable() && ads.Manager.interstitialAd!.IsAdReady());

        Assert.Equal(AdsStatus.Loaded, AdsManager.iAdStatus);
        ads.Manager.ShowRewarded(() => paidOn = Environment.CurrentManagedThreadId);
        ads.RunUntil(() => ads.Stage.Cards.Count > 0);
        var card = ads.Stage.Cards[^1];
        // The reward can follow the end of the card by some frames, so the two are awaited
        // separately.
        ads.RunUntil(() => card.RemainingSeconds <= 0);
        ads.RunUntil(() => paidOn != -1);

        Assert.Equal(mainThread, paidOn);
        Assert.DoesNotContain(ads.Engine.Log.Lines, l => l.Kind == Ironveil.Engine.Services.LogKind.Error);
    }

    [Fact]
    public void The_consent_gate_puts_the_primary_network_on_the_main_thread()
    {
        using var ads = new AdsFixture(s => s.Primary.RaiseEventsOnMainThread = false);
        Assert.False(ads.Platform.Primary.RaiseAdEventsOnMainThread);

        // Not waiting for initialization lets the check see the switch after a single frame.
        ads.Start(waitForInit: false);
        ads.Runner.Step();

        Assert.True(ads.Platform.Primary.RaiseAdEventsOnMainThread);
    }

    [Fact]
    public void A_fill_that_arrives_after_the_requesting_scene_was_replaced_is_kept()
    {
        // The 30 ms delay leaves the primary request open while the scene is replaced.
        using var ads = new AdsFixture(s => s.Primary.LatencyMs = 30).Start();
        ads.Engine.Scenes.Register(31, "Elsewhere", scene => scene.CreateObject("Elsewhere"));
        ads.Engine.Scenes.LoadScene("Elsewhere");
        ads.Settle();

        Assert.Equal("Elsewhere", ads.Engine.Scene.Name);
        Assert.True(ads.Manager.InterAdReady());
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
    }
}
