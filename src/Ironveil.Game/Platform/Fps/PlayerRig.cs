using Ironveil.Game.Art;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player: hit points, the weapon rack, the movement body, the reticle. Each frame it turns the
/// input into looking, moving and shooting, while its camera is live and no menu is open.
/// </summary>
/// <remarks>
/// The reticle hides (and the pick-up button shows in its place) while the reticle rests on an
/// ammunition box within reach; E or the button takes it. With "isAutoShoot" at 1 the rig pulls the
/// trigger by itself whenever an enemy is under the reticle.
/// </remarks>
public sealed class PlayerRig : Component
{
    public float hitPoints = 100f;
    public float maxHitPoints = 100f;
    public WeaponRack? weaponRack;
    public MoveBody? moveBody;

    /// <summary>The status bar's pick-up button; shown while the reticle hides.</summary>
    public SceneObject? pickUpButton;

    public RigCamera? rigCamera;
    public PlayerHudView? hud;
    public AudioSource? gunAudio;

    /// <summary>How far away an ammunition box can be taken.</summary>
    public float pickUpReach = 2.5f;

    /// <summary>Extra spread, in degrees, while running.</summary>
    public float movingSpread = 1.5f;

    public int shotsFired;
    public int shotsLanded;

    /// <summary>Enemies killed by the player's shots (not by grenades).</summary>
    public int shotKills;

    private readonly HitscanShot _shot = new();
    private readonly AudioClip _gunshot = new("gunshot", 0.4f);
    private readonly AudioClip _click = new("click", 0.1f);
    private IControlsHold? _menus;
    private bool _deathHandled;
    private bool _reticleShown = true;

    public bool IsDead => hitPoints <= 0;

    /// <summary>Where and when the player last made a noise enemies can hear (a shot), in scaled time.</summary>
    public Vector3 LastNoisePosition { get; set; }
    public double LastNoiseTime { get; set; } = double.NegativeInfinity;

    /// <summary>The ammunition box under the reticle and within reach, if any.</summary>
    public AmmoPickup? PickupInSight { get; private set; }

    /// <summary>Whether the aiming reticle is up (the pick-up button shows whenever it is not).</summary>
    public bool ReticleVisible => _reticleShown;

    /// <summary>Where the last shot's last bullet stopped.</summary>
    public Vector3 LastImpact => _shot.LastImpact;

