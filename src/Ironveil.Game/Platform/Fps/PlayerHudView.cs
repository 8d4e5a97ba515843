using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's own marks on the screen: the crosshair, the hit marker, the red flash and the side
/// bar that shows where damage came from, and the sniper scope with its own ammunition count (the HUD's
/// count is hidden while the scope is up).
/// </summary>
public sealed class PlayerHudView : Component
{
    public SceneObject? crosshair;
    public SceneObject? hitMarker;
    public Image? damageFlash;
    public Image? damageFront;
    public Image? damageBack;
    public Image? damageLeft;
    public Image? damageRight;
    public SceneObject? scope;

    /// <summary>The ammunition count drawn over the scope's mask, and the rack it counts.</summary>
    public Text? scopeAmmo;
    public WeaponRack? rack;

    /// <summary>The reload bar under the crosshair and its fill, shown while the gun reloads.</summary>
    public SceneObject? reloadIndicator;
    public Image? reloadFill;

    /// <summary>The brief notice of a kill.</summary>
    public SceneObject? killNotice;

    public float hitMarkerSeconds = 0.15f;
    public float damageSeconds = 0.8f;

    /// <summary>How long the red flash takes to fade: short, so a graze is a blink and not a red screen.</summary>
    public float flashSeconds = 0.3f;

    /// <summary>Hit points for the strongest flash; a smaller blow flashes fainter.</summary>
    public float fullFlashDamage = 15f;

    public float killNoticeSeconds = 1.2f;

    /// <summary>The line that tells what a booster gave at the start, and how long it stays.</summary>
    public SceneObject? boosterNotice;
    public Text? boosterText;
    public float boosterNoticeSeconds = 5f;

    /// <summary>Fainter flashes and no screen shake; follows the graphics option "ReduceFlashes" (taken at creation and on every change).</summary>
    public bool reduceFlashes;

    private double _hitMarkerUntil = double.NegativeInfinity;
    private double _damageAt = double.NegativeInfinity;
    private double _killUntil = double.NegativeInfinity;
    private double _boosterUntil = double.NegativeInfinity;
    private float _flashStrength;
    private Image? _damageSide;
    private int _shownBullets = -1;
    private int _shownMagazine = -1;
    private int _shownReserve = -1;

    private bool _reticleWanted = true;
    private bool _scoped;

    public bool ReticleVisible => crosshair?.ActiveSelf ?? false;

    /// <summary>Whether the rig wants its crosshair (not while a pick-up is in sight); the scope still hides it.</summary>
    public void SetReticleVisible(bool visible)
    {
        _reticleWanted = visible;
        ShowCrosshair();
    }

    /// <summary>The scope has its own reticle: the crosshair goes while it is up, so the two never stand on each other.</summary>
    public void SetScope(bool on)
    {
        scope?.SetActive(on);
        _scoped = on;
        ShowCrosshair();
    }

    private void ShowCrosshair()
    {
        var show = _reticleWanted && !_scoped;
        if (crosshair != null && crosshair.ActiveSelf != show) crosshair.SetActive(show);
    }

    public void ShowHitMarker()
    {
        _hitMarkerUntil = Engine.Time.UnscaledTime + hitMarkerSeconds;
        hitMarker?.SetActive(true);
    }

    /// <summary>The notice of a kill, for a moment.</summary>
    public void ShowKill()
    {
        _killUntil = Engine.Time.UnscaledTime + killNoticeSeconds;
        killNotice?.SetActive(true);
    }

    /// <summary>Shows "Booster: +H health, +R rifle, +P pistol" for a few seconds.</summary>
    public void ShowBooster(int health, int rifle, int pistol)
    {
        if (boosterText != null) boosterText.Value = $"Booster: +{health} health, +{rifle} rifle, +{pistol} pistol";
        _boosterUntil = Engine.Time.UnscaledTime + boosterNoticeSeconds;
        boosterNotice?.SetActive(true);
    }

    /// <summary>Strongest alpha of the red flash now (0 once it has faded).</summary>
    public float FlashAlpha => damageFlash?.Color.A ?? 0f;

    /// <summary>A red flash as strong as the blow, and the bar on the side it came from (direction in the player's own frame).</summary>
    public void ShowDamage(Vector3 localDirection, float amount = 10f)
    {
        var now = Engine.Time.UnscaledTime;
        var left = Math.Clamp(1f - (float)((now - _damageAt) / flashSeconds), 0f, 1f) * _flashStrength;
        var strength = 0.35f * Math.Clamp(amount / fullFlashDamage, 0.15f, 1f);
        _flashStrength = MathF.Max(left, strength) * (reduceFlashes ? 0.35f : 1f);
        _damageAt = now;
        _damageSide = MathF.Abs(localDirection.X) > MathF.Abs(localDirection.Z)
            ? (localDirection.X > 0 ? damageRight : damageLeft)
            : (localDirection.Z < 0 ? damageFront : damageBack);
    }

    protected override void onCreate()
    {
        var options = GraphicsOptions.For(Engine);
        reduceFlashes = options.ReduceFlashes;
        options.Changed.Add(FollowOptions);
    }

    protected override void onRemoved() => GraphicsOptions.For(Engine).Changed.Remove(FollowOptions);

    private void FollowOptions(GraphicsOptions options) => reduceFlashes = options.ReduceFlashes;

    protected override void onTick()
    {
        var now = Engine.Time.UnscaledTime;
        if (hitMarker != null && hitMarker.ActiveSelf && now >= _hitMarkerUntil) hitMarker.SetActive(false);
        var fade = Math.Clamp(1f - (float)((now - _damageAt) / damageSeconds), 0f, 1f);
        var flashFade = Math.Clamp(1f - (float)((now - _damageAt) / flashSeconds), 0f, 1f);
        SetAlpha(damageFlash, _flashStrength * flashFade);
        SetAlpha(damageFront, _damageSide == damageFront ? 0.8f * fade : 0f);
        SetAlpha(damageBack, _damageSide == damageBack ? 0.8f * fade : 0f);
        SetAlpha(damageLeft, _damageSide == damageLeft ? 0.8f * fade : 0f);
        SetAlpha(damageRight, _damageSide == damageRight ? 0.8f * fade : 0f);
        if (scope is { ActiveSelf: true }) UpdateScopeAmmo();
        if (killNotice != null && killNotice.ActiveSelf && now >= _killUntil) killNotice.SetActive(false);
        if (boosterNotice != null && boosterNotice.ActiveSelf && now >= _boosterUntil) boosterNotice.SetActive(false);
        UpdateReload();
    }

    private void UpdateReload()
    {
        var reloading = rack is { IsReloading: true };
        if (reloadIndicator != null && reloadIndicator.ActiveSelf != reloading) reloadIndicator.SetActive(reloading);
        if (reloading && reloadFill != null) reloadFill.FillAmount = rack!.PhaseProgress;
    }

    // Rewritten only when a figure changes, so a steady scope allocates nothing.
    private void UpdateScopeAmmo()
    {
        if (scopeAmmo == null || rack?.CurrentWeapon is not { } gun) return;
        if (gun.bulletsInMagazine == _shownBullets && gun.magazineCapacity == _shownMagazine && gun.reserveAmmo == _shownReserve) return;
        _shownBullets = gun.bulletsInMagazine;
        _shownMagazine = gun.magazineCapacity;
        _shownReserve = gun.reserveAmmo;
        scopeAmmo.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_shownBullets} / {_shownMagazine}   RESERVE {_shownReserve}");
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image == null || image.Color.A == alpha) return;
        image.Color = image.Color.WithAlpha(alpha);
    }
}
