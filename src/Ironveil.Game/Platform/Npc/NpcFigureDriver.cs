using Ironveil.Engine.Navigation;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// Plays an enemy's figure from what the enemy does: a strike fires, a hit it lives through flinches, death
/// topples; otherwise it runs or walks by its speed, aims while it stands engaged, and idles. A one-shot
/// state plays to its end before the next. A Soldier dresses for the chosen difficulty when it starts. Each
/// gunshot shows the flash at the figure's muzzle for <see cref="flashSeconds"/>, unless "ReduceFlashes" is on
/// (read at the shot; the shot's dimmed particles still show it).
/// </summary>
public sealed class NpcFigureDriver : Component
{
    /// <summary>Below this ground speed (metres per second) the enemy counts as standing.</summary>
    public float standingSpeed = 0.25f;

    /// <summary>Scaled seconds a gunshot's flash shows at the muzzle.</summary>
    public float flashSeconds = 0.06f;

    private Figure? _figure;
    private NpcBrain? _brain;
    private NpcStrike? _strike;
    private NpcDamage? _damage;
    private NavAgent? _agent;
    private int _strikesSeen;
    private int _hitsSeen;
    private double _flashUntil = double.NegativeInfinity;

    public Figure? Figure => _figure;

    protected override void onCreate()
    {
        _figure = GetComponentInChildren<Figure>();
        _brain = GetComponent<NpcBrain>();
        _strike = GetComponent<NpcStrike>();
        _damage = GetComponent<NpcDamage>();
        _agent = GetComponent<NavAgent>();
        if (_figure != null) _figure.phaseOffset = Spread(Transform.Position);
    }

    protected override void onStart()
    {
        if (_figure != null && _brain?.enemyType == EnemyType.Soldier)
            _figure.ApplyLook(FigureLooks.SoldierTier(NpcJoints.SoldierLevel(Engine.Store)));
    }

    protected override void onTick()
    {
        if (_figure == null) return;
        if (_figure.FlashShown && Engine.Time.Time >= _flashUntil) _figure.ShowFlash(false);
        if (_damage is { IsDead: true })
        {
            _figure.ShowFlash(false);
            _figure.Play(FigureStates.Die);
            return;
        }
        if (_strike != null && _strike.StrikesMade != _strikesSeen)
        {
            _strikesSeen = _strike.StrikesMade;
            _figure.Restart(FigureStates.Fire);
            Flash();
            return;
        }
        if (_damage != null && _damage.HitsTaken != _hitsSeen)
        {
            _hitsSeen = _damage.HitsTaken;
            _figure.Restart(FigureStates.Hit);
            return;
        }
        if (!_figure.IsBusy) _figure.Play(Locomotion());
    }

    private void Flash()
    {
        if (_strike is { melee: true } || GraphicsOptions.For(Engine).ReduceFlashes) return;
        _flashUntil = Engine.Time.Time + flashSeconds;
        _figure!.ShowFlash(true);
    }

    private string Locomotion()
    {
        var speed = _agent is { IsActiveAndEnabled: true } agent ? new Vector2(agent.Velocity.X, agent.Velocity.Z).Length() : 0f;
        if (speed > standingSpeed)
        {
            var runFrom = _brain == null ? 3f : (_brain.walkSpeed * 1.4f + _brain.runSpeed) * 0.5f;
            return speed > runFrom ? FigureStates.Run : FigureStates.Walk;
        }
        return _brain is { State: NpcState.Engage } ? FigureStates.Aim : FigureStates.Idle;
    }

    // Neighbours start their cycles apart, the same way on every run.
    private static float Spread(Vector3 at)
    {
        var v = MathF.Abs(at.X * 0.37f + at.Z * 0.61f);
        return v - MathF.Floor(v);
    }
}
