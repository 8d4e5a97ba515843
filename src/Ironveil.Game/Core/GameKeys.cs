namespace Ironveil.Game.Core;

/// <summary>The shared table of key names, with thin store wrappers and the first-run defaults.</summary>
public sealed class GameKeys : Component
{
    public static GameKeys? instance;

    public static readonly string slotIDKey = "saveSlot";
    public static readonly string selectedWeapon = "playerWeapon";
    public static readonly string grenadeAmo = "Grenades";
    public static readonly string gameCashKey = "Dollars";
    public static readonly string selectedLastWeaponTypeKey = "weaponType";
    public static readonly string selectedLevelKey = "selectedLevel";
    public static readonly string defaultValueKey = "default";
}
