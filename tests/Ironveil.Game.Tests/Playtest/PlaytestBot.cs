using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// A simple player for a mission. It only touches the input a person has: keys, mouse buttons and
/// mouse movement. It walks a list of stops by the nav grid, turns to and shoots any enemy it can see,
/// reloads and changes guns as a player would, and taps or holds E at each stop. Its <see cref="BotSkill"/>
/// sets how fast it reacts, turns and how true it aims; the hand's wander is drawn from a random sequence of
/// its own, seeded, so a run is the same every time.
/// </summary>
internal sealed class PlaytestBot
{
    private const float FireCone = 1.5f;
    private const float SightRange = 60f;
    private const float ArriveDistance = 0.45f;
    private const float HoldSecondsLimit = 30f;
    // The rack numbers of the guns the bot uses, best first.
    private static readonly int[] GunPreference = { 3, 2, 4, 1 };
    /// <summary>
    /// Heights above the enemy's position, tried in this order; the lower ones are used when the
    /// upper ones are hidden.
    /// </summary>
    private static readonly float[] AimHeights = { 1.3f, 0.9f, 0.45f };

    private readonly HeadlessRunner _runner;
    private readonly PlayerRig _rig;
    private readonly NavSurface? _nav;
    private readonly IReadOnlyList<BotStop> _stops;
    private readonly BotSkill _skill;
    private readonly Random _hand;
    private readonly List<Vector3> _path = new();
    private readonly List<NpcDamage> _enemies = new();
    private int _stop;
    private bool _pathMade;
    private NpcDamage? _target;
    private Vector3 _aimPoint;
    private long _frame;
    private float _actionSeconds;
    private bool _tapped;
    private Vector3 _lastProgressPosition;
    private float _stuckSeconds;
    private bool _fireHeldLastFrame;
    private NpcDamage? _seen;
    private float _seenSince;
    private float _nextWobble;
    private float _wobbleYaw, _wobblePitch;
    private float _hurtAt = float.NegativeInfinity;
    private float _healthBefore;

    public PlaytestBot(HeadlessRunner runner, IReadOnlyList<BotStop> stops, BotSkill? skill = null, int handSeed = 1)
    {
        _runner = runner;
        _stops = stops;
        _skill = skill ?? BotSkill.Perfect;
        _hand = new Random(handSeed);
        _rig = runner.Find<PlayerRig>();
        _nav = runner.Engine.Scene.FindObjectOfType<NavSurface>();
        _lastProgressPosition = _rig.Transform.Position;
        _healthBefore = _rig.hitPoints;
    }

    public float Seconds => _frame * _runner.FrameTime;
    public float LowestHealth { get; private set; } = float.MaxValue;
    /// <summary>
    /// Counts frames with the trigger pressed, so an automatic gun adds one for each frame it is
    /// held, not one per round.
    /// </summary>
    public int ShotsAtEnemies { get; private set; }
    public List<string> Log { get; } = new();
    public bool RouteDone => _stop >= _stops.Count;
    public string CurrentStop => RouteDone ? "(none)" : _stops[_stop].Name;

    /// <summary>Plays one frame: decides, sets the input, steps the engine.</summary>
    public void Frame()
    {
        var input = _runner.Input;
        input.SetKey(Key.W, false);
        input.SetKey(Key.Space, false);
        input.SetKey(Key.R, false);
        input.SetMouseButton(MouseButton.Left, false);
        foreach (var n in GunPreference) input.SetKey(Key.Digit0 + n, false);

        if (!_rig.IsDead)
        {
            if (_frame % 6 == 0) PickTarget();
            ManageGuns();
            if (_target != null && !HoldingE) Fight();
            else
            {
                _fireHeldLastFrame = false;
                FollowRoute();
            }
        }
        _runner.Step();
        _frame++;
        LowestHealth = MathF.Min(LowestHealth, _rig.hitPoints);
        if (_rig.hitPoints < _healthBefore) _hurtAt = Seconds;
        _healthBefore = _rig.hitPoints;
    }

    /// <summary>
    /// While this is true the bot ignores enemies, because turning to fight would break off the
    /// hold. The key must already be down, so it still fights on its way to such a stop.
    /// </summary>
    private bool HoldingE => !RouteDone && _stops[_stop].Action == BotAction.HoldE && _runner.Input.GetKey(Key.E);

    // ---- fighting ----

    private void PickTarget()
    {
        _target = null;
        var eye = Eye;
        var best = float.MaxValue;
        _enemies.Clear();
        _runner.Engine.Scene.FindObjectsOfType(_enemies);
        foreach (var enemy in _enemies)
        {
            if (enemy.IsDead) continue;
            var distance = Vector3.Distance(eye, enemy.Transform.Position);
            if (distance > SightRange || distance >= best || !Noticed(enemy.Transform.Position)) continue;
            foreach (var height in AimHeights)
            {
                var point = enemy.Transform.Position + new Vector3(0, height, 0);
                if (!CanSee(eye, point, enemy)) continue;
                best = distance;
                _target = enemy;
                _aimPoint = point - enemy.Transform.Position;
                break;
            }
        }
        if (_target != _seen)
        {
            _seen = _target;
            _seenSince = Seconds;
        }
    }

