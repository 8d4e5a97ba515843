using System.Globalization;

namespace Ironveil.Game.Core;

/// <summary>
/// The text of every store key the game uses, apart from the entries of <see cref="Core.GameKeys"/>' own
/// table: the slot control and slot record keys, the world state per slot, the quick save, and the settings
/// and progression keys. Keys with a variable part are plain concatenations, numbers in invariant decimal
/// text (no leading zeros, negatives with a leading "-"). No other file spells a key.
/// </summary>
/// <remarks>
/// Types and the defaults readers name: integers default to 0, floats to 0.0 and strings to empty unless the
/// constant's comment says otherwise; booleans are 1 and 0 and read as true only when 1. "quickSaveSlot" is
/// read with <see cref="QuickSaveSlotDefaultForSave"/> by the save panel's entries and
/// <see cref="QuickSaveSlotDefaultForLoad"/> by the load entries.
/// </remarks>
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

    /// <summary>What a save entry reads for "quickSaveSlot" when it is missing.</summary>
    public const int QuickSaveSlotDefaultForSave = 1;

    /// <summary>What a load entry reads for "quickSaveSlot" when it is missing.</summary>
    public const int QuickSaveSlotDefaultForLoad = 0;

    /// <summary>The scene the loading scene falls back to when "sceneToLoad" is empty.</summary>
    public const string DefaultSceneToLoad = "MainMenu";

    // Settings and progression.
    public const string GameSound = "gameSound";
    public const string GameMusic = "gameMusic";
    public const string ToggleFullscreen = "toggleFullscreenBrell";
    public const string Rate = "rate";
    public const string DifficultyLevel = "playerselectedLevel";
    public const string EnemySoldierHealth = "enemySoldierHealth";
    public const string EnemySoldierAttackRange = "enemySoldierAttackRange";
    public const string EnemySoldierListenRange = "enemySoldierListenRange";
    public const string EnemySoldierDamage = "enemySoldierDamage";
    public const string IsAutoShoot = "isAutoShoot";
    public const string DoubleHealth = "doubleHealth";
    public const string IntroVideoWatched = "ww";

    /// <summary>String; read with the first listed character's name as default.</summary>
    public const string CurrentSelectedCharacter = "CurrentSelectedCharacter";

    /// <summary>Floats; read with 1.0 as default.</summary>
    public const string BrightnessValue = "_BrightnessValue";
    public const string ContrastValue = "_ContrastValue";
    public const string SoundsValue = "_SoundsValue";

    /// <summary>What the three gameplay sliders read when their key is missing.</summary>
    public const float SliderDefault = 1f;

    /// <summary>A weapon skin's unlock flag: gun name, "_", the skin's stock code.</summary>
    public static string SkinUnlocked(string gun, string sku) => gun + "_" + sku;

    /// <summary>The skin chosen for a gun, as the skin's code read as an integer.</summary>
    public static string ChosenSkin(string gun) => "cs_" + gun;

    /// <summary>Rewarded videos watched towards a booster.</summary>
    public static string BoosterVideos(string sku) => "BV" + sku;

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

    /// <summary>The scene save service's own record of the slot (its format: the service's documentation).</summary>
    public static string SceneSaveRecord(int n) => "sceneSave_" + Number(n);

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

    // The player's own state in the slot and the intel zones taken: keys of the game's own beside the slot's
    // record, written by every confirmed save and read only when present, so a slot saved before they existed
    // loads as it always did.
    /// <summary>Float: the player's hit points at the save.</summary>
    public static string SlotPlayerHealth(int n) => "slot_playerHealth_" + Number(n);

    /// <summary>Int: the number (1-based, in the rack's order) of the gun in the player's hands at the save.</summary>
    public static string SlotPlayerGun(int n) => "slot_playerGun_" + Number(n);

    /// <summary>Int, 1 when the intel zone <paramref name="zone"/> (its object's name) had been taken at the save.</summary>
    public static string SlotIntelTaken(string zone, int n) => "slot_intel_" + zone + "_" + Number(n);

    /// <summary>A number as the keys spell it.</summary>
    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
