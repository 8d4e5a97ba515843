using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's guns and grenades; weapon numbers start at 1 in mission order. The rack keeps the
/// magazines, the reload and the switch between guns, and moves the gun models in the view
/// (holster and draw, reload dip, recoil, muzzle flash). Shots themselves are the rig's.
/// </summary>
/// <remarks>
/// The gun in the hand rests where <see cref="ViewModelPlacement"/> finds that none of its motions covers
/// <see cref="keepClearOf"/> (the HUD's ammunition panel), solved again when the window's shape or the field of
/// view changes. While the view's field of view is between the one for the hip and the one for the sights (a
/// zoom in or out, a few frames), the gun is hidden rather than drawn where its place was not solved. With "ReduceFlashes" at 1 no muzzle flash or
/// its light is shown (<see cref="GraphicsOptions.ReduceFlashes"/>, read at the shot); the recoil and the sound stay.
/// </remarks>
public sealed class WeaponRack : Component
{
    private static readonly Vector3 HipPose = new(0.13f, -0.21f, -0.6f);
    private static readonly Vector3 AimPose = new(0f, -0.095f, -0.46f);
    private const float FlashSeconds = 0.05f;

    public List<WeaponState> weapons = new();
    public int currentWeaponNumber = 1;

    /// <summary>The grenade order: the first kind with ammunition left is the one thrown.</summary>
    public List<GrenadeState> grenades = new();

    public float holsterTime = 0.25f;
    public float drawTime = 0.3f;

    /// <summary>Set by the rig while the player aims down the sights.</summary>
    public bool aiming;

    /// <summary>The camera the guns are held in front of (its field of view sizes them on the screen).</summary>
    public RigCamera? rigCamera;

    /// <summary>The HUD rectangle no gun may be drawn over; without one, the lower-right corner where the ammunition stands.</summary>
    public RectTransform? keepClearOf;

    private int _switchSerial;
    private double _phaseStartedAt;
    private double _nextShotAt;
    private double _flashUntil = double.NegativeInfinity;
    private float _kick;
    private bool _triggerReleasedSinceShot = true;
    private int _shotCount;
    private readonly Dictionary<string, ViewModelRest> _rests = new(StringComparer.Ordinal);
    private Vector2 _solvedCanvas;
    private UIRect _solvedRect;
    private float _solvedHipFov;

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
        PoseViewModel(); // this frame's ticks are past: place the drawn gun before it is shown anywhere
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
        _kick = Math.Clamp(0.45f + gun.recoil / 8f, 0.45f, 1f);
        _shotCount++;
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

    /// <summary>Where a gun rests now (hip or sights), solved for the current window and field of view.</summary>
    public ViewModelRest RestPose(WeaponState gun, bool aimed)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var canvas = Engine.UI.CanvasSize;
        var rect = KeepClearRect(canvas);
        var hipFov = HipFieldOfView;
        if (canvas != _solvedCanvas || rect != _solvedRect || hipFov != _solvedHipFov)
        {
            _rests.Clear();
            _solvedCanvas = canvas;
            _solvedRect = rect;
            _solvedHipFov = hipFov;
        }
        var key = aimed ? gun.name + "/aim" : gun.name;
        if (_rests.TryGetValue(key, out var rest)) return rest;
        rest = ViewModelPlacement.Solve(GunModels.ViewPartsOf(gun.name), aimed ? AimPose : HipPose, aimed ? SightFieldOfView(gun) : hipFov, canvas, rect);
        _rests.Add(key, rest);
        return rest;
    }

    /// <summary>The rectangle the guns keep off, in canvas units.</summary>
    public UIRect KeepClearRect(Vector2 canvas)
        => keepClearOf is { } panel && panel.SceneObject.ActiveInHierarchy
            ? panel.ComputeRect(canvas)
            : new UIRect(canvas.X - 360f, canvas.Y - 116f, 340f, 96f);

    private float HipFieldOfView => rigCamera?.fieldOfView ?? 65f;

    /// <summary>The view through the gun's sights at the player's field of view (the same magnification as at the standard view).</summary>
    private float SightFieldOfView(WeaponState gun) => rigCamera?.AimFieldOfView(gun.aimFieldOfView) ?? gun.aimFieldOfView;

    // Holster and draw lower the gun out of view, a reload dips and rolls it, a shot kicks it back.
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
        var aimed = aiming && Phase == WeaponPhase.Ready && !gun.HasScope;
        _kick = MathF.Max(0f, _kick - Engine.Time.DeltaTime * 9f);
        var rest = RestPose(gun, aimed);
        var pose = ViewModelPose.At(rest.Position, lowered, dip, _kick);
        model.Transform.LocalPosition = pose.Offset;
        model.Transform.LocalRotation = pose.Rotation;
        ShowFlash(gun);
        // Through a scope the gun is out of the picture; while the view zooms in or out (a few frames) it waits
        // for the field of view its rest place was solved for, rather than be drawn where that place is not clear.
        var scoped = aiming && gun.HasScope && Phase == WeaponPhase.Ready;
        var solvedFov = aimed ? SightFieldOfView(gun) : HipFieldOfView;
        var zooming = rigCamera?.Camera is { } camera && MathF.Abs(camera.FieldOfView - solvedFov) > 0.5f;
        var show = !scoped && !zooming && lowered <= rest.MaxLowered;
        if (model.ActiveSelf != show) model.SetActive(show);
    }

    private void ShowFlash(WeaponState gun)
    {
        if (gun.muzzleFlash is not { } flash) return;
        var on = Engine.Time.Time < _flashUntil && !GraphicsOptions.For(Engine).ReduceFlashes;
        if (on && !flash.ActiveSelf) flash.Transform.LocalRotation = MathUtil.FromEuler(0, 0, _shotCount * 67 % 360);
        if (flash.ActiveSelf != on) flash.SetActive(on);
    }
}
