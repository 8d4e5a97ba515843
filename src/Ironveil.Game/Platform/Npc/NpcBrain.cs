using Ironveil.Engine.Navigation;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// An enemy's mind: patrol, watch, hunt, hear, see and attack. Without the player in mind it follows
/// its behaviour flags (walk the route, walk it once, stand watch, hunt the player, or hold still as a
/// sniper); once it sees or hears the player it engages: closes in, and shoots from its shooting range.
/// <see cref="attacking"/> is true while it is engaged, including the search for a player it has just
/// lost; it calms down <see cref="memorySeconds"/> after it last saw or heard them.
/// </summary>
public sealed class NpcBrain : Component
{
    public EnemyType enemyType;
    public bool attacking;

    public PatrolRoute? route;
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool isSniper;
    public string enemyName = string.Empty;

    /// <summary>Name of the object that armed this enemy (a spawn point), for diagnostics.</summary>
    public string armedBy = string.Empty;

    /// <summary>Distance within which it sees and engages the player.</summary>
    public float attackRange = 30f;

    /// <summary>Distance within which it hears a shot; footsteps carry <see cref="footstepRangeFactor"/> of it.</summary>
    public float listenRange = 20f;

    /// <summary>Distance within which it stops and fires.</summary>
    public float shootingRange = 15f;

    /// <summary>Width of the view cone, degrees.</summary>
    public float viewAngle = 120f;

    /// <summary>Inside this distance it notices the player whichever way it faces.</summary>
    public float closeSenseRange = 2.5f;

    public float eyeHeight = 1.6f;
    public float walkSpeed = 1.8f;
    public float runSpeed = 3.8f;
    public float turnSpeed = 240f;
    public float memorySeconds = 6f;

    /// <summary>How far a guard's gaze swings either side of its post's heading, degrees.</summary>
    public float watchSweep = 45f;

    /// <summary>Seconds between first seeing the player and the first strike.</summary>
    public float reactionTime = 0.5f;

    /// <summary>The player is heard walking when faster than this (metres per second).</summary>
    public float footstepSpeed = 1.5f;
    public float footstepRangeFactor = 0.4f;

    private readonly NpcPerception _senses;
    private NavAgent? _agent;
    private NpcStrike? _strike;
    private NpcDamage? _damage;
    private PlayerRig? _player;
    private Collider? _playerCollider;
    private double _nextPlayerLookup;
    private Vector3 _post;
    private float _postYaw;
    private Vector3 _lastKnown;
    private double _lastAwareTime = double.NegativeInfinity;
    private double _sightSince = double.NegativeInfinity;
    private int _waypoint;
    private bool _routeDone;

    public NpcBrain() => _senses = new NpcPerception(this);

    public NpcState State { get; private set; }
    public bool CanSeePlayer { get; private set; }
    public PlayerRig? Player => _player;
    public NavAgent? Agent => _agent;

    /// <summary>Snipers hold their place whatever their flags say.</summary>
    public bool IsStationary => isSniper || enemyType == EnemyType.Sniper;

    public void makeReady(PatrolRoute? route, bool walkOnPatrol, bool standWatch, bool huntPlayer, bool patrolOnce,
        float hitPoints, float damage, string enemyName, bool isSniper, string callerName)
    {
        this.route = route;
        this.walkOnPatrol = walkOnPatrol;
        this.standWatch = standWatch;
        this.huntPlayer = huntPlayer;
        this.patrolOnce = patrolOnce;
        this.enemyName = enemyName ?? string.Empty;
        this.isSniper = isSniper;
        armedBy = callerName ?? string.Empty;
        _waypoint = 0;
        _routeDone = false;
        var hurt = GetComponent<NpcDamage>();
        if (hurt != null)
        {
            hurt.hitPoints = hitPoints;
            hurt.Enabled = true;
        }
        var strike = GetComponent<NpcStrike>();
        if (strike != null) strike.damage = damage;
        Enabled = true;
    }

    /// <summary>The enemy was hurt: it turns to where the hit came from.</summary>
    public void OnHurt(Vector3 from) => Alert(from);

    /// <summary>Stops thinking for good (the enemy died).</summary>
    public void Shutdown()
    {
        _strike?.EndBurst();
        State = NpcState.Dead;
        attacking = false;
        _agent?.ResetPath();
        Enabled = false;
    }

