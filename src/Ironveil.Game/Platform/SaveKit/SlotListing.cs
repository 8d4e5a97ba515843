using System.Globalization;
using Ironveil.Engine.Storage;
using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// What a save or load entry shows of slot N, read from the slot record keys and the scene save service.
/// A slot is used when "slot_" + N reads N. A used slot is damaged when its keys cannot be a save this game
/// made: a key of the wrong type, a scene name that is missing or not a scene of the game, a percentage
/// that is negative or not a number, a service record that does not read, a saved place that is not a number or
/// lies outside the mission's area, a facing that is no rotation, or a kill count no mission can reach
/// (<see cref="SavedValues"/>). A damaged slot loads nothing.
/// </summary>
public sealed class SlotListing
{
    private SlotListing(int slot) => Slot = slot;

    public int Slot { get; }
    public bool IsUsed { get; private set; }

    /// <summary>Why the slot cannot be loaded; null when it can (or is empty).</summary>
    public string? Problem { get; private set; }

    public bool IsDamaged => Problem != null;
    public string SaveName { get; private set; } = string.Empty;
    public string SceneName { get; private set; } = string.Empty;
    public float Percentage { get; private set; }

    /// <summary>When the slot was saved, from the service's record; null without one.</summary>
    public DateTimeOffset? SavedAt { get; private set; }

    /// <summary>
    /// The percentage label: the whole percent followed by "%" ("44%", not "44.242424%"), rounded down so a
    /// mission not yet won never reads 100%.
    /// </summary>
    public string PercentageText => MathF.Floor(Percentage).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The saved-at label: local date and time, or empty when the save time is not known.</summary>
    public string SavedAtText => SavedAt is { } at ? "Saved " + at.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : string.Empty;

    public static SlotListing Read(GameEngine engine, int slot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var listing = new SlotListing(slot);
        listing.Fill(engine);
        return listing;
    }

    private void Fill(GameEngine engine)
    {
        var store = engine.Store;
        var slotKey = SlotKeys.Slot(Slot);
        if (IsPresent(store, slotKey) && !Is(store, slotKey, PrefKind.Int))
        {
            IsUsed = true;
            Problem = "its slot number is not a number";
            return;
        }
        IsUsed = store.GetInt(slotKey, 0) == Slot;
        if (!IsUsed) return;
        SaveName = store.GetString(SlotKeys.SlotSaveName(Slot), string.Empty);
        SceneName = store.GetString(SlotKeys.SlotSceneName(Slot), string.Empty);
        Percentage = store.GetFloat(SlotKeys.SlotSavePercentage(Slot), 0f);
        var service = SceneSaveService.For(engine);
        if (service.TryRead(Slot, out var record)) SavedAt = record.SavedAt;
        Problem = FindProblem(engine, store);
    }

    private string? FindProblem(GameEngine engine, PrefStore store)
    {
        var nameKey = SlotKeys.SlotSaveName(Slot);
        var sceneKey = SlotKeys.SlotSceneName(Slot);
        var percentKey = SlotKeys.SlotSavePercentage(Slot);
        var recordKey = SlotKeys.SceneSaveRecord(Slot);
        // A slot that nothing was ever written to (slot 0 reads as used) is an empty save, not a damaged one.
        if (!IsPresent(store, SlotKeys.Slot(Slot)) && !IsPresent(store, nameKey) && !IsPresent(store, sceneKey)
            && !IsPresent(store, percentKey) && !IsPresent(store, recordKey)) return null;
        if (IsPresent(store, nameKey) && !Is(store, nameKey, PrefKind.String)) return "its name is not text";
        if (!Is(store, sceneKey, PrefKind.String) || SceneName.Length == 0) return "it names no scene";
        if (!engine.Scenes.Exists(SceneName)) return $"its scene '{SceneName}' is not part of the game";
        if (IsPresent(store, percentKey) && !Is(store, percentKey, PrefKind.Float)) return "its progress is not a number";
        if (!float.IsFinite(Percentage) || Percentage < 0f) return "its progress is not a percentage";
        if (IsPresent(store, recordKey) && SavedAt == null) return "its save record is damaged";
        if (SceneSaveService.For(engine).TryRead(Slot, out var record) && record.SceneName != SceneName) return "its save record is for another scene";
        return ValuesProblem(engine, store);
    }

    /// <summary>The place, facing and counts the slot would bring back: numbers, in the mission, possible.</summary>
    private string? ValuesProblem(GameEngine engine, PrefStore store)
    {
        var area = engine.Items.Get<MissionAreas>().For(SceneName);
        if (store.GetInt(SlotKeys.SaveTrigger(Slot), 0) == Slot)
        {
            var problem = FloatsProblem(store, SlotKeys.SaveTriggerPosX(Slot), SlotKeys.SaveTriggerPosY(Slot), SlotKeys.SaveTriggerPosZ(Slot),
                SlotKeys.SaveTriggerRotX(Slot), SlotKeys.SaveTriggerRotY(Slot), SlotKeys.SaveTriggerRotZ(Slot));
            if (problem != null) return problem;
            problem = SavedValues.PlaceProblem(SavedPlace.OfSlot(store, Slot), area)
                ?? SavedValues.RotationProblem(store.GetFloat(SlotKeys.SaveTriggerRotX(Slot)), store.GetFloat(SlotKeys.SaveTriggerRotY(Slot)), store.GetFloat(SlotKeys.SaveTriggerRotZ(Slot)));
            if (problem != null) return problem;
        }
        if (store.GetInt(SlotKeys.QuickSaveDataIsPresent, 0) == 1 && store.GetInt(SlotKeys.QuickSaveSlot, SlotKeys.QuickSaveSlotDefaultForSave) == Slot)
        {
            var problem = FloatsProblem(store, SlotKeys.PlayerPositionX, SlotKeys.PlayerPositionY, SlotKeys.PlayerPositionZ)
                ?? SavedValues.PlaceProblem(SavedPlace.OfQuickSave(store), area);
            if (problem != null) return problem;
        }
        foreach (var key in new[] { SlotKeys.TotalEnemiesKilled(Slot), SlotKeys.SlotKilledEnemy(Slot), SlotKeys.SlotHeadShoot(Slot) })
        {
            if (!IsPresent(store, key)) continue;
            if (!Is(store, key, PrefKind.Int) || !SavedValues.IsPossibleKillCount(store.GetInt(key))) return "its kill count is not one a mission can reach";
        }
        return null;
    }

    private static string? FloatsProblem(PrefStore store, params string[] keys)
    {
        foreach (var key in keys)
            if (IsPresent(store, key) && !Is(store, key, PrefKind.Float)) return "its saved place is not a number";
        return null;
    }

    private static bool IsPresent(PrefStore store, string key) => store.HasKey(key);

    private static bool Is(PrefStore store, string key, PrefKind kind)
        => store.Values.TryGetValue(key, out var value) && value.Kind == kind;
}
