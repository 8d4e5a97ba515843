/*
 * Plays Mission01 to a known state, saves it through the pause menu, loads it through the main
 * menu and compares what the player then sees. PlayAndSave and Load run on separate engines that
 * share only _store, so whatever comes back must have gone through the saved keys. Several tests
 * change the store between the two calls to imitate older, damaged or unused saves.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Persistence;

/// <summary>A loaded slot shows the progress it restored: the next objective, the intel taken, the player's health and gun.</summary>
[Collection(GameStatics.Name)]
public sealed class LoadedProgressTests : IDisposable
{
    private const int Slot = 3;
    private readonly MemoryPrefStore _store = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2031, 5, 6, 7, 8, 0, TimeSpan.Zero));

    public LoadedProgressTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Acts as a fresh launch of the game on the same store. Statics are reset first so nothing
    /// leaks from the previous engine, and the scenes are registered and the intro is turned off
    /// before the scene loads.
    /// </summary>
    private HeadlessRunner Start(string scene)
    {
        GameStatics.Reset();
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = _store, Clock = _clock });
        SceneCatalog.RegisterAll(engine.Scenes);
        Ironveil.Game.Combat.IntroSwitch.For(engine).Plays = false;
        engine.Scenes.LoadNow(scene);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// Sorted by name so that an index means the same zone in the engine that saved and the one
    /// that loaded; the tests rely on the first two being the ones taken.
    /// </summary>
    private static List<ObjectiveTrigger> Zones(HeadlessRunner r)
    {
        var zones = new List<ObjectiveTrigger>();
        r.Engine.Scene.FindObjectsOfType(zones, includeInactive: true);
        return zones.OrderBy(z => z.SceneObject.Name, StringComparer.Ordinal).ToList();
    }

    private static string Line(HeadlessRunner r, string name) => r.Engine.Scene.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>The console hacked (objective 1), two intel zones taken, 92.7 hit points, the third gun in hand; saved into slot 3.</summary>
    private void PlayAndSave()
    {
        var r = Start(SceneCatalog.Mission01);
        r.Find<myGameManager>().CompleteObjective(1);
        var zones = Zones(r);
        foreach (var zone in zones.Take(2))
        {
            zone.Action();
            // Each zone gets its full show time and half a second more before the next one is
            // triggered.
            r.RunSeconds(ObjectiveTrigger.ShowSeconds + 0.5f);
        }
        var rack = r.Find<WeaponRack>();
        // The weapon change is a routine that runs over several frames. It needs the time below to
        // finish, and the assertion confirms the gun before anything is saved.
        rack.StartRoutine(rack.switchToWeapon(3, false, false));
        r.RunSeconds(1.5f);
        Assert.Equal(3, rack.currentWeaponNumber);
        Assert.StartsWith("Intel: 2 / 5", Line(r, "txt_Intel"));

        r.Find<PlayerRig>().hitPoints = 92.7f; // the pause menu stops the fight from here on
        var ui = r.Find<UIController>();
        ui.openPauseMenu();
        ui.SaveGame();
        r.Step(20);
        // The click on the slot only asks for confirmation; the save is made by the first button
        // under confirmUI, clicked after the panel has had its steps.
        r.Find<SavePanel>().entries.Single(e => e.slotNumber == Slot).button!.Click();
        r.Step(20);
        r.Engine.Scene.Find("confirmUI")!.GetComponentInChildren<Button>()!.Click();
        r.Step();
        Assert.Equal(Slot, _store.GetInt("slot_" + Slot));
        r.Engine.Quit();
    }

    /// <summary>Loads slot 3 from the main menu's load panel, through the loading scene.</summary>
    private HeadlessRunner Load()
    {
        var r = Start(SceneCatalog.MainMenu);
        r.Engine.Scene.Find(MainMenuScene.LoadGameButtonName)!.GetComponent<Button>()!.Click();
        r.Step();
        r.Find<MainMenuLoadPanel>().entries.Single(e => e.slotNumber == Slot).button!.Click();
        // The loading scene comes in between, so this waits for the mission to become the current
        // scene and fails if it does not arrive within the limit.
        Assert.True(r.RunUntil(() => r.Engine.Scene.Name == SceneCatalog.Mission01, 600));
        r.Step(2);
        return r;
    }

    [Fact]
    public void A_save_writes_the_players_health_gun_and_intel_under_the_slot_and_a_load_puts_each_back()
    {
        PlayAndSave();
        Assert.Equal(92.7f, _store.GetFloat("slot_playerHealth_3"));
        Assert.Equal(3, _store.GetInt("slot_playerGun_3"));

        var r = Load();

        Assert.Equal(92.7f, r.Find<PlayerRig>().hitPoints); // before an enemy's first shot lands
        r.RunSeconds(1.5f); // the rack draws the saved gun
        Assert.Equal(3, r.Find<WeaponRack>().currentWeaponNumber);
        Assert.StartsWith("Objective 2:", Line(r, "txt_Goal"));
        Assert.StartsWith("Intel: 2 / 5", Line(r, "txt_Intel"));
        var zones = Zones(r);
        // A taken zone must have its collider off, or the player could collect the same intel
        // twice. The third zone was not taken and has to stay open.
        Assert.All(zones.Take(2), z => Assert.False(z.GetComponent<BoxCollider>()!.Enabled, z.Name + " offers itself again"));
        Assert.True(zones[2].GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(r.Errors());

        // A zone still open counts on from the restored two.
        zones[2].Action();
        r.RunSeconds(ObjectiveTrigger.ShowSeconds + 0.5f);
        Assert.StartsWith("Intel: 3 / 5", Line(r, "txt_Intel"));
    }

    [Fact]
    public void A_slot_saved_before_these_keys_existed_loads_as_before()
    {
        PlayAndSave();
        // ToList copies the matching keys first, because the loop deletes from the collection they
        // are read from.
        foreach (var key in _store.Values.Keys.Where(k => k.StartsWith("slot_playerHealth_", StringComparison.Ordinal)
            || k.StartsWith("slot_playerGun_", StringComparison.Ordinal) || k.StartsWith("slot_intel_", StringComparison.Ordinal)).ToList())
            _store.DeleteKey(key);

        var r = Load();

        // Missing keys mean a fresh start for each value: full health, the first gun, no intel and
        // every zone open. That is no error, so the log must stay empty.
        Assert.Equal(100f, r.Find<PlayerRig>().hitPoints);
        r.RunSeconds(1.5f);
        Assert.Equal(1, r.Find<WeaponRack>().currentWeaponNumber);
        Assert.StartsWith("Intel: 0 / 5", Line(r, "txt_Intel"));
        Assert.All(Zones(r), z => Assert.True(z.GetComponent<BoxCollider>()!.Enabled));
        // The objective's flag is one of the slot's own keys: the guide follows it as the objective screen does.
        Assert.StartsWith("Objective 2:", Line(r, "txt_Goal"));
        Assert.Empty(r.Errors());
    }

    /// <summary>
    /// NaN has a row of its own because it fails every ordered comparison, so a plain range test
    /// written as "too low or too high" would let it pass. The others are zero, negative and far
    /// too large.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(1e9f)]
    public void Hit_points_no_save_writes_are_left_alone_with_one_line(float stored)
    {
        PlayAndSave();
        _store.SetFloat("slot_playerHealth_3", stored);
        _store.SetInt("slot_playerGun_3", 99);

        var r = Load();

        Assert.Equal(100f, r.Find<PlayerRig>().hitPoints);
        r.RunSeconds(1.5f);
        Assert.Equal(1, r.Find<WeaponRack>().currentWeaponNumber);
        // Health and gun number were both spoiled, so two lines are expected, one for each
        // rejected value.
        Assert.Equal(2, r.Errors().Count(e => e.StartsWith("Save slot 3", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_game_after_the_saved_slot_starts_at_objective_one_with_no_intel()
    {
        PlayAndSave();
        // The slot's data stays in the store; with this flag at 0 the mission must ignore it and
        // begin anew.
        _store.SetInt("playloadedGame", 0);

        var r = Start(SceneCatalog.Mission01);
        r.RunSeconds(0.5f);

        Assert.StartsWith("Objective 1:", Line(r, "txt_Goal"));
        Assert.StartsWith("Intel: 0 / 5", Line(r, "txt_Intel"));
        Assert.Equal(100f, r.Find<PlayerRig>().hitPoints);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 99.9 shows as 99%, so 100% appears only when it is
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(44.242424f, "44%")]
    [InlineData(0f, "0%")]
    [InlineData(99.9f, "99%")]
    [InlineData(100f, "100%")]
    public void The_slot_list_shows_whole_percent(float saved, string shown)
    {
        var engine = new GameEngine(new EngineOptions { Store = _store });
        SceneCatalog.RegisterAll(engine.Scenes);
        _store.SetInt("slot_2", 2);
        _store.SetString("slot_sceneName_2", SceneCatalog.Mission01);
        _store.SetFloat("slot_savePercentage_2", saved);

        Assert.Equal(shown, SlotListing.Read(engine, 2).PercentageText);
    }
}
