using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// An enemy's senses: a view cone with a line-of-sight ray, and hearing of the player's shots and
/// footsteps. Footsteps are estimated from how fast the player moves, since the player makes no other
/// footstep signal.
/// </summary>
internal sealed class NpcPerception
{
    // A shot older than this was fired before the enemy could have heard it (it was asleep).
    private const double ShotMemory = 0.5;

    private readonly NpcBrain _brain;
    private Vector3 _lastPlayerPosition;
    private bool _hasLastPosition;
    private double _heardShotTime = double.NegativeInfinity;

    public NpcPerception(NpcBrain brain) => _brain = brain;

    /// <summary>How fast the player moves over the ground, metres per second, smoothed.</summary>
    public float PlayerSpeed { get; private set; }

    public void TrackPlayerSpeed(Vector3 playerPosition, float dt)
    {
        if (_hasLastPosition && dt > 0f)
        {
            var moved = playerPosition - _lastPlayerPosition;
            moved.Y = 0f;
            var speed = moved.Length() / dt;
            PlayerSpeed += (speed - PlayerSpeed) * MathF.Min(1f, dt * 8f);
        }
        _lastPlayerPosition = playerPosition;
        _hasLastPosition = true;
    }

    /// <summary>In range, inside the cone (or very close) and not behind a wall.</summary>
    public bool CanSee(PlayerRig player, Vector3 eye, Vector3 target, Collider? playerCollider)
    {
        var b = _brain;
        var toTarget = target - eye;
        var distance = toTarget.Length();
        if (distance > b.attackRange || distance < 1e-3f) return distance < 1e-3f;
        if (distance > b.closeSenseRange && !InCone(toTarget)) return false;
        if (!b.Engine.Physics.Raycast(eye, toTarget / distance, distance, out var hit, b.SceneObject)) return true;
        return hit.Collider == playerCollider || hit.SceneObject.GetComponentInParent<PlayerRig>() == player;
    }

    /// <summary>A new shot within the listening range, or footsteps within part of it.</summary>
    public bool TryHear(PlayerRig player, Vector3 ears, out Vector3 where)
    {
        var b = _brain;
        if (player.LastNoiseTime > _heardShotTime)
        {
            _heardShotTime = player.LastNoiseTime;
            var fresh = b.Engine.Time.Time - player.LastNoiseTime <= ShotMemory;
            if (fresh && Vector3.Distance(player.LastNoisePosition, ears) <= b.listenRange)
            {
                where = player.LastNoisePosition;
                return true;
            }
        }
        where = player.Transform.Position;
        return PlayerSpeed > b.footstepSpeed && Vector3.Distance(where, ears) <= b.listenRange * b.footstepRangeFactor;
    }

    private bool InCone(Vector3 toTarget)
    {
        var forward = _brain.Transform.Forward;
        var flatForward = new Vector2(forward.X, forward.Z);
        var flatTarget = new Vector2(toTarget.X, toTarget.Z);
        if (flatTarget.LengthSquared() < 1e-6f) return true;
        var cos = Vector2.Dot(Vector2.Normalize(flatForward), Vector2.Normalize(flatTarget));
        return cos >= MathF.Cos(_brain.viewAngle * 0.5f * MathUtil.Deg2Rad);
    }
}
