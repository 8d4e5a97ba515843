namespace Ironveil.Game.Platform.Fps;

/// <summary>The player: hit points, the weapon rack, the movement body, the reticle.</summary>
public sealed class PlayerRig : Component
{
    public float hitPoints = 100f;
    public float maxHitPoints = 100f;
    public WeaponRack? weaponRack;
    public MoveBody? moveBody;

    /// <summary>The status bar's pick-up button; shown while the reticle hides.</summary>
    public SceneObject? pickUpButton;

    public bool IsDead => hitPoints <= 0;

    /// <summary>Where and when the player last made a noise enemies can hear (a shot), in scaled time.</summary>
    public Vector3 LastNoisePosition { get; set; }
    public double LastNoiseTime { get; set; } = double.NegativeInfinity;

    public void TakeDamage(float amount, Vector3 from)
    {
        if (IsDead) return;
        hitPoints -= amount;
    }
}
