/*
 * Follows the difficulty from the menu component, through the pref store, to the enemies that read
 * it. The first group builds a small menu with four buttons and checks colours, clickability,
 * stored values and log lines as levels are chosen. The second group writes a level straight into
 * the store with WriteLevel, lets an NpcFixture run a frame and reads the numbers off the enemy's
 * components. The store keys are the only link between the two halves, so both must spell them
 * alike.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Npc;

namespace Ironveil.Game.Tests.Combat;

public sealed class DifficultyTests
{
    /// <summary>
    /// A colour that is neither the chosen nor the unchosen one, so a button the component never
    /// touched can be told apart.
    /// </summary>
    private static readonly Color SceneColor = new(0.2f, 0.4f, 0.6f);

    /// <summary>
    /// Builds and loads a one-scene menu. The variables are filled by the scene callback, which
    /// LoadNow runs, so they are usable only after that call. With no stored level the key stays
    /// absent, as on a first start.
    /// </summary>
    private static (GameEngine Engine, DifficultySettings Settings, Button[] Buttons) Menu(int? storedLevel = null)
    {
        var engine = new GameEngine();
        // Must come before the load, because the component reads the stored level while the scene
        // is being created.
        if (storedLevel.HasValue) engine.Store.SetInt("playerselectedLevel", storedLevel.Value);
        DifficultySettings settings = null!;
        var buttons = new Button[4];
        engine.Scenes.Register(1, "Menu", scene =>
        {
            // The table and buttons are attached after the component is added but inside the
            // callback; the component marks its level only once the callback has filled them in.
            settings = scene.CreateObject("Difficulty").AddComponent<DifficultySettings>();
            settings.gameDifficulty = DifficultyTable.Levels();
            for (var i = 0; i < 4; i++)
            {
                var obj = scene.CreateObject("Level" + i);
                obj.AddComponent<Image>().Color = SceneColor;
                buttons[i] = obj.AddComponent<Button>();
                settings.gameDifficulty[i]._button = buttons[i];
            }
        });
        engine.Scenes.LoadNow("Menu");
        return (engine, settings, buttons);
    }

    /// <summary>
    /// The fallback of -1 matches no expected value, so an absent key fails the check instead of
    /// passing as a zero.
    /// </summary>
    private static void AssertStoreHolds(GameEngine engine, difficulty record, int level)
    {
        var store = engine.Store;
        Assert.Equal(level, store.GetInt("playerselectedLevel", -1));
        Assert.Equal(record.enemySoldierHealth, store.GetFloat("enemySoldierHealth", -1));
        Assert.Equal(record.enemySoldierAttackRange, store.GetFloat("enemySoldierAttackRange", -1));
        Assert.Equal(record.enemySoldierListenRange, store.GetFloat("enemySoldierListenRange", -1));
        Assert.Equal(record.enemySoldierDamage, store.GetFloat("enemySoldierDamage", -1));
    }

    [Fact]
    public void A_new_record_holds_the_default_values()
    {
        var record = new difficulty();
        Assert.Equal((100f, 30f, 20f, 2f), (record.enemySoldierHealth, record.enemySoldierAttackRange, record.enemySoldierListenRange, record.enemySoldierDamage));
    }

    /// <summary>
    /// Only the chosen button is coloured on a first start; the other three keep their scene
    /// colour, since none of them was chosen before.
    /// </summary>
    [Fact]
    public void On_a_first_start_level_0_is_chosen_red_and_not_clickable_and_the_store_holds_its_values()
    {
        var (engine, settings, buttons) = Menu();

        Assert.Equal(DifficultySettings.ChosenColor, buttons[0].Graphic!.Color);
        Assert.False(buttons[0].Interactable);
        for (var i = 1; i < 4; i++)
        {
            Assert.True(buttons[i].Interactable);
            Assert.Equal(SceneColor, buttons[i].Graphic!.Color);
        }
        AssertStoreHolds(engine, settings.gameDifficulty[0], 0);
    }

    [Fact]
    public void Choosing_level_2_after_level_0_marks_it_blackens_the_old_one_writes_the_store_and_logs_five_lines()
    {
        var (engine, settings, buttons) = Menu();
        // Loading the menu has already logged its own choice of level 0, which would otherwise be
        // counted among the five lines.
        engine.Log.Clear();

        settings.setDifficulty(2);

        Assert.Equal(DifficultySettings.ChosenColor, buttons[2].Graphic!.Color);
        Assert.False(buttons[2].Interactable);
        // The button that loses the choice turns to the unchosen colour and becomes clickable
        // again, while buttons 1 and 3 were not involved and keep the scene's colour.
        Assert.Equal(DifficultySettings.UnchosenColor, buttons[0].Graphic!.Color);
        Assert.True(buttons[0].Interactable);
        Assert.Equal(SceneColor, buttons[1].Graphic!.Color);
        Assert.Equal(SceneColor, buttons[3].Graphic!.Color);
        AssertStoreHolds(engine, settings.gameDifficulty[2], 2);
        Assert.Equal(new[]
        {
            "difficultlevel 2",
            "enemy hit points :  150",
            "enemy attack range :  40",
            "enemy listen range :  28",
            "enemy damage :  6",
        }, engine.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Choosing_the_level_already_chosen_keeps_it_red_and_rewrites_the_same_values()
    {
        var (engine, settings, buttons) = Menu();
        settings.setDifficulty(1);
        // Spoils one stored value, so the test can tell a real rewrite from a call that returns
        // early because the level is unchanged.
        engine.Store.SetFloat("enemySoldierHealth", 1f);

        settings.setDifficulty(1);

        Assert.Equal(DifficultySettings.ChosenColor, buttons[1].Graphic!.Color);
        Assert.False(buttons[1].Interactable);
        AssertStoreHolds(engine, settings.gameDifficulty[1], 1);
    }

    [Fact]
    public void The_menu_marks_the_stored_level_when_it_is_created()
    {
        var (engine, settings, buttons) = Menu(storedLevel: 3);
        Assert.Equal(DifficultySettings.ChosenColor, buttons[3].Graphic!.Color);
        Assert.False(buttons[3].Interactable);
        Assert.True(buttons[0].Interactable);
        AssertStoreHolds(engine, settings.gameDifficulty[3], 3);
    }

    /// <summary>
    /// The values sit just below and just above the valid indexes 0 to 3. A direct call with a bad
    /// level is refused and the earlier choice stays, whereas a bad level found in the store at
    /// load is clamped.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_level_outside_the_table_is_refused_with_an_error_and_changes_nothing(int level)
    {
        var (engine, settings, buttons) = Menu();
        settings.setDifficulty(1);
        engine.Log.Clear();

        settings.setDifficulty(level);

        Assert.Single(engine.Log.Lines, l => l.Kind == LogKind.Error);
        Assert.False(buttons[1].Interactable);
        AssertStoreHolds(engine, settings.gameDifficulty[1], 1);
    }

    [Fact]
    public void A_stored_level_past_the_table_falls_back_to_the_nearest_level_with_one_error()
    {
        // 7 is past the last index 3, so level 3 is marked and written back, and the store no
        // longer holds the bad number.
        var (engine, settings, buttons) = Menu(storedLevel: 7);
        Assert.Single(engine.Log.Lines, l => l.Kind == LogKind.Error);
        Assert.False(buttons[3].Interactable);
        AssertStoreHolds(engine, settings.gameDifficulty[3], 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_Soldier_takes_its_hit_points_ranges_and_damage_from_the_chosen_level(int level)
    {
        var f = new NpcFixture(playerAt: new Vector3(30, 0, 30));
        var record = DifficultyTable.Levels()[level];
        // The values go into the store before the soldier exists, because it takes them over when
        // it starts and the assertions follow after a single frame.
        WriteLevel(f.Engine, record);
        var soldier = f.AddEnemy(EnemyType.Soldier, Vector3.Zero);
        f.Runner.Step();

        var brain = soldier.GetComponent<NpcBrain>()!;
        Assert.Equal(record.enemySoldierHealth, soldier.GetComponent<NpcDamage>()!.hitPoints);
        Assert.Equal(record.enemySoldierAttackRange, brain.attackRange);
        Assert.Equal(record.enemySoldierListenRange, brain.listenRange);
        // The shooting range has no key of its own: it is half the attack range, so an attack
        // range of 40 would give 20.
        Assert.Equal(record.enemySoldierAttackRange * 0.5f, brain.shootingRange);
        Assert.Equal(record.enemySoldierDamage, soldier.GetComponent<NpcStrike>()!.damage);
    }

    /// <summary>
    /// A spawn point's own hit points lose to the stored level for a Soldier, 100 against 500, but
    /// count for a Dog.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Soldier, 100f)]
    [InlineData(EnemyType.Dog, 500f)]
    public void A_spawn_point_with_500_hit_points_gives_a_Soldier_the_levels_health_and_a_Dog_its_own(EnemyType type, float expected)
    {
        var f = new NpcFixture(playerAt: new Vector3(30, 0, 30));
        WriteLevel(f.Engine, new difficulty { enemySoldierHealth = 100f });
        EnemySpawner point = null!;
        // The point is set up inside Build so that its template and hit points are in place before
        // the frame that spawns the enemy.
        f.Scene.Build(() =>
        {
            point = f.Scene.CreateObject("Point").AddComponent<EnemySpawner>();
            point.enemy = NpcFactory.Template(type, "Spawned");
            point.hitPoints = 500f;
            point.damage = 3f;
        });
        f.Runner.Step();

        // Spawned is an outer object; the enemy with the damage component is its first child.
        var damage = point.Spawned!.Transform.GetChild(0).SceneObject.GetComponent<NpcDamage>()!;
        Assert.Equal(expected, damage.hitPoints);
    }

    [Fact]
    public void Dogs_and_Snipers_ignore_the_stored_values()
    {
        var f = new NpcFixture(playerAt: new Vector3(30, 0, 30));
        // Small, distinct numbers are stored so that a value wrongly taken from the store would be
        // recognised on the enemy.
        WriteLevel(f.Engine, new difficulty { enemySoldierHealth = 1f, enemySoldierAttackRange = 2f, enemySoldierListenRange = 3f, enemySoldierDamage = 4f });
        var dog = f.AddEnemy(EnemyType.Dog, new Vector3(-5, 0, 0));
        var sniper = f.AddEnemy(EnemyType.Sniper, new Vector3(5, 0, 0));
        f.Runner.Step();

        foreach (var enemy in new[] { dog, sniper })
        {
            Assert.NotEqual(1f, enemy.GetComponent<NpcDamage>()!.hitPoints);
            Assert.NotEqual(2f, enemy.GetComponent<NpcBrain>()!.attackRange);
            Assert.NotEqual(4f, enemy.GetComponent<NpcStrike>()!.damage);
        }
    }

    [Fact]
    public void A_Soldier_in_a_mission_started_without_the_menu_reads_zero_for_every_absent_key()
    {
        // No level is written here, and an absent float key reads as 0. The soldier therefore gets
        // 0 hit points and not the 100 of a new record, which is why a level must be stored before
        // a mission starts.
        var f = new NpcFixture(playerAt: new Vector3(30, 0, 30));
        var soldier = f.AddEnemy(EnemyType.Soldier, Vector3.Zero);
        f.Runner.Step();
        Assert.Equal(0f, soldier.GetComponent<NpcDamage>()!.hitPoints);
        Assert.Equal(0f, soldier.GetComponent<NpcBrain>()!.attackRange);
    }

    [Fact]
    public void The_levels_grow_harder_from_Recruit_to_Veteran()
    {
        var levels = DifficultyTable.Levels();
        Assert.Equal(new[] { "Recruit", "Regular", "Hardened", "Veteran" }, levels.Select(l => l.Level));
        // Each level is compared with the one before it, and all four values must rise strictly;
        // equal neighbours fail.
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].enemySoldierHealth > levels[i - 1].enemySoldierHealth);
            Assert.True(levels[i].enemySoldierAttackRange > levels[i - 1].enemySoldierAttackRange);
            Assert.True(levels[i].enemySoldierListenRange > levels[i - 1].enemySoldierListenRange);
            Assert.True(levels[i].enemySoldierDamage > levels[i - 1].enemySoldierDamage);
        }
    }

    /// <summary>
    /// Writes the four values a soldier reads, without the level number, so enemy tests need no
    /// menu.
    /// </summary>
    private static void WriteLevel(GameEngine engine, difficulty record)
    {
        engine.Store.SetFloat("enemySoldierHealth", record.enemySoldierHealth);
        engine.Store.SetFloat("enemySoldierAttackRange", record.enemySoldierAttackRange);
        engine.Store.SetFloat("enemySoldierListenRange", record.enemySoldierListenRange);
        engine.Store.SetFloat("enemySoldierDamage", record.enemySoldierDamage);
    }
}
