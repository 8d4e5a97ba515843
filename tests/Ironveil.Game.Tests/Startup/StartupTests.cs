/*
 * Each test starts the game headless through TestMission.StartGame, which seeds an in-memory
 * store, runs the bootstrap and returns a runner. The test then steps frames and reads the results
 * from the store, the audio volume or the scene's objects. GameKeys.instance is static and
 * outlives an engine, so the statics are reset before and after each test, and the shared
 * collection keeps tests that use them from running in parallel.
 */
using System.Numerics;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Startup;

/// <summary>The program's start-up, from the start scene and from a scene named on the command line.</summary>
[Collection(GameStatics.Name)]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case begins from
    /// reset statics.
    /// </summary>
    public StartupTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_fresh_start_writes_the_first_run_block_and_the_key_table_lives_on_into_a_mission_with_sound_on()
    {
        var runner = TestMission.StartGame(SceneCatalog.MainMenu);
        runner.Step();
        var store = runner.Engine.Store;
        Assert.Equal(1, store.GetInt("default"));
        Assert.Equal(1, store.GetInt("gameSound"));
        Assert.Equal(1, store.GetInt("gameMusic"));
        Assert.Equal(300, store.GetInt("Dollars"));
        Assert.Equal("SideArms", store.GetString("weaponType"));
        // Held from before the scene change, so that the later Assert.Same compares the very same
        // object.
        var keys = GameKeys.instance!;
        Assert.True(keys.SceneObject.SurvivesSceneLoads);

        ClickStart(runner);

        Assert.Equal(SceneCatalog.Mission01, runner.Engine.Scene.Name);
        Assert.Same(keys, GameKeys.instance);
        Assert.False(keys.SceneObject.IsDestroyed);
        Assert.Equal(1f, runner.Engine.Audio.ListenerVolume);
        Assert.Empty(runner.Errors());
    }

    [Fact]
    public void A_player_who_switched_sound_off_gets_a_silent_mission()
    {
        var runner = TestMission.StartGame(SceneCatalog.Mission01, store =>
        {
            // A fresh start leaves "default" at 1, so this store looks like one from an earlier
            // run when start-up reads it.
            store.SetInt("default", 1);
            store.SetInt("gameSound", 0);
        });
        runner.Step();

        Assert.Equal(0f, runner.Engine.Audio.ListenerVolume);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, runner.Engine.Store.GetInt("gameSound", -1));
    }

    /// <summary>
    /// With no stored level the first row of the table is used, 2 is taken as it is, and 9 comes
    /// down to 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void A_mission_started_directly_has_the_stored_difficulty_in_its_enemies(int? stored, int used)
    {
        var runner = TestMission.StartGame(SceneCatalog.Mission01, store =>
        {
            if (stored is { } level) store.SetInt(DifficultySettings.LevelKey, level);
        });
        runner.Step();
        Assert.NotNull(GameKeys.instance);
        var values = DifficultyTable.Levels()[used];

        var player = runner.Find<PlayerRig>();
        player.Transform.Position = new Vector3(0, 0, -8); // into the yard, where the first wave wakes
        runner.RunSeconds(3f);

        var awake = new List<NpcBrain>();
        runner.Engine.Scene.FindObjectsOfType(awake);
        awake.RemoveAll(b => b.enemyType != EnemyType.Soldier); // dogs and the sniper keep values of their own
        // Assert.All passes on an empty list, so without this check a wave that never woke would
        // go unnoticed.
        Assert.NotEmpty(awake);
        Assert.All(awake, brain =>
        {
            Assert.Equal(values.enemySoldierAttackRange, brain.attackRange);
            Assert.Equal(values.enemySoldierListenRange, brain.listenRange);
            Assert.True(brain.GetComponent<NpcDamage>()!.hitPoints > 0f);
        });
        Assert.Equal(values.enemySoldierHealth, runner.Engine.Store.GetFloat(DifficultySettings.HealthKey, -1f));
    }

    [Fact]
    public void Starting_twice_in_one_engine_keeps_one_key_table()
    {
        var runner = TestMission.StartGame(SceneCatalog.MainMenu);
        var keys = GameKeys.instance!;
        // StartGame has already run this once, so this is the second start on the same engine.
        GameBootstrap.Start(runner.Engine, SceneCatalog.Mission01);
        runner.Step();

        Assert.Same(keys, GameKeys.instance);
        var tables = new List<GameKeys>();
        // Inactive objects count too, so a switched-off duplicate would also fail the test.
        runner.Engine.Scene.FindObjectsOfType(tables, includeInactive: true);
        Assert.Single(tables);
    }

    private static void ClickStart(HeadlessRunner runner)
    {
        var buttons = new List<Button>();
        runner.Engine.Scene.FindObjectsOfType(buttons);
        // Single throws when the button is missing or its name occurs twice.
        buttons.Single(b => b.Name == MainMenuScene.StartButtonName).Click();
        runner.Step(2);
    }
}
