namespace Ironveil.Game.Core;

/// <summary>
/// The weapons; a gun's key text (in the skin keys "ak47_2" and "cs_ak47") is its name exactly as written here.
/// </summary>
#pragma warning disable CA1707, IDE1006 // The weapons' names are their key texts in the store, all lower case.
public enum GunName
{
    none = 0,
    m1911 = 1,
    ak47 = 2,
    m4 = 3,
    mp5 = 4,
    shotgun = 5,
    sniper = 6,
}
#pragma warning restore CA1707, IDE1006
