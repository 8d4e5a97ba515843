using Ironveil.Engine.Services;
using Ironveil.Game.Art;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// One pull of the trigger as rays: each bullet (or pellet) flies straight within the gun's spread
/// cone and hurts the first thing it meets that takes shots; a target that counts hits rather than
/// damage (<see cref="IShotReceiver.OneHitPerPull"/>) takes one per pull, after the last pellet.
/// </summary>
public sealed class HitscanShot
{
    private readonly List<IShotReceiver> _oncePerPull = new();
    private readonly List<ShotHit> _oncePerPullHits = new();

    /// <summary>Receivers hit by the last shot (a shotgun can hit several).</summary>
    public int ReceiversHit { get; private set; }

    /// <summary>Enemies the latest shot killed.</summary>
    public int KillsMade { get; private set; }

    /// <summary>Where the last bullet of the last shot stopped (a wall, a body), or its end point.</summary>
    public Vector3 LastImpact { get; private set; }
    public bool LastShotHitSomething { get; private set; }

    public void Fire(GameEngine engine, WeaponState gun, Vector3 origin, Quaternion aim, float spreadDegrees, SceneObject shooterRoot, PlayerRig shooter)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gun);
        ReceiversHit = 0;
        KillsMade = 0;
        LastShotHitSomething = false;
        _oncePerPull.Clear();
        _oncePerPullHits.Clear();
        for (var i = 0; i < Math.Max(1, gun.pellets); i++)
        {
            var direction = SpreadDirection(engine.Random, aim, spreadDegrees);
            if (!engine.Physics.Raycast(origin, direction, gun.range, out var hit, shooterRoot))
            {
                LastImpact = origin + direction * gun.range;
                continue;
            }
            LastShotHitSomething = true;
            LastImpact = hit.Point;
            var receiver = hit.SceneObject.GetComponentInParent<IShotReceiver>();
            Mark(engine, hit, hitsReceiver: receiver != null);
            if (receiver == null) continue;
            var shot = new ShotHit(gun.damage, hit.Point, direction, hit.Collider, shooter);
            if (receiver.OneHitPerPull) HoldForPullEnd(receiver, shot);
            else
            {
                var alive = hit.SceneObject.GetComponentInParent<Npc.NpcDamage>() is { IsDead: false } enemy ? enemy : null;
                receiver.OnShot(shot);
                ReceiversHit++;
                if (alive is { IsDead: true }) KillsMade++;
            }
        }
        for (var i = 0; i < _oncePerPull.Count; i++) _oncePerPull[i].OnShot(_oncePerPullHits[i]);
        ReceiversHit += _oncePerPull.Count;
    }

    /// <summary>The strike's look: dust or sparks by what was hit, and a hole in anything that is not a target.</summary>
    private static void Mark(GameEngine engine, RaycastHit hit, bool hitsReceiver)
    {
        var surface = hitsReceiver ? Surface.Plain : SurfaceLibrary.For(engine).SurfaceOf(hit.SceneObject);
        Effects.Impact(engine, hit.Point, hit.Normal, surface);
        if (!hitsReceiver && hit.Collider.IsStatic) Effects.BulletHole(engine, hit.Point, hit.Normal);
    }

    private void HoldForPullEnd(IShotReceiver receiver, ShotHit shot)
    {
        if (_oncePerPull.Contains(receiver)) return;
        _oncePerPull.Add(receiver);
        _oncePerPullHits.Add(shot);
    }

    /// <summary>A direction inside a cone of <paramref name="spreadDegrees"/> around the aim's forward (-Z).</summary>
    public static Vector3 SpreadDirection(SeededRandom random, Quaternion aim, float spreadDegrees)
    {
        ArgumentNullException.ThrowIfNull(random);
        var forward = Vector3.Transform(-Vector3.UnitZ, aim);
        if (spreadDegrees <= 0f) return forward;
        var angle = random.Range(0f, spreadDegrees) * MathUtil.Deg2Rad;
        var turn = random.Range(0f, MathF.PI * 2f);
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(turn), MathF.Sin(angle) * MathF.Sin(turn), -MathF.Cos(angle));
        return Vector3.Normalize(Vector3.Transform(local, aim));
    }
}
