namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's guns and grenades; weapon numbers start at 1 in mission order. The rack keeps the
/// magazines, the reload and the switch between guns, and moves the gun models in the view
/// (holster and draw, reload dip, recoil, muzzle flash). Shots themselves are the rig's.
/// </summary>
public sealed class WeaponRack : Component
{
    private static readonly Vector3 HipPose = new(0.17f, -0.17f, -0.52f);
    private static readonly Vector3 AimPose = new(0f, -0.105f, -0.38f);
    private const float FlashSeconds = 0.05f;

    public List<WeaponState> weapons = new();
    public int currentWeaponNumber = 1;

    /// <summary>The grenade order: the first kind with ammunition left is the one thrown.</summary>
    public List<GrenadeState> grenades = new();

    public float holsterTime = 0.25f;
    public float drawTime = 0.3f;

    /// <summary>Set by the rig while the player aims down the sights.</summary>
    public bool aiming;

    private int _switchSerial;
    private double _phaseStartedAt;
    private double _nextShotAt;
    private double _flashUntil = double.NegativeInfinity;
    private float _kick;
    private bool _triggerReleasedSinceShot = true;

    public WeaponState? CurrentWeapon => currentWeaponNumber >= 1 && currentWeaponNumber <= weapons.Count ? weapons[currentWeaponNumber - 1] : null;

    public WeaponPhase Phase { get; private set; } = WeaponPhase.Ready;

    /// <summary>The gun in hand's name, magazine and reserve (the HUD and the state dump read them).</summary>
    public string CurrentWeaponName => CurrentWeapon?.name ?? string.Empty;
    public int CurrentBullets => CurrentWeapon?.bulletsInMagazine ?? 0;
    public int CurrentReserve => CurrentWeapon?.reserveAmmo ?? 0;

    /// <summary>0 to 1 through the current holster, draw or reload.</summary>
    public float PhaseProgress
    {
        get
        {
            var length = Phase switch
            {
                WeaponPhase.Holstering => holsterTime,
                WeaponPhase.Drawing => drawTime,
                WeaponPhase.Reloading => CurrentWeapon?.reloadTime ?? 1f,
                _ => 0f,
            };
            return length <= 0 ? 1f : Math.Clamp((float)((Engine.Time.Time - _phaseStartedAt) / length), 0f, 1f);
        }
    }

    public bool IsReloading => Phase == WeaponPhase.Reloading;
    public bool IsSwitching => Phase is WeaponPhase.Holstering or WeaponPhase.Drawing;

    /// <summary>The grenade currently selected in the grenade order, or none when all are spent.</summary>
    public GrenadeState? CurrentGrenade
    {
        get
        {
            foreach (var g in grenades)
                if (g.ammo > 0) return g;
            return null;
        }
    }

    /// <summary>Ammunition of the grenade currently selected in the grenade order.</summary>
    public int CurrentGrenadeAmmo => CurrentGrenade?.ammo ?? 0;

    /// <summary>True while the player looks through the current gun's scope.</summary>
    public bool IsScoped => aiming && Phase == WeaponPhase.Ready && CurrentWeapon is { HasScope: true };

    public bool IsValidWeaponNumber(int weaponNumber) => weaponNumber >= 1 && weaponNumber <= weapons.Count;

    /// <summary>
    /// A routine that holsters the current gun and draws weapon <paramref name="weaponNumber"/> (the same
    /// number draws the gun in hand again, which restores its view). A number outside the rack is one
    /// error line and changes nothing. The off-hand flags ask for no throw in this rack.
    /// </summary>
    public IEnumerator<Wait> switchToWeapon(int weaponNumber, bool throwOffHand, bool throwOffHandSecondary)
    {
        _ = throwOffHand;
        _ = throwOffHandSecondary;
        if (!IsValidWeaponNumber(weaponNumber))
        {
            Engine.Log.Error($"Weapon number {weaponNumber} is not in the rack (1 to {weapons.Count}); the switch is ignored.");
            yield break;
        }
        var serial = ++_switchSerial;
        var old = CurrentWeapon;
        if (weaponNumber != currentWeaponNumber && old?.viewModel is { } oldModel && oldModel.ActiveSelf && Phase != WeaponPhase.Holstering)
        {
            BeginPhase(WeaponPhase.Holstering);
            yield return Wait.ForSeconds(holsterTime);
            if (serial != _switchSerial) yield break;
        }
        ShowOnly(weaponNumber);
        currentWeaponNumber = weaponNumber;
        BeginPhase(WeaponPhase.Drawing);
        yield return Wait.ForSeconds(drawTime);
        if (serial != _switchSerial) yield break;
        BeginPhase(WeaponPhase.Ready);
    }

