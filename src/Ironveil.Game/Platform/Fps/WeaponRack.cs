namespace Ironveil.Game.Platform.Fps;

/// <summary>The player's guns and grenades; weapon numbers start at 1 in mission order.</summary>
public sealed class WeaponRack : Component
{
    public List<WeaponState> weapons = new();
    public int currentWeaponNumber = 1;

    public WeaponState? CurrentWeapon => currentWeaponNumber >= 1 && currentWeaponNumber <= weapons.Count ? weapons[currentWeaponNumber - 1] : null;

    /// <summary>Ammunition of the grenade currently selected in the grenade order.</summary>
    public int CurrentGrenadeAmmo => 0;

    /// <summary>A routine that holsters the current gun and draws weapon <paramref name="weaponNumber"/>.</summary>
    public IEnumerator<Wait> switchToWeapon(int weaponNumber, bool throwOffHand, bool throwOffHandSecondary)
    {
        currentWeaponNumber = weaponNumber;
        yield break;
    }
}
