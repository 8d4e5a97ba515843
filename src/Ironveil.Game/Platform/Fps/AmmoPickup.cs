namespace Ironveil.Game.Platform.Fps;

/// <summary>An ammunition box: looked at from close by, it turns the reticle into the pick-up button.</summary>
public sealed class AmmoPickup : Component
{
    /// <summary>Magazines' worth of reserve given to every gun.</summary>
    public int magazines = 2;

    public int grenades = 1;

    public bool taken;

    /// <summary>Fills the rack's reserves and removes the box.</summary>
    public void GiveTo(WeaponRack rack)
    {
        ArgumentNullException.ThrowIfNull(rack);
        if (taken) return;
        taken = true;
        foreach (var gun in rack.weapons) gun.reserveAmmo += gun.magazineCapacity * magazines;
        if (rack.grenades.Count > 0) rack.grenades[0].ammo += grenades;
        SceneObject.Destroy();
    }
}
