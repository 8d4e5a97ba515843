namespace Ironveil.Game.Platform.Fps;

/// <summary>The six guns of a mission, in rack order (weapon number 1 is the first), and the grenade order.</summary>
public static class GunCatalog
{
    public static readonly string[] Names = { "m1911", "ak47", "m4", "mp5", "shotgun", "sniper" };

    /// <summary>The guns that take rifle ammunition (a booster's rifle gift); the mp5 fires pistol rounds but holds its own.</summary>
    public static readonly string[] Rifles = { "ak47", "m4", "sniper" };

    /// <summary>The gun that takes pistol ammunition (a booster's pistol gift).</summary>
    public const string Pistol = "m1911";

    /// <summary>
    /// What a player reads for a gun: a name of our own by its kind. The keys stay as the store and the skin
    /// keys spell them; only the label on screen is ours. An unknown key reads as itself in capitals.
    /// </summary>
    public static string Label(string key) => key switch
    {
        "m1911" => "SIDEARM",
        "ak47" => "ASSAULT RIFLE",
        "m4" => "CARBINE",
        "mp5" => "SUBMACHINE GUN",
        "shotgun" => "SHOTGUN",
        "sniper" => "SNIPER RIFLE",
        _ => (key ?? string.Empty).ToUpperInvariant(),
    };

    /// <summary>Fresh guns with full magazines, in rack order; icons come from <see cref="GunIcons"/>.</summary>
    public static List<WeaponState> CreateGuns() => new()
    {
        Gun("m1911", magazine: 7, reserve: 42, damage: 28, rate: 4f, spread: 1.5f, range: 80, reload: 1.4f, automatic: false, recoil: 2f),
        Gun("ak47", magazine: 30, reserve: 120, damage: 30, rate: 10f, spread: 2.6f, range: 120, reload: 2.4f, automatic: true, recoil: 1.4f),
        Gun("m4", magazine: 30, reserve: 150, damage: 26, rate: 12f, spread: 1.8f, range: 130, reload: 2.1f, automatic: true, recoil: 1f),
        Gun("mp5", magazine: 30, reserve: 180, damage: 18, rate: 14f, spread: 3f, range: 70, reload: 1.8f, automatic: true, recoil: 0.7f),
        Gun("shotgun", magazine: 8, reserve: 32, damage: 14, rate: 1.2f, spread: 6f, range: 35, reload: 3f, automatic: false, recoil: 4f, pellets: 8),
        Gun("sniper", magazine: 5, reserve: 25, damage: 110, rate: 0.8f, spread: 5f, range: 300, reload: 3.2f, automatic: false, recoil: 5f, aimFov: 18f, aimedSpread: 0.05f),
    };

    /// <summary>The grenades in the order they are used: when one kind runs out the next is taken.</summary>
    public static List<GrenadeState> CreateGrenades() => new()
    {
        new GrenadeState { name = "frag", ammo = 3, damage = 140f, radius = 6f, fuse = 2.5f },
        new GrenadeState { name = "impact", ammo = 2, damage = 110f, radius = 5f, fuse = 0f },
    };

    private static WeaponState Gun(string name, int magazine, int reserve, float damage, float rate, float spread, float range,
        float reload, bool automatic, float recoil, int pellets = 1, float aimFov = 50f, float? aimedSpread = null) => new()
    {
        name = name,
        magazineCapacity = magazine,
        bulletsInMagazine = magazine,
        reserveAmmo = reserve,
        damage = damage,
        fireRate = rate,
        spread = spread,
        aimedSpread = aimedSpread ?? spread * (pellets > 1 ? 0.8f : 0.3f),
        range = range,
        reloadTime = reload,
        automatic = automatic,
        recoil = recoil,
        pellets = pellets,
        aimFieldOfView = aimFov,
    };
}
