namespace Tallis;

/// <summary>
/// What every start of a mission from this family writes before the loading scene: the scene, and that the
/// mission continues no slot ("playloadedGame" = 0, "loadSlot" = 0, "slotLoaded_" = -1). Without the last
/// three, a slot loaded earlier in the run would still be named and the new mission would continue it.
/// </summary>
internal static class NewGameKeys
{
    public static void Write(PrefStore store, string sceneName)
    {
        store.SetString(SlotKeys.SceneToLoad, sceneName);
        store.SetInt(SlotKeys.SlotLoaded, -1);
        store.SetInt(SlotKeys.PlayLoadedGame, 0);
        store.SetInt(SlotKeys.LoadSlot, 0);
    }
}
