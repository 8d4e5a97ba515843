using Ironveil.Engine.Storage;
using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>Where a slot puts the player back: the slot's own three "_pos" keys, or the quick save's three keys.</summary>
public static class SavedPlace
{
    public static Vector3 OfSlot(PrefStore store, int slot)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new Vector3(store.GetFloat(SlotKeys.SaveTriggerPosX(slot), 0f), store.GetFloat(SlotKeys.SaveTriggerPosY(slot), 0f), store.GetFloat(SlotKeys.SaveTriggerPosZ(slot), 0f));
    }

    public static Vector3 OfQuickSave(PrefStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new Vector3(store.GetFloat(SlotKeys.PlayerPositionX, 0f), store.GetFloat(SlotKeys.PlayerPositionY, 0f), store.GetFloat(SlotKeys.PlayerPositionZ, 0f));
    }
}
