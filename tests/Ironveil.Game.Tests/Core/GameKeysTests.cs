/*
 * Checks GameKeys, the object that writes the game's default keys, wraps the engine's pref store
 * and lives on across scene loads as a static instance. Launch builds an engine on a given store,
 * loads a menu holding a GameKeys object and steps one frame so that its start code has run.
 * Launching twice on the same store, with the statics reset in between, plays the part of
 * restarting the game. Other tests work on the live instance directly.
 */
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Core;

namespace Ironveil.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class GameKeysTests : IDisposable
{
    public GameKeysTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>An engine with a menu scene that holds a GameKeys object, and an empty mission scene.</summary>
    private static GameEngine Launch(PrefStore store)
    {
        var engine = new GameEngine(new EngineOptions { Store = store });
        engine.Scenes.Register(1, "MainMenu", scene => scene.CreateObject("GameKeys").AddComponent<GameKeys>());
        engine.Scenes.Register(3, "Mission", scene => scene.CreateObject("Ground"));
        engine.Scenes.LoadNow("MainMenu");
        new HeadlessRunner(engine).Step();
        return engine;
    }

    [Fact]
    public void The_first_launch_writes_the_defaults_sound_and_music_on()
    {
        var store = new MemoryPrefStore();
        Launch(store);

        Assert.Equal(1, store.GetInt("default"));
        // The fallback is -1 because the expected value is 0, which an absent key would also give
        // with a fallback of 0.
        Assert.Equal(0, store.GetInt("playerWeapon", -1));
        Assert.Equal(5, store.GetInt("Grenades"));
        Assert.Equal(300, store.GetInt("Dollars"));
        Assert.Equal("SideArms", store.GetString("weaponType"));
        Assert.Equal(1, store.GetInt("gameSound"));
        Assert.Equal(1, store.GetInt("gameMusic"));
        Assert.Equal(1, store.GetInt("selectedLevel"));
        Assert.Equal(1, store.GetInt("toggleFullscreenBrell"));
        // The keys checked above are nine, so the count proves that nothing else was written.
        Assert.Equal(9, store.Values.Count);
    }

    [Fact]
    public void A_second_launch_writes_nothing_of_the_first_run_block_but_rewrites_the_every_start_keys()
    {
        var store = new MemoryPrefStore();
        Launch(store);
        // Without the reset the second launch would meet the first one's live instance and count
        // as a copy, not as a new process.
        GameStatics.Reset();
        store.SetInt("gameSound", 0);
        store.SetInt("Dollars", 1234);
        store.SetInt("playerWeapon", 3);
        // A deleted key is the sharpest check: the first-run block would bring back 5 grenades, so
        // its absence shows the block was skipped. The key named default is what survives to mark
        // the earlier run.
        store.DeleteKey("Grenades");
        store.SetInt("selectedLevel", 4);
        store.SetInt("toggleFullscreenBrell", 0);

        Launch(store);

        Assert.Equal(0, store.GetInt("gameSound"));
        Assert.Equal(1234, store.GetInt("Dollars"));
        Assert.Equal(3, store.GetInt("playerWeapon"));
        Assert.False(store.HasKey("Grenades"));
        Assert.Equal(1, store.GetInt("selectedLevel"));
        Assert.Equal(1, store.GetInt("toggleFullscreenBrell"));
    }

