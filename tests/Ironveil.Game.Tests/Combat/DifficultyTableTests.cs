/*
 * Checks that the code which reads the difficulty table agrees on names, values and the treatment
 * of levels outside it. Some tests put a level in a memory store and ask the table and the NPC
 * factory about it; others load the main menu or start the game and compare the result with a
 * fresh call to Levels. Levels are indexes from 0 to 3, and the statics are reset around each
 * test.
 */
using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.Engine.Services;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Combat;

/// <summary>
/// The one difficulty table and its readers: the main menu's panel, start-up, the end screen's rank and the
/// soldiers' looks all see the same four levels.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DifficultyTableTests : IDisposable
{
    public DifficultyTableTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The index is the level number, so reordering the table would change the meaning of levels
    /// already stored.
    /// </summary>
    [Theory]
    [InlineData(0, "Recruit")]
    [InlineData(1, "Regular")]
    [InlineData(2, "Hardened")]
    [InlineData(3, "Veteran")]
    public void Each_level_has_one_name_for_its_label_its_rank_and_its_soldiers_look(int level, string name)
    {
        var store = new MemoryPrefStore();
        store.SetInt(SlotKeys.DifficultyLevel, level);

        Assert.Equal(name, DifficultyTable.Levels()[level].Level);
        Assert.Equal(name, DifficultyTable.RankName(level));
        Assert.Equal(name, NpcFactory.LookOf(EnemyType.Soldier, store).Name);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    public void A_level_outside_the_table_has_no_rank_and_dresses_and_plays_as_the_nearest(int stored, int nearest)
    {
        var store = new MemoryPrefStore();
        store.SetInt(SlotKeys.DifficultyLevel, stored);

        // The rank is looked up with the raw number and gives null outside the table, while
        // LevelInTable clamps: a stored 9 has no rank but plays as 3, and -1 plays as 0.
        Assert.Null(DifficultyTable.RankName(stored));
        Assert.Equal(nearest, DifficultyTable.LevelInTable(store));
        Assert.Equal(DifficultyTable.Levels()[nearest].Level, NpcFactory.LookOf(EnemyType.Soldier, store).Name);
    }

    [Fact]
    public void The_main_menus_panel_holds_the_tables_levels()
    {
        var runner = TestMission.LoadMainMenu();
        var panels = new List<DifficultySettings>();
        runner.Engine.Scene.FindObjectsOfType(panels, includeInactive: true);

        var panel = Assert.Single(panels);
        Assert.Equal(Values(DifficultyTable.Levels()), Values(panel.gameDifficulty));
        // Buttons are checked apart from the values because Values leaves them out; a level
        // without one could not be clicked or coloured.
        Assert.All(panel.gameDifficulty, record => Assert.NotNull(record._button));
    }

    /// <summary>
    /// With nothing stored the start uses level 0 without complaint. A stored 2 is used as it is,
    /// and 9 is brought down to 3 at the price of one logged error.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(9, 3, 1)]
    public void Start_up_writes_the_stored_levels_values_at_once_and_leaves_no_component_behind(int? stored, int used, int errors)
    {
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Store = new MemoryPrefStore() });
        if (stored is { } level) engine.Store.SetInt(SlotKeys.DifficultyLevel, level);

        // Starting at the consent scene, before the main menu is reached, shows that the start
        // itself writes the values.
        GameBootstrap.Start(engine, SceneCatalog.Consent);

        var record = DifficultyTable.Levels()[used];
        var store = engine.Store;
        // The level is written back too, so an invalid 9 is replaced by 3 in the store.
        Assert.Equal(used, store.GetInt(SlotKeys.DifficultyLevel, -1));
        Assert.Equal(
            (record.enemySoldierHealth, record.enemySoldierAttackRange, record.enemySoldierListenRange, record.enemySoldierDamage),
            (store.GetFloat(SlotKeys.EnemySoldierHealth, -1f), store.GetFloat(SlotKeys.EnemySoldierAttackRange, -1f),
             store.GetFloat(SlotKeys.EnemySoldierListenRange, -1f), store.GetFloat(SlotKeys.EnemySoldierDamage, -1f)));
        // The persistent scene outlives scene loads, so a settings component left there would
        // remain beside the menu's own panel.
        Assert.Null(engine.Scenes.Persistent.FindObjectOfType<DifficultySettings>(includeInactive: true));
        Assert.Equal(errors, engine.Log.Lines.Count(l => l.Kind == LogKind.Error));
        Assert.Contains("difficultlevel " + used, engine.Log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Turns records into tuples, which compare by value, so two separately built lists can be
    /// compared in one assertion.
    /// </summary>
    private static List<(string, float, float, float, float)> Values(IEnumerable<difficulty> records)
        => records.Select(r => (r.Level, r.enemySoldierHealth, r.enemySoldierAttackRange, r.enemySoldierListenRange, r.enemySoldierDamage)).ToList();
}
