namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// What the player hears of their own body and gun, beyond the shots: footsteps (a walking and a heavier
/// sprinting step), the landing after a jump or a fall, the reload, a tick when a shot lands and a distinct
/// one when it kills. Each plays through the player's own audio source, so the listener volume governs it.
/// </summary>
/// <remarks>
/// It only watches the rig, the body and the rack (what they already publish), so the movement and weapon
/// code stays free of sound. Nothing plays while the game is paused.
/// </remarks>
public sealed class PlayerSounds : Component
{
    public const string WalkStepClip = "footstep";
    public const string SprintStepClip = "footstep_sprint";
    public const string LandClip = "land";
    public const string ReloadClip = "reload";
    public const string HitClip = "hitmarker";
    public const string KillClip = "killconfirm";

    public PlayerRig? rig;
    public AudioSource? source;

    /// <summary>Metres between two steps, walking and sprinting (a crouch walks the walking stride, quieter).</summary>
    public float walkStride = 1.6f;
    public float sprintStride = 2.1f;

    /// <summary>A landing sounds only after this long in the air, so a step off a kerb stays quiet.</summary>
    public float landingAirTime = 0.3f;

    private readonly AudioClip _walk = new(WalkStepClip, 0.12f);
    private readonly AudioClip _sprint = new(SprintStepClip, 0.14f);
    private readonly AudioClip _land = new(LandClip, 0.2f);
    private readonly AudioClip _reload = new(ReloadClip, 0.45f);
    private readonly AudioClip _hit = new(HitClip, 0.08f);
    private readonly AudioClip _kill = new(KillClip, 0.25f);

    private float _strideLeft;
    private float _airTime;
    private bool _wasReloading;
    private int _landedBefore;
    private int _killsBefore;

    protected override void onStart()
    {
        _strideLeft = walkStride * 0.5f;
        if (rig == null) return;
        _landedBefore = rig.shotsLanded;
        _killsBefore = rig.shotKills;
    }

    protected override void onTick()
    {
        if (rig == null || source == null || Engine.Time.IsPaused) return;
        var dt = Engine.Time.DeltaTime;
        if (rig.moveBody is { } body) Steps(body, dt);
        if (rig.weaponRack is { } rack) Reload(rack);
        Confirmations(rig);
    }

    private void Steps(MoveBody body, float dt)
    {
        if (!body.IsGrounded)
        {
            _airTime += dt;
            return;
        }
        if (_airTime >= landingAirTime) source!.PlayOneShot(_land, 0.9f);
        _airTime = 0f;
        var speed = body.GroundSpeed;
        if (speed < 0.5f)
        {
            _strideLeft = MathF.Min(_strideLeft, walkStride * 0.5f); // the first step of a walk comes soon
            return;
        }
        _strideLeft -= speed * dt;
        if (_strideLeft > 0f) return;
        var sprinting = body.IsSprinting;
        _strideLeft += sprinting ? sprintStride : walkStride;
        if (sprinting) source!.PlayOneShot(_sprint, 0.8f);
        else source!.PlayOneShot(_walk, body.IsCrouching ? 0.25f : 0.5f);
    }

    private void Reload(WeaponRack rack)
    {
        var reloading = rack.IsReloading;
        if (reloading && !_wasReloading) source!.PlayOneShot(_reload, 0.8f);
        _wasReloading = reloading;
    }

    private void Confirmations(PlayerRig player)
    {
        var kills = player.shotKills;
        var landed = player.shotsLanded;
        if (kills != _killsBefore) source!.PlayOneShot(_kill, 0.9f);
        else if (landed != _landedBefore) source!.PlayOneShot(_hit, 0.6f);
        _killsBefore = kills;
        _landedBefore = landed;
    }
}