    [Fact]
    public void The_first_run_block_runs_once_per_installation_across_real_restarts()
    {
        // A fresh directory for each run keeps parallel or repeated runs from sharing a database.
        var dir = Path.Combine(Path.GetTempPath(), "ironveil-gamekeys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Launch(SqlitePrefStore.Open(dir, new EngineLog()));
            first.Store.SetInt("gameMusic", 0);
            // The first engine quits before the second opens the same directory, so the second
            // reads what was really persisted.
            first.Quit();
            GameStatics.Reset();

            var second = Launch(SqlitePrefStore.Open(dir, new EngineLog()));

            Assert.Equal(0, second.Store.GetInt("gameMusic"));
            Assert.Equal(1, second.Store.GetInt("default"));
            Assert.Equal(300, second.Store.GetInt("Dollars"));
            second.Quit();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_live_copy_and_its_booster_survive_a_scene_load()
    {
        var engine = Launch(new MemoryPrefStore());
        var keys = GameKeys.instance!;
        // The booster lives in the object's memory and not in the store, so it is kept only
        // because the same object survives the load.
        var earned = new Booster { sku = "pack1", HealthAmount = 50 };
        keys.booster = earned;
        keys.ActiveBooster = true;

        engine.Scenes.LoadNow("Mission");
        new HeadlessRunner(engine).Step();

        Assert.Same(keys, GameKeys.instance);
        Assert.False(keys.SceneObject.IsDestroyed);
        Assert.True(keys.SceneObject.SurvivesSceneLoads);
        Assert.Same(earned, GameKeys.instance!.booster);
        Assert.True(GameKeys.instance.ActiveBooster);
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object_after_running_the_start_writes()
    {
        var engine = Launch(new MemoryPrefStore());
        var keys = GameKeys.instance!;
        // Any value but 1 will do; the 1 read at the end then proves that the copy ran its start
        // writes before it was destroyed.
        engine.Store.SetInt("selectedLevel", 6);

        var menu = engine.Scenes.LoadNow("MainMenu");
        // Single also shows that the surviving object is not listed among the new scene's objects,
        // so the one found is the copy.
        var copy = menu.Objects.Single(o => o.Name == "GameKeys");
        new HeadlessRunner(engine).Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(keys, GameKeys.instance);
        Assert.False(keys.SceneObject.IsDestroyed);
        Assert.Equal(1, engine.Store.GetInt("selectedLevel"));
    }

    [Fact]
    public void Destroying_the_live_copy_clears_the_instance()
    {
        Launch(new MemoryPrefStore());
        var keys = GameKeys.instance!;
        keys.SceneObject.Destroy();
        // The destruction is checked after a frame, when the object's teardown has had its turn to
        // clear the static.
        new HeadlessRunner(keys.Engine).Step();

        Assert.Null(GameKeys.instance);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_wrappers_defaults()
    {
        Launch(new MemoryPrefStore());
        var keys = GameKeys.instance!;
        keys.SetStringGameKeyValue("s", "text");
        keys.SetIntegerGameKeyValue("i", 4);

        Assert.Equal(0, keys.GetIntegerGameKeyValue("missing"));
        Assert.Equal(0f, keys.GetFloatGameKeyValue("missing"));
        // The string default is the word null as text, not a null reference, so callers must
        // compare with that text.
        Assert.Equal("null", keys.GetStringGameKeyValue("missing"));
        // A key is not converted between types: the text under s reads as 0, and the integer 4
        // under i reads as 0 for a float and as the default text for a string.
        Assert.Equal(0, keys.GetIntegerGameKeyValue("s"));
        Assert.Equal(0f, keys.GetFloatGameKeyValue("i"));
        Assert.Equal("null", keys.GetStringGameKeyValue("i"));
        Assert.Equal(4, keys.GetIntegerGameKeyValue("i"));
    }

    [Fact]
    public void The_wrappers_write_through_to_the_engines_store()
    {
        var engine = Launch(new MemoryPrefStore());
        var keys = GameKeys.instance!;
        keys.SetIntegerGameKeyValue("BVpack1", 2);
        keys.SetFloatGameKeyValue("_SoundsValue", 0.25f);
        keys.SetStringGameKeyValue("sceneToLoad", "Mission01");

        Assert.Equal(2, engine.Store.GetInt("BVpack1"));
        Assert.Equal(0.25f, engine.Store.GetFloat("_SoundsValue"));
        Assert.Equal("Mission01", engine.Store.GetString("sceneToLoad"));
    }

    /// <summary>
    /// The sum is held between 0 and the largest int: 10 - 3 gives 7, 2 - 5 would be -3 and gives
    /// 0, and an absent key counts as 0. The last two cases would wrap round in plain int
    /// arithmetic, so the top one stays at the maximum and the bottom one ends at 0.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 5)]
    [InlineData(10, -3, 7)]
    [InlineData(2, -5, 0)]
    [InlineData(3, -3, 0)]
    [InlineData(null, -1, 0)]
    [InlineData(-8, 3, 0)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, 0)]
    public void Adding_to_a_stored_integer_never_stores_less_than_zero(int? stored, int delta, int expected)
    {
        Launch(new MemoryPrefStore());
        var keys = GameKeys.instance!;
        if (stored.HasValue) keys.SetIntegerGameKeyValue("Dollars", stored.Value);
        else keys.Engine.Store.DeleteKey("Dollars");

        keys.SetVariableIntegerGameKeyValue("Dollars", delta);

        Assert.Equal(expected, keys.GetIntegerGameKeyValue("Dollars"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void The_button_sound_plays_the_ButtonClick_object_only_while_gameSound_is_1(int gameSound, int plays)
    {
        var engine = Launch(new MemoryPrefStore());
        var click = engine.Scene.CreateObject("ButtonClick").AddComponent<AudioSource>();
        // Keeps the source from playing by itself, so the play count reflects the button sound
        // alone.
        click.PlayOnEnable = false;
        click.Clip = new AudioClip("click", 0.1f);
        engine.Store.SetInt("gameSound", gameSound);

        GameKeys.instance!.PlayButtonSound();

        Assert.Equal(plays, click.PlayCount);
    }

    [Fact]
    public void The_button_sound_without_a_ButtonClick_object_plays_nothing()
    {
        var engine = Launch(new MemoryPrefStore());
        GameKeys.instance!.PlayButtonSound();
        Assert.All(engine.Audio.Sources, s => Assert.Equal(0, s.PlayCount));
        Assert.Empty(engine.Log.Lines);
    }
}
