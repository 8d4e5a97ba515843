using System.Globalization;

namespace Ironveil.Game.Core;

/// <summary>
/// The texts of the store keys that carry a slot, a saver key or an objective number: plain concatenations,
/// numbers in invariant decimal text (no leading zeros, negatives with a leading "-").
/// </summary>
public static class SlotKeys
{
    public const string PlayLoadedGame = "playloadedGame";
    public const string SaveSlot = "saveSlot";
    public const string SlotLoaded = "slotLoaded_";
    public const string SceneToLoad = "sceneToLoad";
    public const string QuickSaveSlot = "quickSaveSlot";
    public const string LoadSlot = "loadSlot";
    public const string QuickSaveDataIsPresent = "QuickSaveDataIsPresent";
    public const string PlayerPositionX = "player.position.x";
    public const string PlayerPositionY = "player.position.y";
    public const string PlayerPositionZ = "player.position.z";

    // World state, written by the mission manager's save.
    public static string Dead(string k, int n) => k + "_dead" + Number(n);
    public static string PositionX(string k, int n) => k + "_position.x" + Number(n);
    public static string PositionY(string k, int n) => k + "_position.y" + Number(n);
    public static string PositionZ(string k, int n) => k + "_position.z" + Number(n);
    public static string Destroy(string k, int n) => k + "_destroy" + Number(n);
    public static string TotalEnemiesKilled(int n) => "totalenemieskilled" + Number(n);
    public static string GameObjective(int i, int n) => "game_objective_" + Number(i) + "_" + Number(n);

    // The slot record.
    public static string Slot(int n) => "slot_" + Number(n);
    public static string SlotSaveName(int n) => "slot_saveName_" + Number(n);
    public static string SlotSceneName(int n) => "slot_sceneName_" + Number(n);
    public static string SlotSavePercentage(int n) => "slot_savePercentage_" + Number(n);

    // The player's place in the slot.
    public static string SaveTrigger(int n) => "saveTriggerId_" + Number(n);
    public static string SaveTriggerPosX(int n) => SaveTrigger(n) + "_posX";
    public static string SaveTriggerPosY(int n) => SaveTrigger(n) + "_posY";
    public static string SaveTriggerPosZ(int n) => SaveTrigger(n) + "_posZ";
    public static string SaveTriggerRotX(int n) => SaveTrigger(n) + "_rotX";
    public static string SaveTriggerRotY(int n) => SaveTrigger(n) + "_rotY";
    public static string SaveTriggerRotZ(int n) => SaveTrigger(n) + "_rotZ";

    // The status bar's figures for the slot.
    public static string SlotKilledEnemy(int n) => "slot_killedEnemy_" + Number(n);
    public static string SlotTotalEnemy(int n) => "slot_totalEnemy_" + Number(n);
    public static string SlotTotalTask(int n) => "slot_totalTask_" + Number(n);
    public static string SlotTaskCompleted(int n) => "slot_taskCompleted_" + Number(n);
    public static string SlotHeadShoot(int n) => "slot_headShoot_" + Number(n);
    public static string SlotEnemyPercent(int n) => "slot_enemyPercent_" + Number(n);
    public static string SlotTaskPercent(int n) => "slot_taskPercent_" + Number(n);
    public static string SlotGamePercent(int n) => "slot_gamePercent_" + Number(n);

    /// <summary>A number as the keys spell it.</summary>
    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
