using Ironveil.Game.Art;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Plays the player's third-person figure from the rig: it holds the gun in hand, fires with each shot,
/// flinches at each hit, falls when the player dies, runs, walks or kneels by the movement body, and
/// holds the gun up while aiming or for a moment after a shot; each shot flashes at the held gun's muzzle
/// (its flash model hidden with "ReduceFlashes", the dimmed particles still shown). It lives on the body, so
/// it runs only while the body is shown.
/// </summary>
public sealed class PlayerFigureDriver : Component
{
    public PlayerRig? rig;

    /// <summary>The body's gun models, in the rack's order; the one of the current weapon is shown.</summary>
    public List<SceneObject> guns = new();

    /// <summary>The muzzle flash of each of <see cref="guns"/>, in the same order.</summary>
    public List<SceneObject> flashes = new();

    /// <summary>Scaled seconds a shot's flash shows.</summary>
    public float flashSeconds = 0.05f;

    /// <summary>Seconds the gun stays up after a shot.</summary>
    public float aimAfterShot = 1.5f;

    private Figure? _figure;
    private int _shotsSeen = -1;
    private float _hitPointsSeen = float.NaN;
    private int _gunShown = -1;
    private double _lastShot = double.NegativeInfinity;
    private double _flashUntil = double.NegativeInfinity;

    protected override void onCreate() => _figure = GetComponent<Figure>();

    protected override void onTick()
    {
        if (_figure == null || rig == null) return;
        ShowGun(rig.weaponRack?.currentWeaponNumber ?? 0);
        ShowFlash(Engine.Time.Time < _flashUntil);
        if (rig.IsDead)
        {
            _figure.Play(FigureStates.Die);
            return;
        }
        if (Noticed(rig.shotsFired != _shotsSeen && _shotsSeen >= 0, FigureStates.Fire)) Shot();
        else if (!Noticed(rig.hitPoints < _hitPointsSeen, FigureStates.Hit) && !_figure.IsBusy) _figure.Play(Locomotion());
        _shotsSeen = rig.shotsFired;
        _hitPointsSeen = rig.hitPoints;
    }

    private bool Noticed(bool happened, string state)
    {
        if (happened) _figure!.Restart(state);
        return happened;
    }

    private void Shot()
    {
        _lastShot = Engine.Time.Time;
        var flash = HeldFlash();
        if (flash == null) return;
        Effects.MuzzleFlash(Engine, flash.Transform.Position, flash.Transform.Forward, 0.6f);
        if (GraphicsOptions.For(Engine).ReduceFlashes) return;
        _flashUntil = Engine.Time.Time + flashSeconds;
        ShowFlash(true);
    }

    private SceneObject? HeldFlash() => _gunShown >= 1 && _gunShown <= flashes.Count ? flashes[_gunShown - 1] : null;

    private void ShowFlash(bool on)
    {
        if (HeldFlash() is { } flash && flash.ActiveSelf != on) flash.SetActive(on);
    }

    private string Locomotion()
    {
        var body = rig!.moveBody;
        var speed = body?.GroundSpeed ?? 0f;
        if (speed > 0.3f)
            return body!.IsSprinting && speed > body.walkSpeed * 1.05f ? FigureStates.Run : FigureStates.Walk;
        if (body is { IsCrouching: true }) return FigureStates.Kneel;
        var aiming = rig.weaponRack is { aiming: true } || Engine.Time.Time - _lastShot < aimAfterShot;
        return aiming ? FigureStates.Aim : FigureStates.Idle;
    }

    private void ShowGun(int weaponNumber)
    {
        if (weaponNumber == _gunShown) return;
        ShowFlash(false);
        _gunShown = weaponNumber;
        for (var i = 0; i < guns.Count; i++) guns[i].SetActive(i == weaponNumber - 1);
    }
}
