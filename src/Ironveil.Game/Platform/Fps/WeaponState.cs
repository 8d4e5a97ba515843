namespace Ironveil.Game.Platform.Fps;

/// <summary>One gun of the rack: its magazine, its reserve and its handling.</summary>
public sealed class WeaponState
{
    public string name = string.Empty;
    public int bulletsInMagazine;
    public int magazineCapacity;
    public int reserveAmmo;
    public Sprite? icon;
}
