namespace Ironveil.Game.Platform.Fps;

/// <summary>One gun of the rack: its magazine, its reserve and its handling.</summary>
public sealed class WeaponState
{
    public string name = string.Empty;
    public int bulletsInMagazine;
    public int magazineCapacity;
    public int reserveAmmo;
    public Sprite? icon;

    /// <summary>Damage of one bullet (of one pellet for a shotgun).</summary>
    public float damage = 20f;

    /// <summary>Shots per second.</summary>
    public float fireRate = 5f;

    /// <summary>Half-angle of the cone a bullet leaves in, degrees, from the hip.</summary>
    public float spread = 2f;

    /// <summary>Spread while aiming down the sights.</summary>
    public float aimedSpread = 0.5f;

    public float range = 100f;
    public float reloadTime = 2f;

    /// <summary>Holding the trigger keeps firing; otherwise one shot per pull.</summary>
    public bool automatic;

    /// <summary>Bullets per shot (a shotgun fires a handful of pellets).</summary>
    public int pellets = 1;

    /// <summary>Field of view while aiming; a low value is a scope.</summary>
    public float aimFieldOfView = 50f;

    /// <summary>Degrees the view kicks up per shot.</summary>
    public float recoil = 1f;

    /// <summary>The gun's model in the first-person view, and its muzzle flash.</summary>
    public SceneObject? viewModel;
    public SceneObject? muzzleFlash;

    public bool HasScope => aimFieldOfView < 30f;
    public bool CanReload => bulletsInMagazine < magazineCapacity && reserveAmmo > 0;

    /// <summary>Moves bullets from the reserve into the magazine.</summary>
    public void Refill()
    {
        var taken = Math.Min(magazineCapacity - bulletsInMagazine, reserveAmmo);
        if (taken <= 0) return;
        bulletsInMagazine += taken;
        reserveAmmo -= taken;
    }

    public override string ToString() => name;
}
