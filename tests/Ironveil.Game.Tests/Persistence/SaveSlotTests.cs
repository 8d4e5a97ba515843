/*
 * Drives the game without a screen through its own menus and panels, to check what a save puts
 * into the preference store and what a later load takes back out. Within a test, each engine that
 * Start builds uses the same in-memory store, so a second Start acts as a restarted game that
 * finds the first run's keys. The helpers kill an enemy or click through the save panel; the tests
 * then compare raw store keys, panel entries and live mission state. A load is asked for either by
 * clicking an entry or by writing playloadedGame, saveSlot and slotLoaded_ by hand before the
 * mission starts.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.TestSupport;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Persistence;

/// <summary>Saving into slots from the mission, listing them, and loading them back through the loading scene.</summary>
[Collection(GameStatics.Name)]
public sealed class SaveSlotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the store begins empty every
    /// time and carries data only between the Start calls of one test.
    /// </summary>
    private readonly MemoryPrefStore _store = new();
    /// <summary>
    /// A clock that stands still makes the "Saved ..." text on an entry predictable. It is set in
    /// UTC, so expected texts must convert it to local time, as the entry does.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2031, 5, 6, 7, 8, 0, TimeSpan.Zero));

    /// <summary>
    /// Static game state belongs to the whole process, so it is reset before and after each test.
    /// The shared collection name also keeps xUnit from running these classes in parallel with one
    /// another.
    /// </summary>
    public SaveSlotTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Starts a fresh engine in the given scene and returns its runner after two frames. Statics
    /// are reset here as well, because a test may call this twice; the store is deliberately left
    /// as it is. Scenes are registered and the intro is switched off before LoadNow, so that the
    /// scene is known and its first frame is already in play.
    /// </summary>
    private HeadlessRunner Start(string scene)
    {
        GameStatics.Reset();
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = _store, Clock = _clock });
        SceneCatalog.RegisterAll(engine.Scenes, null, engine.Items.Get<MissionAreas>());
        Ironveil.Game.Combat.IntroSwitch.For(engine).Plays = false; // missions in play from the first frame
        engine.Scenes.LoadNow(scene);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// Looks the player up by tag on each call instead of keeping a reference, since a scene change
    /// leaves an earlier reference pointing at the old scene's object.
    /// </summary>
    private static SceneObject Player(HeadlessRunner r) => r.Engine.Scene.FindWithTag("Player")!;

    /// <summary>
    /// Single throws unless exactly one entry carries the number, so a missing or doubled entry
    /// fails the test here.
    /// </summary>
    private static SaveSlotEntry SaveEntry(HeadlessRunner r, int slot)
    {
        var panel = r.Find<SavePanel>();
        return panel.entries.Single(e => e.slotNumber == slot);
    }

    /// <summary>Opens the save panel from the pause menu, chooses the slot and confirms.</summary>
    private static void SaveFromPauseMenu(HeadlessRunner r, int slot)
    {
        var ui = r.Find<UIController>();
        ui.openPauseMenu();
        ui.SaveGame();
        // The entry is clicked only after these frames have run, so that the panel opened by
        // SaveGame has had time to come up.
        r.Step(20);
        var entry = SaveEntry(r, slot);
        entry.button!.Click();
        r.Step(20);
        // Checked before confirming, so a click that selected nothing fails here and not later as
        // a puzzling set of missing keys.
        Assert.Equal(slot, r.Find<SavePanel>().SelectedSlot);
        r.Engine.Scene.Find("confirmUI")!.GetComponentInChildren<Button>()!.Click();
        r.Step();
    }

    /// <summary>Kills an enemy that is awake and waits until it is gone; returns its saver key.</summary>
    private static string KillFirstAwakeEnemy(HeadlessRunner r)
    {
        var damages = new List<NpcDamage>();
        r.Engine.Scene.FindObjectsOfType(damages);
        // Only an enemy with a MyAISaver will do, because the callers look for its death in the
        // store under that saver's key.
        var victim = damages.First(d => d.GetComponent<MyAISaver>() != null);
        // Read while the enemy still exists; the method returns only after its object has been
        // destroyed.
        var key = victim.GetComponent<MyAISaver>()!.aiKey;
        victim.ApplyDamage(10_000f, Vector3.Zero);
        // Death is not instant: the object is destroyed some frames after the damage, so the test
        // runs on until then and fails if the limit of 600 is reached.
        Assert.True(r.RunUntil(() => victim.SceneObject.IsDestroyed, 600));
        return key;
    }

    [Fact]
    public void A_confirmed_save_writes_the_whole_slot_durably_and_the_entry_shows_it()
    {
        var r = Start(SceneCatalog.Mission01);
        Player(r).Transform.Position = new Vector3(4, 0, -6);
        var victim = KillFirstAwakeEnemy(r);
        // Taken after the kill and just before the save, so the comparison further down shows that
        // the store was flushed during the save itself.
        var flushes = _store.Flushes;
        SaveFromPauseMenu(r, 2);

        Assert.Equal(2, _store.GetInt("saveSlot"));
        Assert.Equal(2, _store.GetInt("slot_2"));
        Assert.Equal("Save Point 2", _store.GetString("slot_saveName_2"));
        Assert.Equal("Mission01", _store.GetString("slot_sceneName_2"));
        // The player's place goes under keys built from the slot number: for slot 2 and a player
        // at (4, 0, -6), posX holds 4 and posZ holds -6.
        Assert.Equal(2, _store.GetInt("saveTriggerId_2"));
        Assert.Equal(4f, _store.GetFloat("saveTriggerId_2_posX"));
        Assert.Equal(-6f, _store.GetFloat("saveTriggerId_2_posZ"));
        Assert.True(_store.HasKey("saveTriggerId_2_rotY"));
        // Progress is a fraction and the stored value a percentage, so a Progress of 0.25 would be
        // stored as 25.
        Assert.Equal(StatusBar.instance!.Progress * 100f, _store.GetFloat("slot_savePercentage_2"));
        Assert.Equal(1, _store.GetInt("slot_killedEnemy_2"));
        Assert.Equal(33, _store.GetInt("slot_totalEnemy_2"));
        // One kill shows up in three places: the slot's summary, the running total, and the
        // enemy's own key, which is its aiKey followed by "_dead" and the slot number.
        Assert.Equal(1, _store.GetInt("totalenemieskilled2"));
        Assert.Equal(1, _store.GetInt(victim + "_dead2"));
        Assert.True(SceneSaveService.For(r.Engine).HasRecord(2));
        Assert.True(_store.Flushes > flushes);

        var entry = SaveEntry(r, 2);
        Assert.Equal("Save Point 2", entry.txt_Name!.Value);
        Assert.EndsWith("%", entry.txt_Percentage!.Value);
        // Converted to local time in the expected text too, so the test passes in any time zone.
        Assert.Equal("Saved " + _clock.Now.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), entry.txt_SavedAt!.Value);
        Assert.Equal("Saved to slot 2.", r.Find<SavePanel>().txt_Status!.Value);
        Assert.Contains(SavePanel.ConfirmCloseState, r.Find<UIController>().overlayAnimator!.PlayedStates);
        Assert.Empty(r.Errors());
    }

    [Fact]
    public void Saving_slot_three_twice_overwrites_its_keys_and_it_stays_slot_three()
    {
        var r = Start(SceneCatalog.Mission01);
        SaveFromPauseMenu(r, 3);
        // The default of -1 tells a stored 0 apart from a missing key; reading with a default of 0
        // would pass even if nothing had been written.
        Assert.Equal(0, _store.GetInt("totalenemieskilled3", -1));
        r.Find<SavePanel>().Close();
        r.Step(30);
        // A kill between the two saves makes their counts differ, 0 and then 1, so the later
        // assertions can only be met by the second save.
        KillFirstAwakeEnemy(r);
        // The name would be the same after both saves, so it is spoiled here; finding "Save Point
        // 3" again proves that the second save wrote it anew.
        _store.SetString("slot_saveName_3", "renamed");
        SaveFromPauseMenu(r, 3);
        Assert.Equal("Save Point 3", _store.GetString("slot_saveName_3"));
        Assert.Equal(3, _store.GetInt("slot_3"));
        Assert.Equal(1, _store.GetInt("totalenemieskilled3"));
        Assert.Equal(1, _store.GetInt("slot_killedEnemy_3"));
    }

    [Fact]
    public void The_quick_save_slot_entry_cannot_be_chosen_and_q_saves_the_record_and_the_place_only()
    {
        var r = Start(SceneCatalog.Mission01);
        Player(r).Transform.Position = new Vector3(1, 0, -3);
        KillFirstAwakeEnemy(r);
        // Q is held for one frame and released for the next, which gives the game a single key
        // press to answer with a quick save.
        r.Input.SetKey(Ironveil.Engine.Input.Key.Q, true);
        r.Step();
        r.Input.SetKey(Ironveil.Engine.Input.Key.Q, false);
        r.Step();

        Assert.Equal(1, _store.GetInt("QuickSaveDataIsPresent"));
        Assert.Equal(1, _store.GetInt("slot_1"));
        Assert.Equal("Quicksave : Mission01", _store.GetString("slot_saveName_1"));
        Assert.Equal("Mission01", _store.GetString("slot_sceneName_1"));
        Assert.Equal(1f, _store.GetFloat("player.position.x"));
        Assert.Equal(-3f, _store.GetFloat("player.position.z"));
        // A quick save keeps the place under the player.position keys and leaves out the kill
        // counts, the save trigger and the objectives, although an enemy was killed just before.
        // That is why loading one brings no world state back.
        Assert.False(_store.HasKey("totalenemieskilled1"));
        Assert.False(_store.HasKey("slot_killedEnemy_1"));
        Assert.False(_store.HasKey("saveTriggerId_1"));
        Assert.False(_store.HasKey("game_objective_1_1"));
        Assert.Equal(SavePanel.SaveTextState, r.Engine.Scene.Find(SavePanel.SaveTextObjectName)!.GetComponent<Animator>()!.CurrentState);

        var quick = SaveEntry(r, 1);
        Assert.True(quick.IsQuickSaveEntry);
        // The quick save entry cannot be clicked in the save panel, whereas the main menu's load
        // panel does accept a click on it.
        Assert.False(quick.button!.Interactable);
        Assert.Equal("Quicksave : Mission01", quick.txt_Name!.Value);
        Assert.Equal(string.Empty, quick.txt_Percentage!.Value);
    }

    [Fact]
    public void A_saved_slot_loads_from_the_main_menu_through_the_loading_scene_into_the_saved_state()
    {
        var saved = Start(SceneCatalog.Mission01);
        Player(saved).Transform.Position = new Vector3(4, 0, -6);
        var key = KillFirstAwakeEnemy(saved);
        // CompleteObjective(1) is what later appears as game_objective_1_2: the objective number
        // comes first and the slot number last.
        saved.Find<myGameManager>().CompleteObjective(1);
        SaveFromPauseMenu(saved, 2);
        // The first engine is shut down before the second starts on the same store, so everything
        // found from here on has come through the stored keys.
        saved.Engine.Quit();

        var r = Start(SceneCatalog.MainMenu);
        r.Engine.Scene.Find(MainMenuScene.LoadGameButtonName)!.GetComponent<Button>()!.Click();
        r.Step();
        var entry = r.Find<MainMenuLoadPanel>().entries.Single(e => e.slotNumber == 2);
        Assert.Equal("Save Point 2", entry.txt_Name!.Value);
        entry.button!.Click();
        // These three keys are read straight after the click with no frame in between, so the
        // click itself must write the load request that the following scenes act on.
        Assert.Equal(1, _store.GetInt("playloadedGame"));
        Assert.Equal(2, _store.GetInt("saveSlot"));
        Assert.Equal(2, _store.GetInt("slotLoaded_"));

        var progress = new List<float>();
        Assert.True(r.RunUntil(() =>
        {
            // Samples are taken only while the loading scene is current, because there is no
            // LoadingScreen to find in the menu or the mission.
            if (r.Engine.Scene.Name == SceneCatalog.LoadingScreen) progress.Add(r.Find<LoadingScreen>().Progress);
            return r.Engine.Scene.Name == SceneCatalog.Mission01;
        }, 600));
        // The name of the target scene is used up by the load; left in the store, it could steer a
        // later visit to the loading scene.
        Assert.False(_store.HasKey("sceneToLoad"));
        Assert.True(progress.Count >= 3, string.Join(", ", progress));
        // Comparing the samples with their sorted copy shows that progress never falls. Repeats
        // are allowed: 0, 0.5, 0.5, 1 passes, while 0, 0.5, 0.4 does not.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // At least one sample lies strictly between the ends, so a bar that jumps straight from 0
        // to 1 fails.
        Assert.Contains(progress, p => p > 0f && p < 1f);
        r.Step(3);

        Assert.True(Vector3.Distance(new Vector3(4, 0, -6), Player(r).Transform.Position) < 1f);
        // The enemy may be missing altogether or still listed but destroyed; both count as gone.
        Assert.DoesNotContain(r.Engine.Scene.Objects, o => o.GetComponent<MyAISaver>()?.aiKey == key && !o.IsDestroyed);
        Assert.Equal(1, StatusBar.instance!.KilledEnemy);
        Assert.Equal(1, _store.GetInt("game_objective_1_2"));
        Assert.Empty(r.Errors());
    }

    [Fact]
    public void Loading_the_quick_save_puts_the_player_back_and_restores_no_world_state()
    {
        var saved = Start(SceneCatalog.Mission01);
        Player(saved).Transform.Position = new Vector3(2, 0, -9);
        KillFirstAwakeEnemy(saved);
        // Calls the panel directly, since the Q key that leads to the same kind of save is covered
        // by another test.
        saved.Find<SavePanel>().QuickSave();
        saved.Engine.Quit();

        var r = Start(SceneCatalog.MainMenu);
        Assert.Equal(1, _store.GetInt("quickSaveSlot"));
        r.Engine.Scene.Find(MainMenuScene.LoadGameButtonName)!.GetComponent<Button>()!.Click();
        r.Step();
        var entry = r.Find<MainMenuLoadPanel>().entries.Single(e => e.slotNumber == 1);
        Assert.True(entry.IsQuickSaveEntry);
        Assert.Equal("Quicksave : Mission01", entry.txt_Name!.Value);
        Assert.Equal(string.Empty, entry.txt_Percentage!.Value);
        entry.button!.Click();
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.Mission01, 600));
        // The place is compared only after a short run of game time, so the quick save has had
        // time to put the player back.
        r.RunSeconds(0.3f);

        Assert.Equal(1, _store.GetInt("saveSlot"));
        Assert.True(Vector3.Distance(new Vector3(2, 0, -9), Player(r).Transform.Position) < 1f);
        // The enemy killed before the quick save is alive again: the count is 0 and no record is
        // marked dead.
        Assert.Equal(0, StatusBar.instance!.KilledEnemy);
        Assert.All(r.Find<myGameManager>().aiData, d => Assert.False(d.dead));
    }

    [Fact]
    public void A_slot_loads_from_the_pause_menu_of_the_running_mission()
    {
        var r = Start(SceneCatalog.Mission01);
        Player(r).Transform.Position = new Vector3(-3, 0, -8);
        SaveFromPauseMenu(r, 3);
        r.Find<SavePanel>().Close();
        r.Step(30);
        // Moves the player about 18 units away from the saved place, so ending within 1 unit of it
        // can only come from the load.
        Player(r).Transform.Position = new Vector3(10, 0, 5);
        var ui = r.Find<UIController>();
        ui.openPauseMenu();
        ui.openLoadGame();
        r.Step(20);
        ui.loadSlots.Single(e => e.slotNumber == 3).button!.Click();
        // Loading from the pause menu must leave time running at its normal rate, checked here
        // before any further frame runs.
        Assert.Equal(1f, r.Engine.Time.TimeScale);
        // The loading scene has to be awaited first. The mission is already current when the click
        // happens, so waiting for Mission01 alone would succeed at once without any load.
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.LoadingScreen, 120));
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.Mission01, 600));
        r.Step(2);
        Assert.True(Vector3.Distance(new Vector3(-3, 0, -8), Player(r).Transform.Position) < 1f);
        Assert.Equal(3, _store.GetInt("saveSlot"));
        Assert.Empty(r.Errors());
    }

    [Fact]
    public void A_new_game_after_a_saved_slot_writes_the_new_game_keys_and_restores_nothing()
    {
        var saved = Start(SceneCatalog.Mission01);
        KillFirstAwakeEnemy(saved);
        SaveFromPauseMenu(saved, 2);
        // Leaves a load request for slot 2 behind, as an earlier load would, so the test shows
        // that starting a new game cancels it.
        _store.SetInt("playloadedGame", 1);
        _store.SetInt("slotLoaded_", 2);

        var r = Start(SceneCatalog.MainMenu);
        r.Engine.Scene.Find(MainMenuScene.StartButtonName)!.GetComponent<Button>()!.Click();
        r.Step(3);
        Assert.Equal(SceneCatalog.Mission01, r.Engine.Scene.Name);
        Assert.Equal(0, _store.GetInt("playloadedGame", -1));
        Assert.Equal(0, _store.GetInt("loadSlot", -1));
        Assert.False(_store.HasKey("slotLoaded_"));
        // The new game clears the load request but leaves saveSlot alone, so it still names slot 2
        // from the earlier save.
        Assert.Equal(2, _store.GetInt("saveSlot"));
        Assert.Equal(0, StatusBar.instance!.KilledEnemy);
        Assert.All(r.Find<myGameManager>().aiData, d => Assert.False(d.dead));
    }

    [Fact]
    public void Slot_zero_counts_as_used_when_listed_and_a_fresh_store_shows_its_own_labels_elsewhere()
    {
        var r = Start(SceneCatalog.MainMenu);
        // Nothing has been written for either slot, yet slot 0 reads as used, undamaged and at 0%,
        // while slot 3 reads as unused.
        var zero = SlotListing.Read(r.Engine, 0);
        Assert.True(zero.IsUsed);
        Assert.False(zero.IsDamaged);
        Assert.Equal("0%", zero.PercentageText);
        var three = SlotListing.Read(r.Engine, 3);
        Assert.False(three.IsUsed);
    }

    /// <summary>
    /// Each row changes a single key of a slot 2 that was saved correctly, so a refusal can be
    /// traced to that one value. The rows cover a missing key, a value of another type ("lots"
    /// where a number is kept), values that are not finite, and numbers out of range. The text
    /// labels the row in failure messages.
    /// </summary>
    public static TheoryData<string, Action<PrefStore>> DamagedSlots => new()
    {
        { "no scene", s => s.DeleteKey("slot_sceneName_2") },
        { "unknown scene", s => s.SetString("slot_sceneName_2", "Mission99") },
        { "number that is text", s => s.SetString("slot_savePercentage_2", "lots") },
        { "negative percentage", s => s.SetFloat("slot_savePercentage_2", -5f) },
        { "damaged record", s => s.SetString("sceneSave_2", "1|Mission01|yesterday") },
        { "place that is not a number", s => s.SetFloat("saveTriggerId_2_posX", float.NaN) },
        { "place that is infinite", s => s.SetFloat("saveTriggerId_2_posY", float.PositiveInfinity) },
        { "place far off the map", s => s.SetFloat("saveTriggerId_2_posZ", 1e7f) },
        { "place of another kind", s => s.SetString("saveTriggerId_2_posX", "here") },
        { "facing that is no rotation", s => s.SetFloat("saveTriggerId_2_rotY", 5f) },
        { "absurd kill count", s => s.SetInt("totalenemieskilled2", int.MaxValue) },
        { "negative kill count", s => s.SetInt("slot_killedEnemy_2", -3) },
        { "absurd head shots", s => s.SetInt("slot_headShoot_2", 2_000_000) },
    };

    /// <summary>
    /// Covers a place that goes bad after the listing, so that the mission itself has to notice it.
    /// NaN and infinity share one message, while a finite but distant value is reported with its
    /// coordinates.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "its saved place is not a number")]
    [InlineData(float.NegativeInfinity, "its saved place is not a number")]
    [InlineData(1e7f, "its saved place (4, 0, 10000000) is outside the mission")]
    public void A_load_that_meets_a_place_off_the_map_starts_at_the_missions_start_with_one_line(float z, string problem)
    {
        var saved = Start(SceneCatalog.Mission01);
        Player(saved).Transform.Position = new Vector3(4, 0, -6);
        SaveFromPauseMenu(saved, 2);
        saved.Engine.Quit();
        _store.SetFloat("saveTriggerId_2_posZ", z); // after the listing: the store changed under the game
        // These three keys make the request that a click on the entry would make. Writing them
        // directly skips the panel's refusal of damaged slots and lets the mission meet the bad
        // value.
        _store.SetInt("slotLoaded_", 2);
        _store.SetInt("playloadedGame", 1);
        _store.SetInt("saveSlot", 2);

        var r = Start(SceneCatalog.Mission01);
        r.Step(3);

        Assert.True(Vector3.Distance(Mission01Map.PlayerStart, Player(r).Transform.Position) < 1f, Player(r).Transform.Position.ToString());
        // Assert.Single returns the only error, so this line checks both its exact wording and
        // that nothing else was reported.
        Assert.Equal($"Save slot 2 cannot put the player back: {problem}; the mission goes on from its start.", Assert.Single(r.Errors()));
    }

    [Fact]
    public void A_quick_save_off_the_map_is_listed_as_damaged_and_a_load_of_it_starts_at_the_missions_start()
    {
        var saved = Start(SceneCatalog.Mission01);
        Player(saved).Transform.Position = new Vector3(2, 0, -9);
        saved.Find<SavePanel>().QuickSave();
        saved.Engine.Quit();
        // Only x is changed, which is why the expected message further down shows (-10000000, 0,
        // -9) with the saved y and z.
        _store.SetFloat("player.position.x", -1e7f);

        // Starts a menu only to list the slot: the quick save must already read as damaged there,
        // before the mission is made to load it.
        Assert.Contains("outside the mission", SlotListing.Read(Start(SceneCatalog.MainMenu).Engine, 1).Problem, StringComparison.Ordinal);
        _store.SetInt("slotLoaded_", 1);
        _store.SetInt("playloadedGame", 1);
        _store.SetInt("saveSlot", 1);
        var r = Start(SceneCatalog.Mission01);
        r.RunSeconds(0.3f);

        Assert.True(Vector3.Distance(Mission01Map.PlayerStart, Player(r).Transform.Position) < 1f, Player(r).Transform.Position.ToString());
        Assert.Single(r.Errors(), e => e.StartsWith("The quick save cannot put the player back: its saved place (-10000000, 0, -9) is outside the mission", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-40)]
    public void An_absurd_kill_count_met_by_a_load_counts_as_none_with_one_line(int kills)
    {
        var saved = Start(SceneCatalog.Mission01);
        SaveFromPauseMenu(saved, 2);
        saved.Engine.Quit();
        // Both an impossibly high and a negative count are treated as 0 and reported once; the
        // number in the message is formatted independently of the culture, so -40 keeps its plain
        // minus sign.
        _store.SetInt("totalenemieskilled2", kills);
        _store.SetInt("slotLoaded_", 2);
        _store.SetInt("playloadedGame", 1);
        _store.SetInt("saveSlot", 2);

        var r = Start(SceneCatalog.Mission01);

        Assert.Equal(0, StatusBar.instance!.KilledEnemy);
        Assert.Single(r.Errors(), e => e == $"Save slot 2 holds a kill count of {kills.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which no mission can reach; the count starts at 0.");
    }

    [Theory]
    [MemberData(nameof(DamagedSlots))]
    public void A_damaged_slot_says_so_on_its_entry_and_loads_nothing(string what, Action<PrefStore> damage)
    {
        var saved = Start(SceneCatalog.Mission01);
        SaveFromPauseMenu(saved, 2);
        // Slot 3 is saved as well and left intact, so the last assertion can show that damage in
        // one slot does not spread to another's listing.
        SaveFromPauseMenu(saved, 3);
        damage(_store);
        // Copied after the damage and before the menu starts, so the comparison covers everything
        // the menu and the refused click do to the store.
        var before = _store.Values.ToDictionary(p => p.Key, p => p.Value);

        var r = Start(SceneCatalog.MainMenu);
        r.Engine.Scene.Find(MainMenuScene.LoadGameButtonName)!.GetComponent<Button>()!.Click();
        r.Step();
        var panel = r.Find<MainMenuLoadPanel>();
        var entry = panel.entries.Single(e => e.slotNumber == 2);
        Assert.StartsWith("Damaged save: ", entry.txt_SavedAt!.Value);
        entry.button!.Click();
        // Enough frames for a load to begin if the click had started one; without them, still
        // being in the menu would prove little.
        r.Step(60);

        Assert.Equal(SceneCatalog.MainMenu, r.Engine.Scene.Name);
        Assert.Single(r.Errors(), e => e.StartsWith("Save slot 2 cannot be loaded", StringComparison.Ordinal));
        // A refused load must leave the stored data as it was, the damaged value included. The
        // three keys named below are exempt, so the menu may change them.
        foreach (var (k, v) in before)
            if (k != "quickSaveSlot" && k != "selectedLevel" && k != "toggleFullscreenBrell") Assert.True(_store.Values.TryGetValue(k, out var now) && now == v, what + ": " + k);
        Assert.False(panel.entries.Single(e => e.slotNumber == 3).Listing!.IsDamaged);
    }

    [Fact]
    public void The_loading_scene_falls_back_to_the_menu_and_asks_for_no_restore_on_a_level_start()
    {
        var r = Start(SceneCatalog.MainMenu);
        _store.SetString("sceneToLoad", string.Empty);
        r.Engine.Scenes.LoadScene(SceneCatalog.LoadingScreen);
        // The menu is already the current scene, so a frame has to pass before waiting for it;
        // otherwise the wait could end before the loading scene was ever entered.
        r.Step();
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.MainMenu, 120));

        // With -1 in slotLoaded_ the loading scene is opened for a level start and no slot is
        // restored, which the null RestoredSlot confirms at the end.
        _store.SetInt("slotLoaded_", -1);
        _store.SetString("sceneToLoad", SceneCatalog.Mission01);
        r.Engine.Scenes.LoadScene(SceneCatalog.LoadingScreen);
        r.Step(2);
        // Kept in a local, because the loading scene is gone by the time RestoredSlot is read.
        var loading = r.Find<LoadingScreen>();
        Assert.Equal(SceneCatalog.Mission01, loading.TargetScene);
        Assert.False(_store.HasKey("sceneToLoad"));
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.Mission01, 120));
        Assert.Null(loading.RestoredSlot);
    }

    [Fact]
    public void A_load_of_a_slot_without_a_service_record_starts_as_a_new_game()
    {
        // Writes by hand just enough for slot 3 to be listed and clicked, without the record that
        // a real save leaves with SceneSaveService. The saveSlot of 2 is a leftover that the click
        // must not replace.
        _store.SetInt("slot_3", 3);
        _store.SetString("slot_saveName_3", "Save Point 3");
        _store.SetString("slot_sceneName_3", SceneCatalog.Mission01);
        _store.SetInt("playloadedGame", 1);
        _store.SetInt("saveSlot", 2);
        var r = Start(SceneCatalog.MainMenu);
        r.Engine.Scene.Find(MainMenuScene.LoadGameButtonName)!.GetComponent<Button>()!.Click();
        r.Step();
        r.Find<MainMenuLoadPanel>().entries.Single(e => e.slotNumber == 3).button!.Click();
        Assert.Equal(2, _store.GetInt("saveSlot"));
        Assert.Equal(3, _store.GetInt("slotLoaded_"));
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.Mission01, 600));
        // The request flag has dropped from 1 to 0, so the mission runs as a new game, and the one
        // error reports that the load did not happen.
        Assert.Equal(0, _store.GetInt("playloadedGame", -1));
        Assert.Single(r.Errors());
    }
}
