using Ironveil.Game.Combat;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// Every call the save kit makes into the game, in one place: the world-state write-out of the mission
/// manager and the status bar's slot figures. Everything else of the kit reads and writes store keys.
/// </summary>
internal static class SaveKitJoints
{
    /// <summary>True inside a mission: saving needs the mission manager.</summary>
    public static bool InMission => myGameManager.Instance != null;

    public static void SaveMyAIDataToPrefs() => myGameManager.Instance?.SaveMyAIDataToPrefs();

    /// <summary>Writes the player's place for the slot and returns the progress in percent (0 outside a mission).</summary>
    public static float GetGamePercent(int slot) => StatusBar.instance?.GetGamePercent(slot) ?? 0f;

    public static void saveGame(int slot) => StatusBar.instance?.saveGame(slot);

    /// <summary>Asks the overlay to hide its menus (after the save panel has closed).</summary>
    public static void hideMenus(UIController? ui) => ui?.hideMenus();
}
