using Ironveil.Game.Combat;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// Every call the save/menu kit makes into the game, and only those: the save sequence's world-state
/// write, slot percentage and statistics, the player's own progress, and the mission overlay the panels belong to (the save screen
/// closing, the load entries listing themselves). The rest of the kit knows the engine, the store's key
/// names and this class; a new call into the game is added here, not in a panel.
/// </summary>
internal static class SaveKitJoints
{
    /// <summary>True inside a mission: a save needs the mission manager.</summary>
    public static bool InMission => myGameManager.Instance != null;

    /// <summary>The world-state write of slot "saveSlot" (enemies, objects, objectives); needs a mission.</summary>
    public static void SaveMyAIDataToPrefs() => myGameManager.Instance?.SaveMyAIDataToPrefs();

    /// <summary>Writes the player's place for <paramref name="slot"/> and returns the progress × 100 (0 outside a mission).</summary>
    public static float GetGamePercent(int slot) => StatusBar.instance?.GetGamePercent(slot) ?? 0f;

    /// <summary>Writes the mission statistics into <paramref name="slot"/>.</summary>
    public static void SaveGame(int slot) => StatusBar.instance?.saveGame(slot);

    /// <summary>Writes the player's hit points, gun and taken intel zones into <paramref name="slot"/> (keys of the game's own).</summary>
    public static void SavePlayerProgress(Scene scene, int slot) => scene.FindObjectOfType<Persistence.SlotProgress>(includeInactive: true)?.Save(slot);

    /// <summary>The overlay plays the save screen's closing state.</summary>
    public static void PlaySaveScreenClosing(Scene scene) => Overlay(scene)?.overlayAnimator?.Play("saveGameUI_close");

    /// <summary>The save screen has closed: the overlay is no longer open, brings back the interface and tells its listeners play goes on.</summary>
    public static void SaveScreenClosed(Scene scene) => Overlay(scene)?.SaveScreenClosed();

    /// <summary>Hides the save and pause menus (a moment after the save screen closed).</summary>
    public static void HideMenus(Scene scene) => Overlay(scene)?.hideMenus();

    /// <summary>A load entry joins the overlay's list, which refreshes it whenever the load screen opens.</summary>
    public static void ListLoadEntry(Scene scene, LoadSlotEntry entry)
    {
        var overlay = Overlay(scene);
        if (overlay != null && !overlay.loadSlots.Contains(entry)) overlay.loadSlots.Add(entry);
    }

    public static void UnlistLoadEntry(Scene scene, LoadSlotEntry entry) => Overlay(scene)?.loadSlots.Remove(entry);

    // One overlay per mission scene; the panels are used rarely (a button press), so it is looked up, not held.
    private static UIController? Overlay(Scene scene) => scene.FindObjectOfType<UIController>(includeInactive: true);
}
