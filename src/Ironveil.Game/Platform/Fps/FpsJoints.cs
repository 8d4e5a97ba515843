using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Every place the first-person kit reads or calls into the game, and only those: the store keys the game
/// leaves for the player rig ("isAutoShoot", read each frame; "doubleHealth", taken once at the start) and the
/// run's active booster on the key table (read at the start), and the skin the gun selection applied to
/// each gun ("cs_" + the gun's key, read when the gun's material is first made).
/// The rig shows and hides the status bar's pick-up button through the object the scene hands it; shots
/// reach the game's targets through <see cref="IShotReceiver"/>, and an open menu holds the controls
/// through <see cref="IControlsHold"/>, both the kit's own interfaces.
/// </summary>
internal static class FpsJoints
{
    private const string AutoShootKey = SlotKeys.IsAutoShoot;
    private const string DoubleHealthKey = SlotKeys.DoubleHealth;

    /// <summary>Bonus hit points of the doubled-health reward (the maximum stays as it is).</summary>
    public const float DoubleHealthBonus = 30f;

    /// <summary>Auto-shoot is on while the key holds 1.</summary>
    public static bool AutoShootOn(PrefStore store) => store.GetInt(AutoShootKey, 0) == 1;

    /// <summary>Takes a waiting doubled-health reward, once: true when one was there (the key is set back to 0).</summary>
    public static bool TakeDoubleHealth(PrefStore store)
    {
        if (store.GetInt(DoubleHealthKey, 0) != 1) return false;
        store.SetInt(DoubleHealthKey, 0);
        return true;
    }

    /// <summary>
    /// The skin applied to <paramref name="gunKey"/> in the gun selection, as its number text: the stored
    /// "cs_" + key when that skin exists and is unlocked (key + "_" + number = 1; the factory finish "0" never
    /// locks), else "0". Read when the material is first made, so a run that goes straight to a saved game
    /// still wears the skins chosen in an earlier run.
    /// </summary>
    public static string AppliedSkin(PrefStore store, string gunKey)
    {
        var sku = SlotKeys.Number(store.GetInt(SlotKeys.ChosenSkin(gunKey), 0));
        if (sku == "0" || Array.IndexOf(GunSkins.Skus, sku) < 0) return "0";
        return store.GetInt(SlotKeys.SkinUnlocked(gunKey, sku), 0) == 1 ? sku : "0";
    }

    /// <summary>
    /// The gifts of the run's active booster (health, rifle and pistol ammunition), when the boosters panel
    /// earned one. The booster is not spent: the key table keeps it for the whole run, so every mission started
    /// in this run gets it again, as the panel promised ("the active booster of the run").
    /// </summary>
    public static (int Health, int Rifle, int Pistol)? ActiveBooster()
    {
        if (GameKeys.instance is not { ActiveBooster: true, booster: { } booster }) return null;
        return (Math.Max(0, booster.HealthAmount), Math.Max(0, booster.RiffleAmmo), Math.Max(0, booster.PistolAmmo));
    }
}
