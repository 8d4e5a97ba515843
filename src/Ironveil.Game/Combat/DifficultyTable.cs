using System.Globalization;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Combat;

/// <summary>
/// The game's difficulty levels, in one place: their labels, the values Soldier enemies take at each, the
/// rank the mission-end screen names after each, and the writing of a chosen level into the store. The main
/// menu's <see cref="DifficultySettings"/> gets its records from <see cref="Levels"/>; start-up applies the
/// stored level with <see cref="ApplyStored"/> (no component needed); the end screen asks
/// <see cref="RankName"/>; the NPC kit dresses soldiers by <see cref="LevelInTable"/> and fights by
/// <see cref="NpcTuning"/> through its joints.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The ranks of levels 0 to 3, which are also the levels' labels.</summary>
    private static readonly string[] Ranks = { "Recruit", "Regular", "Hardened", "Veteran" };

    /// <summary>How many levels the table has.</summary>
    public static int Count => Ranks.Length;

    /// <summary>
    /// The four levels as fresh records (a menu sets each record's button, so every menu gets its own copy):
    /// enemies get tougher, hear and strike from further and hit harder from one level to the next.
    /// </summary>
    public static List<difficulty> Levels() => new()
    {
        new() { Level = Ranks[0], enemySoldierHealth = 60f, enemySoldierAttackRange = 20f, enemySoldierListenRange = 12f, enemySoldierDamage = 2f },
        new() { Level = Ranks[1], enemySoldierHealth = 100f, enemySoldierAttackRange = 30f, enemySoldierListenRange = 20f, enemySoldierDamage = 4f },
        new() { Level = Ranks[2], enemySoldierHealth = 150f, enemySoldierAttackRange = 40f, enemySoldierListenRange = 28f, enemySoldierDamage = 6f },
        new() { Level = Ranks[3], enemySoldierHealth = 220f, enemySoldierAttackRange = 50f, enemySoldierListenRange = 36f, enemySoldierDamage = 9f },
    };

    /// <summary>
    /// Beside each level's fixed values, how its enemies fight: the enemy kit's own choices (reaction, aim,
    /// bursts, how many fire at once). Recruit is tuned for a first evening: a player who reacts in about 0.6 s
    /// and aims a few degrees off finishes the first mission in most runs; Veteran keeps the sharpest values.
    /// </summary>
    private static readonly NpcCombatTuning[] Tunings =
    {
        new() { ReactionSeconds = 1.5f, Aim = 0.35f, BurstShots = 2, BurstPause = 2.6f, SniperPause = 7f, MaxShooters = 1 },
        new() { ReactionSeconds = 1.0f, Aim = 0.5f, BurstShots = 3, BurstPause = 2.0f, SniperPause = 5f, MaxShooters = 2 },
        new() { ReactionSeconds = 0.8f, Aim = 0.6f, BurstShots = 3, BurstPause = 1.9f, SniperPause = 4f, MaxShooters = 2 },
        new() { ReactionSeconds = 0.6f, Aim = 0.65f, BurstShots = 3, BurstPause = 1.8f, SniperPause = 3f, MaxShooters = 2 },
    };

    /// <summary>How enemies fight at <paramref name="level"/>; a level outside the table takes the nearest.</summary>
    public static NpcCombatTuning NpcTuning(int level) => Tunings[Math.Clamp(level, 0, Tunings.Length - 1)];

    /// <summary>The rank named after <paramref name="level"/>; null for a level outside 0 to 3 (the screen then keeps its text).</summary>
    public static string? RankName(int level) => level >= 0 && level < Ranks.Length ? Ranks[level] : null;

    /// <summary>The level the store holds ("playerselectedLevel", 0 when absent), as stored.</summary>
    public static int StoredLevel(PrefStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(SlotKeys.DifficultyLevel, 0);
    }

    /// <summary>The stored level brought into the table: a level outside it takes the nearest one.</summary>
    public static int LevelInTable(PrefStore store) => Math.Clamp(StoredLevel(store), 0, Count - 1);

    /// <summary>
    /// Start-up's share: the stored level's Soldier values written as the menu writes them, so a mission
    /// started directly has them. A stored level outside the table is said once and replaced by the nearest.
    /// </summary>
    public static void ApplyStored(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var stored = StoredLevel(engine.Store);
        var level = LevelInTable(engine.Store);
        if (level != stored) engine.Log.Error($"The stored difficulty level {stored} does not exist; level {level} is used.");
        Write(engine, level, Levels()[level]);
    }

    /// <summary>
    /// Stores <paramref name="level"/> and <paramref name="record"/>'s four Soldier values, in that order, then
    /// logs the five lines read back from the store.
    /// </summary>
    public static void Write(GameEngine engine, int level, difficulty record)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(record);
        var store = engine.Store;
        store.SetInt(SlotKeys.DifficultyLevel, level);
        store.SetFloat(SlotKeys.EnemySoldierHealth, record.enemySoldierHealth);
        store.SetFloat(SlotKeys.EnemySoldierAttackRange, record.enemySoldierAttackRange);
        store.SetFloat(SlotKeys.EnemySoldierListenRange, record.enemySoldierListenRange);
        store.SetFloat(SlotKeys.EnemySoldierDamage, record.enemySoldierDamage);
        LogStored(engine);
    }

    private static void LogStored(GameEngine engine)
    {
        var store = engine.Store;
        var log = engine.Log;
        log.Info("difficultlevel " + store.GetInt(SlotKeys.DifficultyLevel, 0).ToString(CultureInfo.InvariantCulture));
        log.Info("enemy hit points :  " + Format(store.GetFloat(SlotKeys.EnemySoldierHealth, 0f)));
        log.Info("enemy attack range :  " + Format(store.GetFloat(SlotKeys.EnemySoldierAttackRange, 0f)));
        log.Info("enemy listen range :  " + Format(store.GetFloat(SlotKeys.EnemySoldierListenRange, 0f)));
        log.Info("enemy damage :  " + Format(store.GetFloat(SlotKeys.EnemySoldierDamage, 0f)));
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