    /// <summary>Starts a reload when the magazine is not full and there are bullets in reserve.</summary>
    public bool StartReload()
    {
        var gun = CurrentWeapon;
        if (gun == null || Phase != WeaponPhase.Ready || !gun.CanReload) return false;
        BeginPhase(WeaponPhase.Reloading);
        return true;
    }

    /// <summary>
    /// Takes one shot's bullet when the gun is ready: the trigger is down (held for an automatic, a fresh
    /// pull otherwise), the last shot is past and the magazine has a bullet. An empty magazine reloads.
    /// </summary>
    public bool TryTakeShot(bool triggerHeld, bool triggerPulled)
    {
        if (!triggerHeld) _triggerReleasedSinceShot = true;
        var gun = CurrentWeapon;
        if (gun == null || Phase != WeaponPhase.Ready || !triggerHeld) return false;
        if (!gun.automatic && !(triggerPulled || _triggerReleasedSinceShot)) return false;
        var now = Engine.Time.Time;
        if (now < _nextShotAt) return false;
        if (gun.bulletsInMagazine <= 0)
        {
            if (triggerPulled || _triggerReleasedSinceShot) StartReload();
            _triggerReleasedSinceShot = false;
            return false;
        }
        gun.bulletsInMagazine--;
        _nextShotAt = now + 1.0 / Math.Max(0.01f, gun.fireRate);
        _triggerReleasedSinceShot = false;
        _flashUntil = now + FlashSeconds;
        _kick = 1f;
        return true;
    }

    /// <summary>Takes one grenade of the current kind; none when every kind is spent.</summary>
    public GrenadeState? TakeGrenade()
    {
        var g = CurrentGrenade;
        if (g != null) g.ammo--;
        return g;
    }

    protected override void onStart()
    {
        if (!IsValidWeaponNumber(currentWeaponNumber)) currentWeaponNumber = weapons.Count > 0 ? 1 : 0;
        ShowOnly(currentWeaponNumber);
    }

    protected override void onTick()
    {
        if (Phase == WeaponPhase.Reloading && PhaseProgress >= 1f)
        {
            CurrentWeapon?.Refill();
            BeginPhase(WeaponPhase.Ready);
        }
        PoseViewModel();
    }

    private void BeginPhase(WeaponPhase phase)
    {
        Phase = phase;
        _phaseStartedAt = Engine.Time.Time;
    }

    private void ShowOnly(int weaponNumber)
    {
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].viewModel?.SetActive(i == weaponNumber - 1);
            weapons[i].muzzleFlash?.SetActive(false);
        }
    }

    // Holster and draw lower the gun out of view, a reload dips and tilts it, a shot kicks it back.
    private void PoseViewModel()
    {
        var gun = CurrentWeapon;
        var model = gun?.viewModel;
        if (gun == null || model == null) return;
        var t = PhaseProgress;
        var lowered = Phase switch
        {
            WeaponPhase.Holstering => t,
            WeaponPhase.Drawing => 1f - t,
            _ => 0f,
        };
        var dip = Phase == WeaponPhase.Reloading ? MathF.Sin(t * MathF.PI) : 0f;
        var pose = aiming && Phase == WeaponPhase.Ready ? AimPose : HipPose;
        _kick = MathF.Max(0f, _kick - Engine.Time.DeltaTime * 9f);
        model.Transform.LocalPosition = pose + new Vector3(0, -0.35f * lowered - 0.12f * dip, 0.06f * _kick);
        model.Transform.LocalRotation = MathUtil.FromEuler(-40f * lowered + 4f * _kick, 0, 25f * dip);
        gun.muzzleFlash?.SetActive(Engine.Time.Time < _flashUntil);
        // Through a scope the gun is out of the picture.
        var scoped = aiming && gun.HasScope && Phase == WeaponPhase.Ready;
        if (model.ActiveSelf == scoped) model.SetActive(!scoped);
    }
}
