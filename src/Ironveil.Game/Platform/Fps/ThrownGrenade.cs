/*
 * Flies a thrown grenade frame by frame, then applies its burst once. PlayerRig.ThrowGrenade fills
 * in the kind, thrower and velocity right after adding the component, and without a kind the tick
 * does nothing. Each tick moves the grenade through Fly, then checks the fuse; either can call
 * Burst. Burst stamps the time, which turns later ticks to the short wait before the object is
 * destroyed, and passes noise, view shake and damage on to the thrower and nearby receivers.
 */
using Ironveil.Game.Art;
namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// A grenade in flight: it falls, bounces off the level and bursts when its fuse ends (an impact grenade
/// on the first touch), hurting what takes shots within its radius and not behind a wall.
/// </summary>
public sealed class ThrownGrenade : Component
{
    public GrenadeState? kind;
    public PlayerRig? thrower;
    public Vector3 velocity;
    public float gravity = 18f;

    /// <summary>The burst's sound, heard from where it bursts.</summary>
    public static readonly AudioClip BurstClip = new("explosion", 1.2f);

    private readonly List<Collider> _nearby = new();
    /// <summary>
    /// Bodies already hurt by this burst, so one with several colliders takes damage only from the
    /// first collider found in sight.
    /// </summary>
    private readonly List<object> _hurt = new();
    private double _thrownAt;
    /// <summary>
    /// NaN until the burst, then its scaled time; HasBurst rests on this.
    /// </summary>
    private double _burstAt = double.NaN;

    public bool HasBurst => !double.IsNaN(_burstAt);

    protected override void onStart() => _thrownAt = Engine.Time.Time;

    protected override void onTick()
    {
        if (kind == null) return;
        var now = Engine.Time.Time;
        if (HasBurst)
        {
            var t = (float)(now - _burstAt);
            Transform.LocalScale = new Vector3(kind.radius * 0.6f * MathF.Min(1f, t * 8f));
            if (t > 0.3f) SceneObject.Destroy();
            return;
        }
        Fly(Engine.Time.DeltaTime);
        // Fly may already have burst on contact, so HasBurst is checked again to avoid a second
        // burst. A fuse of zero or less never times out.
        if (!HasBurst && kind.fuse > 0f && now - _thrownAt >= kind.fuse) Burst();
    }

    private void Fly(float dt)
    {
        velocity.Y -= gravity * dt;
        var step = velocity * dt;
        var length = step.Length();
        // With no movement there is no direction, and the division below would give NaN.
        if (length <= 0f) return;
        var ignore = thrower?.SceneObject;
        if (Engine.Physics.Raycast(Transform.Position, step / length, length + 0.1f, out var hit, ignore))
        {
            Transform.Position = hit.Point + hit.Normal * 0.1f;
            if (kind!.fuse <= 0f) { Burst(); return; }
            // Keeps 40% of the speed, so 10 comes off the surface as 4; the rest of this frame's
            // step is dropped.
            velocity = Vector3.Reflect(velocity, hit.Normal) * 0.4f;
            return;
        }
        Transform.Position += step;
    }

    private void Burst()
    {
        _burstAt = Engine.Time.Time;
        var center = Transform.Position;
        if (thrower != null)
        {
            thrower.LastNoisePosition = center;
            thrower.LastNoiseTime = Engine.Time.Time;
        }
        // The burst is its particles (flash, fire, smoke, debris); the grenade itself is gone.
        if (GetComponent<MeshRenderer>() is { } look) look.Enabled = false;
        Effects.Explosion(Engine, center, kind?.radius ?? 4f);
        Engine.Audio.PlayOneShot(BurstClip, center, 1f, 1f, 1f);
        ShakeNearbyView(center);
        HurtAround(center);
    }

    /// <summary>Metres within which a burst shakes the thrower's view, harder the closer it is.</summary>
    public const float ShakeReach = 14f;

    private void ShakeNearbyView(Vector3 center)
    {
        if (thrower?.rigCamera is not { } view || thrower.hud is { reduceFlashes: true }) return;
        var distance = Vector3.Distance(view.Transform.Position, center);
        // Fades linearly: 4 degrees at the burst, 2 at 7 metres, none from 14.
        if (distance < ShakeReach) view.Shake(4f * (1f - distance / ShakeReach));
    }

    private void HurtAround(Vector3 center)
    {
        var grenade = kind!;
        _nearby.Clear();
        _hurt.Clear();
        Engine.Physics.OverlapSphere(center, grenade.radius, _nearby);
        var playerHurt = false;
        foreach (var collider in _nearby)
        {
            var target = collider.WorldBounds.Center;
            var distance = Vector3.Distance(center, target);
            if (!InSight(center, target, collider)) continue;
            // With damage 100 and radius 5, a collider centred 2.5 away takes 50. The floor of a
            // fifth also covers large colliders whose centre lies beyond the radius.
            var damage = grenade.damage * Math.Clamp(1f - distance / grenade.radius, 0.2f, 1f);
            var obj = collider.SceneObject;
            if (obj.GetComponentInParent<IShotReceiver>() is { } receiver && !_hurt.Contains(receiver.Body))
            {
                _hurt.Add(receiver.Body);
                var direction = distance > 0 ? (target - center) / distance : Vector3.UnitY;
                // Noted before the shot lands, so an enemy that was already dead is not shown as a
                // kill.
                var alive = obj.GetComponentInParent<Npc.NpcDamage>() is { IsDead: false } enemy ? enemy : null;
                receiver.OnShot(new ShotHit(damage, target, direction, collider, thrower, Blast: true));
                if (alive is { IsDead: true }) thrower?.hud?.ShowKill();
            }
            if (!playerHurt && thrower != null && obj.GetComponentInParent<PlayerRig>() == thrower)
            {
                playerHurt = true;
                thrower.TakeDamage(damage * 0.5f, center);
            }
        }
    }

    private bool InSight(Vector3 center, Vector3 target, Collider collider)
    {
        var delta = target - center;
        var distance = delta.Length();
        if (distance < 0.3f) return true;
        if (!Engine.Physics.Raycast(center, delta / distance, distance, out var hit, SceneObject)) return true;
        // Only a static collider other than the target blocks the burst.
        return hit.Collider == collider || !hit.Collider.IsStatic;
    }
}
