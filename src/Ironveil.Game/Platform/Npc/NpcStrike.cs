using Ironveil.Game.Art;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// An enemy's attack: a gunshot (or a dog's bite) at the player. Both the chance to hit and the damage
/// fall off with range, from full within <see cref="closeRange"/> to their floors at <see cref="maxRange"/>;
/// nothing reaches beyond it. A shot shows a short tracer from the muzzle and makes a sound. Guns fire in
/// bursts of <see cref="burstShots"/>, <see cref="fireInterval"/> apart, then pause <see cref="burstPause"/>;
/// a burst needs a turn of the scene's <see cref="NpcFireRota"/>, so only so many enemies fire at once.
/// <see cref="aim"/> scales the hit chance (the difficulty level's aim).
/// </summary>
public sealed class NpcStrike : Component
{
    public EnemyType enemyType;
    public float damage = 2f;

    /// <summary>Least time between two strikes (two shots of a burst), scaled seconds.</summary>
    public float fireInterval = 0.9f;

    /// <summary>Shots in a burst; a bite is always one.</summary>
    public int burstShots = 1;

    /// <summary>Scaled seconds after a burst before the next one.</summary>
    public float burstPause;

    /// <summary>Share of the hit chance kept, 0 to 1.</summary>
    public float aim = 1f;

    /// <summary>Chance to hit within <see cref="closeRange"/>.</summary>
    public float accuracy = 0.8f;

    /// <summary>Chance to hit at <see cref="maxRange"/>.</summary>
    public float minAccuracy = 0.15f;

    public float closeRange = 5f;
    public float maxRange = 40f;

    /// <summary>Share of <see cref="damage"/> left at <see cref="maxRange"/>.</summary>
    public float minDamageFactor = 0.35f;

    /// <summary>A bite: no tracer, and its own sound.</summary>
    public bool melee;

    /// <summary>Where the muzzle sits in the enemy's own space.</summary>
    public Vector3 muzzleOffset = new(0.25f, 1.35f, -0.55f);

    /// <summary>Where a shot's flash is drawn: the figure's muzzle when it has one, else <see cref="Muzzle"/>.</summary>
    public Transform? flashPoint;

    public float tracerSeconds = 0.06f;
    public Color tracerColor = new(1f, 0.85f, 0.35f);

    private static readonly AudioClip GunClip = new("gunshot", 0.4f);
    private static readonly AudioClip BiteClip = new("dogbite", 0.3f);

    private readonly Action _hideTracer;
    private SceneObject? _tracer;
    private double _nextStrike = double.NegativeInfinity;
    private int _burstFired;

    public NpcStrike() => _hideTracer = HideTracer;

    public int StrikesMade { get; private set; }
    public int StrikesLanded { get; private set; }
    public SceneObject? Tracer => _tracer;

    public Vector3 Muzzle => Transform.TransformPoint(muzzleOffset);

    /// <summary>Chance that a strike at <paramref name="distance"/> lands.</summary>
    public float HitChanceAt(float distance)
        => distance > maxRange ? 0f : Math.Clamp(aim, 0f, 1f) * MathUtil.Lerp(accuracy, minAccuracy, Falloff(distance));

    /// <summary>Damage of a strike that lands at <paramref name="distance"/>.</summary>
    public float DamageAt(float distance) => distance > maxRange ? 0f : damage * MathUtil.Lerp(1f, minDamageFactor, Falloff(distance));

    public bool IsReady => Engine.Time.Time >= _nextStrike;

    /// <summary>Shots fired so far in the burst under way (0 between bursts).</summary>
    public int BurstFired => _burstFired;

