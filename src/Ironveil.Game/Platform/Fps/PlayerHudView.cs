namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's own marks on the screen: the crosshair, the hit marker, the red flash and the side
/// bar that shows where damage came from, and the sniper scope.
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

    public float hitMarkerSeconds = 0.15f;
    public float damageSeconds = 0.8f;

    private double _hitMarkerUntil = double.NegativeInfinity;
    private double _damageAt = double.NegativeInfinity;
    private Image? _damageSide;

    public bool ReticleVisible => crosshair?.ActiveSelf ?? false;

    public void SetReticleVisible(bool visible) => crosshair?.SetActive(visible);

    public void SetScope(bool on) => scope?.SetActive(on);

    public void ShowHitMarker()
    {
        _hitMarkerUntil = Engine.Time.UnscaledTime + hitMarkerSeconds;
        hitMarker?.SetActive(true);
    }

    /// <summary>A red flash, and the bar on the side the blow came from (direction in the player's own frame).</summary>
    public void ShowDamage(Vector3 localDirection)
    {
        _damageAt = Engine.Time.UnscaledTime;
        _damageSide = MathF.Abs(localDirection.X) > MathF.Abs(localDirection.Z)
            ? (localDirection.X > 0 ? damageRight : damageLeft)
            : (localDirection.Z < 0 ? damageFront : damageBack);
    }

    protected override void onTick()
    {
        var now = Engine.Time.UnscaledTime;
        if (hitMarker != null && hitMarker.ActiveSelf && now >= _hitMarkerUntil) hitMarker.SetActive(false);
        var fade = Math.Clamp(1f - (float)((now - _damageAt) / damageSeconds), 0f, 1f);
        SetAlpha(damageFlash, 0.35f * fade);
        SetAlpha(damageFront, _damageSide == damageFront ? 0.8f * fade : 0f);
        SetAlpha(damageBack, _damageSide == damageBack ? 0.8f * fade : 0f);
        SetAlpha(damageLeft, _damageSide == damageLeft ? 0.8f * fade : 0f);
        SetAlpha(damageRight, _damageSide == damageRight ? 0.8f * fade : 0f);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image == null || image.Color.A == alpha) return;
        image.Color = image.Color.WithAlpha(alpha);
    }
}