    private bool Noticed(Vector3 enemy)
    {
        if (_skill.NoticeHalfAngle >= 180f || Seconds - _hurtAt < BotSkill.AlertSecondsAfterHit) return true;
        var forward = _rig.rigCamera!.Transform.Forward;
        return MathF.Abs(Wrap(Heading(enemy - Eye) - Heading(forward))) <= _skill.NoticeHalfAngle;
    }

    private bool CanSee(Vector3 eye, Vector3 point, NpcDamage enemy)
    {
        var to = point - eye;
        var length = to.Length();
        // The ray runs 0.5 past the point so that it does not end just short of the body. The
        // first thing hit must belong to this enemy; hitting nothing counts as not seen.
        if (!_runner.Engine.Physics.Raycast(eye, to / length, length + 0.5f, out var hit, _rig.SceneObject)) return false;
        return hit.SceneObject.GetComponentInParent<NpcDamage>() == enemy;
    }

    private void Fight()
    {
        var target = _target!;
        if (target.IsDead || !target.SceneObject.ActiveInHierarchy) { _target = null; return; }
        Wobble();
        var error = TurnTowards(target.Transform.Position + _aimPoint, _wobbleYaw, _wobblePitch);
        var rack = _rig.weaponRack!;
        var reacted = Seconds - _seenSince >= _skill.ReactionSeconds;
        if (!reacted || error > FireCone || rack.CurrentBullets == 0 || rack.IsReloading || rack.IsSwitching)
        {
            _fireHeldLastFrame = false;
            return;
        }
        var gun = rack.CurrentWeapon!;
        // A semi-automatic gun fires on each press: let go every other frame.
        var press = gun.automatic || !_fireHeldLastFrame;
        _runner.Input.SetMouseButton(MouseButton.Left, press);
        _fireHeldLastFrame = press;
        if (press) ShotsAtEnemies++;
    }

    /// <summary>The hand's error: a new offset within the skill's aim error every little while.</summary>
    private void Wobble()
    {
        if (_skill.AimErrorDegrees <= 0f || Seconds < _nextWobble) return;
        _nextWobble = Seconds + _skill.WobbleSeconds;
        var angle = _hand.NextSingle() * MathF.Tau;
        var size = _skill.AimErrorDegrees * MathF.Sqrt(_hand.NextSingle());
        _wobbleYaw = MathF.Cos(angle) * size;
        _wobblePitch = MathF.Sin(angle) * size;
    }

    private void ManageGuns()
    {
        var rack = _rig.weaponRack!;
        if (rack.IsReloading || rack.IsSwitching) return;
        var gun = rack.CurrentWeapon;
        // An empty or less preferred gun leads to a switch, never to a reload in the same frame.
        // When all the guns are empty BestGun returns the current number and no key is pressed.
        if (gun == null || gun.bulletsInMagazine + gun.reserveAmmo == 0 || rack.currentWeaponNumber != BestGun(rack))
        {
            var best = BestGun(rack);
            if (best != rack.currentWeaponNumber) _runner.Input.SetKey(Key.Digit0 + best, true);
            return;
        }
        // With a target the bot reloads only an empty magazine; without one it tops up below half.
        // For a capacity of 30 that means at 14 rounds or fewer.
        var lowWhileCalm = _target == null && gun.bulletsInMagazine < gun.magazineCapacity / 2;
        if (gun.reserveAmmo > 0 && (gun.bulletsInMagazine == 0 || lowWhileCalm)) _runner.Input.SetKey(Key.R, true);
    }

    private static int BestGun(WeaponRack rack)
    {
        foreach (var n in GunPreference)
        {
            // Rack numbers start at 1 and the list at 0.
            var gun = rack.weapons[n - 1];
            if (gun.bulletsInMagazine + gun.reserveAmmo > 0) return n;
        }
        return rack.currentWeaponNumber;
    }

    // ---- walking and acting ----

    private void FollowRoute()
    {
        while (!RouteDone && _stops[_stop].Done()) NextStop("done");
        if (RouteDone) return;
        var stop = _stops[_stop];
        if (!_pathMade) MakePath(stop);
        if (_path.Count > 0)
        {
            Walk();
            return;
        }
        Act(stop);
    }

    private void NextStop(string how)
    {
        Log.Add($"{Seconds,7:F1} s  {_stops[_stop].Name}: {how} (health {_rig.hitPoints:F0}, kills {StatusBar.instance?.KilledEnemy ?? 0})");
        // Left down, E would make HoldingE true on the walk to a following hold stop, and the bot
        // would not fight there.
        _runner.Input.SetKey(Key.E, false);
        _stop++;
        _pathMade = false;
        _actionSeconds = 0f;
        _tapped = false;
    }

