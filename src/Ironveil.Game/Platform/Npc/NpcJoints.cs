using Ironveil.Game.Combat;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// Every call the NPC kit makes into the game, and only those: an enemy's spawn, kill and head shot
/// reported to the status bar (and the head shot to the mission manager's sign), and the Soldier values
/// and level the chosen difficulty left in the store. Anything else an enemy does is raised as an event of the
/// kit (<see cref="NpcDamage.Died"/>) for the game's components to hear.
/// </summary>
internal static class NpcJoints
{
    public static void EnemySpawned() => StatusBar.instance?.GameEvent(EventNamee.EnemySpawned);

    public static void EnemyKilled() => StatusBar.instance?.GameEvent(EventNamee.EnemyKilled);

    /// <summary>A player's hit on a head part: one more head shot, then the mission manager's head-shot sign.</summary>
    public static void HeadShot()
    {
        if (StatusBar.instance != null) StatusBar.instance.headShoot += 1;
        myGameManager.Instance?.SetHeadShotCount();
    }

    // A Soldier's values under the chosen difficulty (0 when the key is absent).
    public static float SoldierHitPoints(PrefStore store) => store.GetFloat(DifficultySettings.HealthKey, 0f);
    public static float SoldierAttackRange(PrefStore store) => store.GetFloat(DifficultySettings.AttackRangeKey, 0f);
    public static float SoldierListenRange(PrefStore store) => store.GetFloat(DifficultySettings.ListenRangeKey, 0f);
    public static float SoldierDamage(PrefStore store) => store.GetFloat(DifficultySettings.DamageKey, 0f);

    /// <summary>The chosen difficulty level a Soldier dresses for (a stored level outside the table takes the nearest).</summary>
    public static int SoldierLevel(PrefStore store) => DifficultyTable.LevelInTable(store);

    /// <summary>How enemies fight at the chosen level (the level's own tuning beside its fixed values).</summary>
    public static NpcCombatTuning CombatTuning(PrefStore store) => DifficultyTable.NpcTuning(DifficultyTable.LevelInTable(store));
}