    protected override void onCreate()
    {
        _agent = GetComponent<NavAgent>();
        _strike = GetComponent<NpcStrike>();
        _damage = GetComponent<NpcDamage>();
    }

    protected override void onStart()
    {
        // Parts added after the brain outside a build batch are there by now.
        _agent ??= GetComponent<NavAgent>();
        _strike ??= GetComponent<NpcStrike>();
        _damage ??= GetComponent<NpcDamage>();
        if (enemyType == EnemyType.Soldier) ApplyDifficulty();
        ApplyTuning(NpcJoints.CombatTuning(Engine.Store));
        _post = Transform.Position;
        _postYaw = YawOf(Transform.Forward);
        FindPlayer();
    }

    protected override void onTick()
    {
        if (State == NpcState.Dead) return;
        if (_player == null && !TryFindPlayerLater()) return;
        var player = _player!;
        var dt = Engine.Time.DeltaTime;
        _senses.TrackPlayerSpeed(player.Transform.Position, dt);
        if (player.IsDead)
        {
            CalmDown();
            Behave(dt);
            return;
        }
        Perceive(player);
        if (IsAware) Engage(player, dt);
        else Behave(dt);
    }

    private bool IsAware => Engine.Time.Time - _lastAwareTime <= memorySeconds;

    /// <summary>A Soldier's hit points, ranges and strike damage follow the chosen difficulty.</summary>
    private void ApplyDifficulty()
    {
        var store = Engine.Store;
        if (_damage != null) _damage.hitPoints = NpcJoints.SoldierHitPoints(store);
        attackRange = NpcJoints.SoldierAttackRange(store);
        listenRange = NpcJoints.SoldierListenRange(store);
        shootingRange = 0.5f * attackRange;
        if (_strike != null) _strike.damage = NpcJoints.SoldierDamage(store);
    }

    /// <summary>
    /// How the chosen level fights: no kind reacts faster than the level allows (a kind may be slower still),
    /// every kind's aim is scaled, soldiers fire the level's bursts and snipers wait its pause between shots, and the
    /// level caps the shooters at once.
    /// </summary>
    private void ApplyTuning(NpcCombatTuning tuning)
    {
        reactionTime = MathF.Max(reactionTime, tuning.ReactionSeconds);
        if (_strike == null) return;
        _strike.aim = tuning.Aim;
        if (enemyType == EnemyType.Soldier)
        {
            _strike.burstShots = tuning.BurstShots;
            _strike.burstPause = tuning.BurstPause;
        }
        if (IsStationary) _strike.burstPause = tuning.SniperPause;
        NpcFireRota.For(Engine).MaxShooters = tuning.MaxShooters;
    }

    private void FindPlayer()
    {
        var tagged = Scene.FindWithTag("Player");
        _player = tagged?.GetComponentInParent<PlayerRig>() ?? Scene.FindObjectOfType<PlayerRig>();
        _playerCollider = tagged?.GetComponent<Collider>();
        if (_playerCollider == null && _player != null) _playerCollider = _player.GetComponentInChildren<Collider>();
        _nextPlayerLookup = Engine.Time.Time + 1.0;
    }

    // Without a player in the scene the brain looks again once a second, not every frame.
    private bool TryFindPlayerLater()
    {
        if (Engine.Time.Time < _nextPlayerLookup) return false;
        FindPlayer();
        return _player != null;
    }

    private Vector3 AimPoint(PlayerRig player)
        => _playerCollider is { IsActiveAndEnabled: true } c ? c.WorldBounds.Center : player.Transform.Position + new Vector3(0f, 1.1f, 0f);

    private Vector3 Eye => Transform.Position + new Vector3(0f, eyeHeight, 0f);

    private void Perceive(PlayerRig player)
    {
        var now = Engine.Time.Time;
        CanSeePlayer = _senses.CanSee(player, Eye, AimPoint(player), _playerCollider);
        if (CanSeePlayer)
        {
            if (double.IsNegativeInfinity(_sightSince)) _sightSince = now;
            Alert(player.Transform.Position);
            return;
        }
        _sightSince = double.NegativeInfinity;
        _strike?.EndBurst();
        if (_senses.TryHear(player, Eye, out var where)) Alert(where);
    }