    private void MakePath(BotStop stop)
    {
        _path.Clear();
        var legEnd = stop.Via ?? stop.StandAt;
        // The surface bakes again when a door opens, so its pathfinder is asked for each time.
        if (_nav?.Pathfinder is not { } pathfinder || pathfinder.FindPath(_rig.Transform.Position, legEnd, _path) == NavPathResult.None) _path.Add(legEnd);
        // The grid's last corner is the nearest walkable cell; finish on the exact spot.
        if (_path.Count == 0 || Flat(_path[^1] - legEnd).Length() > 0.05f) _path.Add(legEnd);
        if (stop.Via != null) _path.Add(stop.StandAt);
        _pathMade = true;
        _stuckSeconds = 0f;
    }

    private void Walk()
    {
        var position = _rig.Transform.Position;
        var next = _path[0];
        var last = _path.Count == 1;
        // The last corner needs a closer approach, 0.27 instead of 0.45, since the action depends
        // on standing at the spot. The frame that removes a corner does not walk.
        if (Flat(next - position).Length() < (last ? ArriveDistance * 0.6f : ArriveDistance))
        {
            _path.RemoveAt(0);
            return;
        }
        var error = TurnTowards(new Vector3(next.X, Eye.Y, next.Z));
        // Far off course it turns on the spot first: from a half turn W goes down after about 18
        // frames, which avoids a wide arc into walls.
        if (error < 40f) _runner.Input.SetKey(Key.W, true);
        WatchForStuck(position);
    }

    /// <summary>Pressed against something for a while: hop and look for a new way.</summary>
    private void WatchForStuck(Vector3 position)
    {
        // Only walking frames add up here, turning on the spot included; time spent fighting does
        // not. Progress means more than 0.5 along the ground from the last noted position, so
        // hopping in place does not count.
        _stuckSeconds += _runner.FrameTime;
        if (Flat(position - _lastProgressPosition).Length() > 0.5f)
        {
            _lastProgressPosition = position;
            _stuckSeconds = 0f;
        }
        if (_stuckSeconds < 2f) return;
        Log.Add($"{Seconds,7:F1} s  stuck at {position} on the way to {CurrentStop}; hopping and finding a new way");
        _runner.Input.SetKey(Key.Space, true);
        _stuckSeconds = 0f;
        _lastProgressPosition = position;
        _pathMade = false;
    }

    private void Act(BotStop stop)
    {
        _actionSeconds += _runner.FrameTime;
        switch (stop.Action)
        {
            case BotAction.TapE:
                var button = Ironveil.Game.Mission.myGameManager.Instance?.objectiveButton;
                // One tap per stop, and only once the prompt is showing; the next frame here
                // releases the key. A tap without effect is not repeated, and the stop then runs
                // into the time limit.
                if (!_tapped && button != null && button.SceneObject.ActiveInHierarchy)
                {
                    _runner.Input.SetKey(Key.E, true);
                    _tapped = true;
                }
                else _runner.Input.SetKey(Key.E, false);
                break;
            case BotAction.HoldE:
                _runner.Input.SetKey(Key.E, true);
                break;
        }
        // Giving up moves on to the next stop instead of throwing, so the log shows which stop
        // failed.
        if (_actionSeconds > HoldSecondsLimit) NextStop("GAVE UP");
    }

    // ---- looking ----

    private Vector3 Eye => _rig.rigCamera!.Transform.Position;

    /// <summary>
    /// Moves the mouse to turn the view towards a point, off by the given angles (the hand's error); the angle
    /// left to turn, in degrees.
    /// </summary>
    private float TurnTowards(Vector3 point, float offYaw = 0f, float offPitch = 0f)
    {
        var view = _rig.rigCamera!;
        var forward = view.Transform.Forward;
        var wanted = Vector3.Normalize(point - view.Transform.Position);
        var yawError = Wrap(Heading(wanted) + offYaw - Heading(forward));
        var pitchError = Pitch(wanted) + offPitch - Pitch(forward);
        var turn = _skill.TurnDegreesPerFrame;
        var turnYaw = Math.Clamp(yawError, -turn, turn);
        var turnPitch = Math.Clamp(pitchError, -turn, turn);
        var touch = TouchInput.For(_runner.Engine);
        var zoom = view.zoomFieldOfView > 0 ? view.zoomFieldOfView / view.fieldOfView : 1f;
        var perPixel = touch.MouseSensitivity * zoom;
        // The mouse turns right as it moves right, and the view looks up as it moves up (screen y down).
        _runner.Input.AddMouseDelta(new Vector2(-turnYaw / perPixel, -turnPitch / perPixel));
        return MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    /// <summary>Compass heading in degrees: 0 north (-Z), 90 west (-X).</summary>
    private static float Heading(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;

    /// <summary>
    /// Rounding can leave a unit vector's Y just past 1, for which Asin gives NaN; the clamp
    /// prevents that.
    /// </summary>
    private static float Pitch(Vector3 direction) => MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * 180f / MathF.PI;

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign and stays within 360 either way, so a single correction is
        // enough.
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