    /// <summary>Strikes at the player when the weapon is ready and a turn to fire is free; true when a strike was made.</summary>
    public bool TryStrike(PlayerRig player, Vector3 aimPoint, Collider? playerCollider)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!IsActiveAndEnabled || !IsReady || player.IsDead) return false;
        var muzzle = Muzzle;
        var distance = Vector3.Distance(muzzle, aimPoint);
        if (distance > maxRange) return false;
        if (!melee && !NpcFireRota.For(Engine).TryTake(this)) return false;
        CountShot();
        StrikesMade++;
        var lands = Engine.Random.Value < HitChanceAt(distance);
        var end = lands ? aimPoint : MissPoint(muzzle, aimPoint);
        var impact = Trace(muzzle, end, out var struck);
        var reachesPlayer = lands && (struck == null || struck == playerCollider || struck.SceneObject.GetComponentInParent<PlayerRig>() == player);
        if (reachesPlayer)
        {
            StrikesLanded++;
            player.TakeDamage(DamageAt(distance), Transform.Position);
        }
        Announce(muzzle, reachesPlayer ? aimPoint : impact);
        if (!melee)
        {
            var flashAt = flashPoint?.Position ?? muzzle;
            Effects.MuzzleFlash(Engine, flashAt, aimPoint - flashAt, 0.6f);
            if (!reachesPlayer && struck != null) Effects.Impact(Engine, impact, muzzle - impact, SurfaceLibrary.For(Engine).SurfaceOf(struck.SceneObject));
        }
        return true;
    }

    /// <summary>Stops the burst under way (the player went out of sight) and gives its turn back.</summary>
    public void EndBurst()
    {
        if (_burstFired == 0) return;
        _burstFired = 0;
        _nextStrike = Math.Max(_nextStrike, Engine.Time.Time + burstPause);
        NpcFireRota.For(Engine).GiveBack(this);
    }

    protected override void onDeactivate() => GiveBackTurn();

    protected override void onRemoved() => GiveBackTurn();

    private void GiveBackTurn()
    {
        _burstFired = 0;
        if (!melee) NpcFireRota.For(Engine).GiveBack(this);
    }

    // The next shot of the burst waits the fire interval; the burst's last one waits the pause too, and frees the turn.
    private void CountShot()
    {
        var now = Engine.Time.Time;
        _burstFired++;
        if (melee || _burstFired >= Math.Max(1, burstShots))
        {
            _burstFired = 0;
            _nextStrike = now + Math.Max(fireInterval, burstPause);
            if (!melee) NpcFireRota.For(Engine).GiveBack(this);
            return;
        }
        _nextStrike = now + fireInterval;
    }

    protected override void onCreate()
    {
        if (melee) return;
        flashPoint ??= GetComponentInChildren<Figures.Figure>()?.Muzzle;
        _tracer = Scene.CreateObject("Tracer", Transform);
        var renderer = _tracer.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cube;
        renderer.Material = new Material(tracerColor) { Unlit = true, Emission = tracerColor };
        _tracer.SetActive(false);
    }

    private float Falloff(float distance)
        => maxRange <= closeRange ? 0f : Math.Clamp((distance - closeRange) / (maxRange - closeRange), 0f, 1f);

    // A miss passes the target at a random side, half a metre to a metre and a half away.
    private Vector3 MissPoint(Vector3 muzzle, Vector3 aim)
    {
        var forward = Vector3.Normalize(aim - muzzle);
        var side = Vector3.Cross(forward, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(side, forward);
        var angle = Engine.Random.Range(0f, MathF.Tau);
        var offset = Engine.Random.Range(0.5f, 1.5f);
        var miss = aim + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * offset;
        return muzzle + Vector3.Normalize(miss - muzzle) * (Vector3.Distance(muzzle, aim) + 20f);
    }

    private Vector3 Trace(Vector3 from, Vector3 to, out Collider? struck)
    {
        var delta = to - from;
        var length = delta.Length();
        struck = null;
        if (length < 1e-4f) return to;
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        if (!Engine.Physics.Raycast(from, delta / length, length, out var hit, root.SceneObject)) return to;
        struck = hit.Collider;
        return hit.Point;
    }

    private void Announce(Vector3 muzzle, Vector3 impact)
    {
        Engine.Audio.PlayOneShot(melee ? BiteClip : GunClip, muzzle, melee ? 0.7f : 0.9f, 1f, 1f);
        if (_tracer == null) return;
        var delta = impact - muzzle;
        var length = delta.Length();
        if (length < 1e-3f) return;
        _tracer.Transform.Position = (muzzle + impact) * 0.5f;
        _tracer.Transform.Rotation = NpcLook.Rotation(delta / length);
        _tracer.Transform.LocalScale = new Vector3(0.03f, 0.03f, length);
        _tracer.SetActive(true);
        CancelScheduledCall("HideTracer");
        ScheduleCall("HideTracer", tracerSeconds, _hideTracer);
    }

    private void HideTracer() => _tracer?.SetActive(false);
}
