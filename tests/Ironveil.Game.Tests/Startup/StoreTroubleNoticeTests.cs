/*
 * These tests drive the store-trouble banner from a fake store whose notice they set by hand. The
 * constructor builds an engine on that store, loads the main menu and steps two frames. Each test
 * then raises a notice, lets frames pass and looks at the banner, which lives in the persistent
 * scene and so stays through scene loads.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Startup;

/// <summary>Store trouble reaches the player as a banner in the window, in every scene, for as long as it lasts.</summary>
[Collection(GameStatics.Name)]
public sealed class StoreTroubleNoticeTests : IDisposable
{
    private readonly TroubledStore _store = new();
    private readonly GameEngine _engine;
    private readonly HeadlessRunner _runner;

    public StoreTroubleNoticeTests()
    {
        GameStatics.Reset();
        _engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Store = _store });
        _engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        _runner = new HeadlessRunner(_engine);
        _runner.Step(2);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Searches afresh on each use and includes inactive objects, so the banner is found while it
    /// is hidden too.
    /// </summary>
    private StoreTroubleNotice Notice => _engine.Scenes.Persistent.FindObjectOfType<StoreTroubleNotice>(includeInactive: true)!;

    [Fact]
    public void Lasting_trouble_shows_its_words_above_every_canvas_through_scene_loads_until_the_store_is_written_again()
    {
        Assert.False(Notice.IsShowing);
        var locked = new StoreNotice("Progress is not being saved: the save file is in use by another program.", Ongoing: true);

        _store.Raise(locked);
        _runner.Step();

        Assert.True(Notice.IsVisible);
        Assert.Equal(locked.Text, Notice.message!.Value);
        Assert.True(Notice.canvasObject!.GetComponent<Canvas>()!.SortOrder > 50);
        _engine.Scenes.LoadScene(SceneCatalog.Mission01);
        _runner.RunSeconds(30f);
        Assert.Equal(SceneCatalog.Mission01, _engine.Scene.Name);
        Assert.True(Notice.IsVisible);
        StatusBar.instance!.Player!.hitPoints = 0; // the end screen hides every canvas and never brings them back
        _runner.Step(30);
        // Proves that the mission really ended, so the visibility check below is made with the end
        // screen's effects in place.
        Assert.True(StatusBar.instance.GameFailed);
        Assert.True(Notice.IsVisible);

        // A null notice means the trouble is over, and one frame is enough for the banner to go.
        _store.Raise(null);
        _runner.Step();
        Assert.False(Notice.IsShowing);
    }

    [Fact]
    public void News_of_a_file_moved_aside_shows_for_a_while_and_goes()
    {
        _store.Raise(new StoreNotice("The save file was damaged. It was kept as prefs.db.damaged-1.", Ongoing: false));

        // Checks both sides of the time limit: still shown one second before NewsSeconds, gone one
        // second after it (-1 + 2 = +1).
        _runner.RunSeconds(StoreTroubleNotice.NewsSeconds - 1f);
        Assert.True(Notice.IsShowing);
        _runner.RunSeconds(2f);
        Assert.False(Notice.IsShowing);
    }

    [Fact]
    public void A_second_engine_start_keeps_one_banner()
    {
        // The left argument is evaluated first, so it is the banner present before this Install
        // call, which must return that one.
        Assert.Same(Notice, StoreTroubleNotice.Install(_engine));
        var all = new List<StoreTroubleNotice>();
        _engine.Scenes.Persistent.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all);
    }

    private sealed class TroubledStore : PrefStore
    {
        /// <summary>
        /// Sets the base class's notice directly, so a test needs no real file failure.
        /// </summary>
        public void Raise(StoreNotice? notice) => Notice = notice;

        /// <summary>
        /// The storage hooks do nothing, so values set during a run are written to no file.
        /// </summary>
        protected override void OnChanged(string key, PrefValue value) { }
        protected override void OnDeleted(string key) { }
        protected override void Commit() { }
        protected override void FlushDurably() { }
    }
}
