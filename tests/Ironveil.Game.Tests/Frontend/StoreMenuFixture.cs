using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.Game.Ads;
using Ironveil.Game.Core;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Ads;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>
/// The real main menu with a live ad manager (every network answers at once on the main thread, rewarded videos
/// fill, the mediation network has nothing) and the key table, for the gun selection and the booster row.
/// <paramref name="withAds"/> false leaves the ad manager out. Resets the game's statics before and after.
/// </summary>
internal sealed class StoreMenuFixture : IDisposable
{
    public StoreMenuFixture(Action<PrefStore>? store = null, bool withAds = true, bool noRewardedFill = false)
    {
        GameStatics.Reset();
        if (withAds)
        {
            Ads = new AdsFixture(s =>
            {
                if (noRewardedFill) { s.Primary.FillRate = 0; s.Fallback.FillRate = 0; }
            }).Start();
            Ads.Settle();
            Ads.RunUntil(() => Ads.Stage.Cards.Count > 0 || Ads.Manager.appOpenAd == null);
            if (Ads.Stage.Cards.Count > 0) Ads.CloseCard();
            Engine = Ads.Engine;
        }
        else
        {
            Engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        }
        store?.Invoke(Engine.Store);
        GameBootstrap.Start(Engine, SceneCatalog.MainMenu);
        Step(2);
        // The gun selection and the boosters are built when the gun selection first opens, as the level list does.
        Engine.Scene.FindObjectOfType<LevelSelectManager>(includeInactive: true)!.GunSelectionOpen();
        Step(2);
        Selection = Engine.Scene.FindObjectOfType<GunSelection>(includeInactive: true)!;
    }

    public GameEngine Engine { get; }
    public AdsFixture? Ads { get; }
    public GunSelection Selection { get; }
    public Scene Scene => Engine.Scene;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(1f / 60f);
    }

    /// <summary>The skin button of <paramref name="gun"/> numbered <paramref name="sku"/>.</summary>
    public SkinItem Skin(GunName gun, string sku)
    {
        var list = new List<SkinItem>();
        Scene.FindObjectsOfType(list, includeInactive: true);
        return list.Single(s => s.Name == gun && s.sku == sku);
    }

    public List<BoosterElement> Cards()
    {
        var list = new List<BoosterElement>();
        Scene.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    /// <summary>Lets the rewarded video shown now run to its end and closes it, so it pays.</summary>
    public void WatchTheVideo()
    {
        Ads!.CloseCard();
        Step(2);
    }

    public void Dispose()
    {
        Ads?.Dispose();
        GameStatics.Reset();
    }
}