    private void Alert(Vector3 where)
    {
        _lastKnown = where;
        _lastAwareTime = Engine.Time.Time;
        attacking = true;
    }

    private void CalmDown()
    {
        _strike?.EndBurst();
        attacking = false;
        CanSeePlayer = false;
        _lastAwareTime = double.NegativeInfinity;
        _sightSince = double.NegativeInfinity;
    }

    private void Engage(PlayerRig player, float dt)
    {
        attacking = true;
        if (!CanSeePlayer)
        {
            State = NpcState.Search;
            if (IsStationary) { TurnTowards(_lastKnown, dt); return; }
            MoveTo(_lastKnown, runSpeed, faceMotion: true);
            if (_agent == null || _agent.HasArrived) TurnTowards(_lastKnown, dt);
            return;
        }
        State = NpcState.Engage;
        var target = player.Transform.Position;
        var distance = Vector3.Distance(Transform.Position, target);
        var inRange = distance <= shootingRange || IsStationary;
        if (inRange) Hold();
        else MoveTo(target, runSpeed, faceMotion: false);
        var facing = TurnTowards(target, dt);
        if (inRange && facing && Engine.Time.Time - _sightSince >= reactionTime)
            _strike?.TryStrike(player, AimPoint(player), _playerCollider);
    }

    private void Behave(float dt)
    {
        if (IsAware) return;
        attacking = false;
        if (IsStationary) { State = NpcState.Watch; Hold(); Sweep(dt); return; }
        if (huntPlayer && _player != null && !_player.IsDead) { State = NpcState.Hunt; MoveTo(_player.Transform.Position, walkSpeed * 1.4f, true); return; }
        if ((walkOnPatrol || patrolOnce) && !_routeDone && route != null && route.Count > 0) { Patrol(); return; }
        ReturnToPost(dt);
    }

    private void Patrol()
    {
        State = NpcState.Patrol;
        _waypoint = Math.Clamp(_waypoint, 0, route!.Count - 1);
        MoveTo(route.PointAt(_waypoint), walkSpeed, true);
        if (_agent != null && !_agent.HasArrived) return;
        if (_waypoint + 1 < route.Count) { _waypoint++; return; }
        if (patrolOnce && !walkOnPatrol)
        {
            // A single walk ends at the last waypoint, which becomes the post.
            _routeDone = true;
            _post = Transform.Position;
            _postYaw = YawOf(Transform.Forward);
            return;
        }
        _waypoint = 0;
    }

    private void ReturnToPost(float dt)
    {
        if (_agent != null && Flat(_post - Transform.Position).Length() > 0.8f)
        {
            State = NpcState.Search;
            MoveTo(_post, walkSpeed, true);
            return;
        }
        Hold();
        State = standWatch || _routeDone ? NpcState.Watch : NpcState.Idle;
        if (State == NpcState.Watch) Sweep(dt);
    }

    private void Sweep(float dt)
    {
        var yaw = _postYaw + MathF.Sin((float)Engine.Time.Time * 0.5f + CreationPhase) * watchSweep * MathUtil.Deg2Rad;
        TurnToYaw(yaw, dt, turnSpeed * 0.25f);
    }

    private float CreationPhase => (Transform.Position.X + Transform.Position.Z) * 0.37f;

    private void MoveTo(Vector3 target, float speed, bool faceMotion)
    {
        if (_agent == null) return;
        _agent.Speed = speed;
        _agent.UpdateRotation = faceMotion;
        _agent.SetDestination(target);
    }

    private void Hold()
    {
        if (_agent is { HasDestination: true }) _agent.ResetPath();
    }

    /// <summary>Turns toward a point; true once facing it within a few degrees.</summary>
    private bool TurnTowards(Vector3 target, float dt)
    {
        var flat = Flat(target - Transform.Position);
        if (flat.LengthSquared() < 1e-4f) return true;
        return TurnToYaw(YawOf(flat), dt, turnSpeed);
    }

    private bool TurnToYaw(float yaw, float dt, float degreesPerSecond)
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var angle = MathUtil.Angle(Transform.Rotation, target);
        var step = degreesPerSecond * dt;
        Transform.Rotation = angle <= step || angle < 1e-3f ? target : Quaternion.Slerp(Transform.Rotation, target, step / angle);
        return angle <= 12f;
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
