/*
 * Runs one scripted session of start-up, interstitial and rewarded ad under each named fault, and
 * checks that the game comes out of it unharmed. The fault's name selects network settings in
 * Configure, which the fixture applies over its defaults before it creates the engine, or steps
 * inside the test itself, such as a scene load at an awkward moment. Both counters are checked
 * only at the end, so a late second callback is caught too.
 */
using Ironveil.Engine.Services;
using Ironveil.Game.Ads;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// Faults the networks can throw at the game. In every case: nothing fails in a frame, the interstitial's
/// continuation runs exactly once, a reward is paid at most once, and play goes on at time scale 1.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AdFaultTests
{
    /// <summary>
    /// Each text must match a case in Configure or a comparison in the test exactly. An unmatched
    /// name would run with the fixture's defaults and pass without testing its fault.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "no fill anywhere", "fills after the scene was replaced", "two loads racing", "every show fails",
        "no close before a scene load", "answers on worker threads",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_goes_on(string fault)
    {
        using var ads = new AdsFixture(s => Configure(fault, s)).Start();
        ads.Engine.Scenes.Register(40, "Elsewhere", scene => scene.CreateObject("Elsewhere"));
        if (fault == "fills after the scene was replaced") ads.Engine.Scenes.LoadScene("Elsewhere");
        if (fault == "two loads racing")
        {
            ads.Manager.LoadInterAd();
            ads.Manager.LoadRewarded_Ad();
            ads.Manager.LoadRewarded_Ad();
        }
        ads.Settle();
        // Clears cards left from start-up, so that any card found later belongs to the
        // interstitial.
        CloseAny(ads);
        var done = 0;
        var paid = 0;

        ads.Manager.ShowInterstital(() => done++, false);
        ads.Runner.RunSeconds(2.2f);
        // The card is left open here while its scene is replaced; the continuation must still run,
        // and only once.
        if (fault == "no close before a scene load" && ads.Stage.Cards.Count > 0)
        {
            ads.Engine.Scenes.LoadScene("Elsewhere");
            ads.Runner.Step(3);
        }
        CloseAny(ads);
        ads.RunUntil(() => done > 0, 600);
        ads.Manager.ShowRewarded(() => paid++);
        CloseAny(ads);
        ads.Runner.RunSeconds(1f);

        Assert.Equal(1, done);
        // Zero is allowed because some faults leave no rewarded ad to show.
        Assert.InRange(paid, 0, 1);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        Assert.False(ads.Manager.Fake_load!.Loading!.ActiveInHierarchy);
        Assert.DoesNotContain(ads.Engine.Log.Lines, l => l.Kind == LogKind.Error);
    }

    private static void Configure(string fault, AdSettings s)
    {
        var all = new[] { s.Primary, s.Fallback, s.Mediation };
        switch (fault)
        {
            case "no fill anywhere":
                foreach (var b in all) b.FillRate = 0;
                break;
            case "fills after the scene was replaced":
                foreach (var b in all) b.LatencyMs = 40;
                break;
            case "every show fails":
                foreach (var b in all) b.ShowFailRate = 1;
                // The fixture sets the mediation network to fill nothing, so it is raised here to
                // make all three networks offer ads whose show then fails.
                s.Mediation.FillRate = 1;
                break;
            case "answers on worker threads":
                foreach (var b in all) { b.RaiseEventsOnMainThread = false; b.LatencyMs = 5; }
                s.Mediation.FillRate = 1;
                break;
        }
    }

    /// <summary>Closes every card once it lets itself be closed.</summary>
    private static void CloseAny(AdsFixture ads)
    {
        while (ads.Stage.Cards.Count > 0) ads.CloseCard();
    }
}