    public void TakeDamage(float amount, Vector3 from)
    {
        if (IsDead || amount <= 0f || float.IsNaN(amount)) return;
        hitPoints = MathF.Max(0f, hitPoints - amount);
        var local = Vector3.Transform(from - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        hud?.ShowDamage(local, amount);
        if (IsDead) Die();
    }

    protected override void onStart()
    {
        // A doubled-health reward waits in the store until the rig takes it, once.
        if (FpsJoints.TakeDoubleHealth(Engine.Store)) hitPoints += FpsJoints.DoubleHealthBonus;
        GrantBooster();
        if (pickUpButton?.GetComponent<Button>() is { } button) button.OnClick.AddListener(TakePickupInSight);
        pickUpButton?.SetActive(false);
        hud?.SetReticleVisible(true);
        _menus = Scene.FindObjectOfType<IControlsHold>(includeInactive: true);
    }

    protected override void onTick()
    {
        var input = TouchInput.For(Engine);
        if (IsDead) return;
        if (!IsControlling)
        {
            if (weaponRack != null) weaponRack.aiming = false;
            if (rigCamera != null) rigCamera.moveSpeed = 0f;
            return;
        }
        UpdateCursor(input);
        Look(input);
        Move(input);
        HandleWeapons(input);
        UpdateReticle(input);
    }

    /// <summary>
    /// The rig takes input while its camera is live (not during a machine's view) and no menu pauses play;
    /// the objective card alone lets play go on.
    /// </summary>
    public bool IsControlling
        => rigCamera != null && rigCamera.SceneObject.ActiveInHierarchy
        && !Engine.Time.IsPaused && !(_menus?.HoldsControls ?? false);

    /// <summary>Starts the switch to a gun of the rack (numbers from 1), as a routine on the rig.</summary>
    public void SelectWeapon(int weaponNumber)
    {
        if (weaponRack == null) return;
        StartRoutine(weaponRack.switchToWeapon(weaponNumber, false, false));
    }

    /// <summary>Fires the gun in hand once if it is ready; true when a shot left the barrel.</summary>
    public bool PullTrigger(bool held = true, bool pulled = true)
    {
        if (weaponRack == null || IsDead || !weaponRack.TryTakeShot(held, pulled)) return false;
        Shoot();
        return true;
    }

    /// <summary>
    /// The run's active booster, at the start of every mission of the run: its health on top of the player's
    /// (over the maximum, as the doubled-health reward), its rifle rounds to each rifle's reserve and its pistol
    /// rounds to the pistol's, and a line on the HUD saying so.
    /// </summary>
    private void GrantBooster()
    {
        if (FpsJoints.ActiveBooster() is not { } gift) return;
        hitPoints += gift.Health;
        foreach (var gun in weaponRack?.weapons ?? new List<WeaponState>())
        {
            if (Array.IndexOf(GunCatalog.Rifles, gun.name) >= 0) gun.reserveAmmo = Add(gun.reserveAmmo, gift.Rifle);
            else if (gun.name == GunCatalog.Pistol) gun.reserveAmmo = Add(gun.reserveAmmo, gift.Pistol);
        }
        hud?.ShowBooster(gift.Health, gift.Rifle, gift.Pistol);
    }

    private static int Add(int reserve, int gift) => (int)Math.Min((long)reserve + gift, int.MaxValue);

    private void UpdateCursor(TouchInput input)
    {
        if (input.Held(TouchAction.FreeCursor)) TouchCursor.Show(Engine);
        else if (!Engine.Application.CursorLocked) TouchCursor.Lock(Engine);
    }

    private void Look(TouchInput input)
    {
        if (rigCamera == null) return;
        var look = input.Look(Engine.Application.CursorLocked, Engine.Time.UnscaledDeltaTime);
        // A narrow view turns slower, so a scope stays steady; the player's aim sensitivity scales that turn.
        var zoom = rigCamera.zoomFieldOfView > 0 ? rigCamera.ZoomRatio * input.AimSensitivity : 1f;
        rigCamera.Turn(look.X * zoom, look.Y * zoom);
    }

    private void Move(TouchInput input)
    {
        if (moveBody == null) return;
        moveBody.Step(input.Move, input.Held(TouchAction.Sprint), input.Pressed(TouchAction.Jump), input.Held(TouchAction.Crouch), Engine.Time.DeltaTime);
        if (rigCamera == null) return;
        rigCamera.crouching = moveBody.IsCrouching;
        rigCamera.moveSpeed = moveBody.IsGrounded ? moveBody.GroundSpeed : 0f;
    }

    private void HandleWeapons(TouchInput input)
    {
        var rack = weaponRack;
        if (rack == null) return;
        var number = input.WeaponKey;
        if (number != 0 && number != rack.currentWeaponNumber) SelectWeapon(number);
        if (input.Pressed(TouchAction.NextWeapon)) SelectWeapon(Cycle(rack, +1));
        if (input.Pressed(TouchAction.PreviousWeapon)) SelectWeapon(Cycle(rack, -1));
        if (input.Pressed(TouchAction.Reload)) rack.StartReload();
        if (input.Pressed(TouchAction.Grenade)) ThrowGrenade();

        rack.aiming = input.Held(TouchAction.Aim) && !rack.IsSwitching && !rack.IsReloading;
        if (rigCamera != null) rigCamera.zoomFieldOfView = rack.aiming && rack.CurrentWeapon is { } gun ? gun.aimFieldOfView : 0f;
        hud?.SetScope(rack.IsScoped);

        var autoShoot = FpsJoints.AutoShootOn(Engine.Store) && EnemyUnderReticle();
        var held = input.Held(TouchAction.Fire) || autoShoot;
        var pulled = input.Pressed(TouchAction.Fire) || autoShoot;
        var emptyBefore = rack.CurrentWeapon is { bulletsInMagazine: 0 };
        if (!PullTrigger(held, pulled) && emptyBefore && input.Pressed(TouchAction.Fire)) gunAudio?.PlayOneShot(_click);
    }

    private static int Cycle(WeaponRack rack, int step)
    {
        var count = rack.weapons.Count;
        if (count == 0) return 0;
        return ((rack.currentWeaponNumber - 1 + step) % count + count) % count + 1;
    }

    private void Shoot()
    {
        var gun = weaponRack!.CurrentWeapon!;
        var view = rigCamera != null ? rigCamera.Transform : Transform;
        var spread = weaponRack.aiming ? gun.aimedSpread : gun.spread;
        if (moveBody != null && moveBody.GroundSpeed > 0.5f) spread += movingSpread * (weaponRack.aiming ? 0.3f : 1f);
        _shot.Fire(Engine, gun, view.Position, view.Rotation, spread, SceneObject, this);
        FlashInView(gun, view);
        shotsFired++;
        LastNoisePosition = Transform.Position;
        LastNoiseTime = Engine.Time.Time;
        rigCamera?.AddRecoil(weaponRack.aiming ? gun.recoil * 0.5f : gun.recoil);
        gunAudio?.PlayOneShot(_gunshot, gun.pellets > 1 || gun.HasScope ? 1f : 0.8f);
        if (_shot.ReceiversHit > 0)
        {
            shotsLanded++;
            shotKills += _shot.KillsMade;
            hud?.ShowHitMarker();
            if (_shot.KillsMade > 0) hud?.ShowKill();
        }
    }

    /// <summary>
    /// The shot's flash particles at the muzzle of the gun in view: drawn in the world, just past the barrel, so
    /// the gun drawn over the world never hides them. Through a scope (no gun in view) or in third person (the
    /// body's own gun flashes) there is none here.
    /// </summary>
    private void FlashInView(WeaponState gun, Transform view)
    {
        if (gun.viewModel is not { ActiveInHierarchy: true } || gun.muzzleFlash is not { } flash) return;
        Effects.MuzzleFlash(Engine, flash.Transform.Position, view.Forward, 0.35f);
    }

    /// <summary>An enemy's body is under the reticle within the gun's range.</summary>
    private bool EnemyUnderReticle()
    {
        if (rigCamera == null || weaponRack?.CurrentWeapon is not { } gun) return false;
        var view = rigCamera.Transform;
        if (!Engine.Physics.Raycast(view.Position, view.Forward, gun.range, out var hit, SceneObject)) return false;
        for (var t = hit.SceneObject.Transform; t != null; t = t.Parent)
            if (t.SceneObject.CompareTag("Enemy")) return true;
        return hit.SceneObject.GetComponentInParent<NpcDamage>() != null;
    }

    private void ThrowGrenade()
    {
        if (weaponRack?.TakeGrenade() is not { } kind) return;
        var view = rigCamera != null ? rigCamera.Transform : Transform;
        var obj = Scene.CreateObject("Grenade");
        obj.Transform.Position = view.Position + view.Forward * 0.6f;
        obj.Transform.LocalScale = new Vector3(0.14f);
        obj.AddComponent<MeshRenderer>().Shape = MeshShape.Sphere;
        obj.GetComponent<MeshRenderer>()!.Material = new Material(new Color(0.2f, 0.28f, 0.15f));
        var grenade = obj.AddComponent<ThrownGrenade>();
        grenade.kind = kind;
        grenade.thrower = this;
        grenade.velocity = view.Forward * kind.throwSpeed + Vector3.UnitY * 3f + (moveBody?.Velocity ?? Vector3.Zero) * 0.5f;
    }

    private void UpdateReticle(TouchInput input)
    {
        PickupInSight = FindPickupInSight();
        var showReticle = PickupInSight == null;
        if (showReticle != _reticleShown)
        {
            _reticleShown = showReticle;
            hud?.SetReticleVisible(showReticle);
            pickUpButton?.SetActive(!showReticle);
        }
        if (PickupInSight != null && input.Pressed(TouchAction.Interact)) TakePickupInSight();
    }

    private AmmoPickup? FindPickupInSight()
    {
        if (rigCamera == null) return null;
        var view = rigCamera.Transform;
        if (!Engine.Physics.Raycast(view.Position, view.Forward, pickUpReach, out var hit, SceneObject)) return null;
        var pickup = hit.SceneObject.GetComponentInParent<AmmoPickup>();
        return pickup is { taken: false } ? pickup : null;
    }

    private void TakePickupInSight()
    {
        if (PickupInSight == null || weaponRack == null) return;
        PickupInSight.GiveTo(weaponRack);
        PickupInSight = null;
    }

    private void Die()
    {
        if (_deathHandled) return;
        _deathHandled = true;
        if (rigCamera != null)
        {
            rigCamera.dead = true;
            rigCamera.zoomFieldOfView = 0f;
            rigCamera.viewModels?.SetActive(false);
        }
        if (weaponRack != null) weaponRack.aiming = false;
        hud?.SetScope(false);
        TouchCursor.Show(Engine);
    }
}
