using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's camera, first person at the eyes or third person behind and above the body. It sits on
/// a child of the player's root: the root turns left and right, this camera pitches. In third person a
/// ray from the head keeps it on the near side of walls.
/// </summary>
/// <remarks>
/// <para>The field of view and head bob are the player's (<see cref="GameOptions"/>): read when the camera is
/// made and followed while it is live. A gun's sights (<see cref="zoomFieldOfView"/>) are set for the
/// standard view of <see cref="BaseFieldOfView"/> degrees; with a wider or narrower view they narrow it by
/// the same magnification (<see cref="AimFieldOfView"/>), so a scope zooms as much at 110 as at 65.</para>
/// <para>Head bob: while the player walks on the ground (<see cref="moveSpeed"/>, set by the rig each frame)
/// the first-person eyes rise and fall twice per stride and sway once, by up to <see cref="bobHeight"/>;
/// it eases in and out, is a fixed curve (no random draws) and is off in third person and when switched off.</para>
/// </remarks>
public sealed class RigCamera : Component
{
    public bool thirdPerson;

    public float pitch;
    public float minPitch = -85f;
    public float maxPitch = 85f;

    public float eyeHeight = 1.62f;
    public float crouchEyeHeight = 1.0f;
    public float deadEyeHeight = 0.35f;

    public float thirdPersonDistance = 3.2f;
    public float thirdPersonHeight = 0.45f;
    public float thirdPersonShoulder = 0.55f;

    /// <summary>The standard view that guns' sight fields of view are made for.</summary>
    public const float BaseFieldOfView = GameOptions.DefaultFieldOfView;

    public float fieldOfView = BaseFieldOfView;

    public bool headBob = true;
    public float bobHeight = 0.035f;

    /// <summary>Stride length of the bob, metres per full sway (two rises).</summary>
    public float bobStride = 1.6f;

    /// <summary>The body drawn in third person only.</summary>
    public SceneObject? body;

    /// <summary>The guns in the view, hidden in third person.</summary>
    public SceneObject? viewModels;

    /// <summary>Set by the rig: crouching lowers the eyes, a zoom narrows the view, death drops the camera.</summary>
    public bool crouching;
    public float zoomFieldOfView;
    public bool dead;

    /// <summary>The body's speed over the ground this frame, 0 in the air; set by the rig.</summary>
    public float moveSpeed;

    private Camera? _camera;
    private float _eye;
    private float _recoil;
    private float _fov;
    private float _shake;
    private float _shakeTime;
    private float _bobPhase;
    private float _bobWeight;
    private Action<GameOptions>? _follow;

    public Camera? Camera => _camera;

    /// <summary>The camera's pitch including the recoil still in the view.</summary>
    public float ViewPitch => Math.Clamp(pitch + _recoil, minPitch, maxPitch);

    /// <summary>The view's sideways and vertical offset from the bob now, metres.</summary>
    public Vector2 BobOffset { get; private set; }

    /// <summary>
    /// The field of view of sights made for <paramref name="sightFieldOfView"/> at the standard view, at this
    /// camera's <see cref="fieldOfView"/>: the same magnification (the ratio of the half-angle tangents).
    /// </summary>
    public float AimFieldOfView(float sightFieldOfView)
    {
        if (sightFieldOfView <= 0f || fieldOfView == BaseFieldOfView) return sightFieldOfView;
        var scale = MathF.Tan(ToRadians(fieldOfView) / 2f) / MathF.Tan(ToRadians(BaseFieldOfView) / 2f);
        var half = MathF.Atan(MathF.Tan(ToRadians(sightFieldOfView) / 2f) * scale);
        return MathF.Min(fieldOfView, 2f * half * 180f / MathF.PI);
    }

    /// <summary>How much narrower than the normal view the view is while aiming (1 when not aiming).</summary>
    public float ZoomRatio => zoomFieldOfView > 0f ? AimFieldOfView(zoomFieldOfView) / fieldOfView : 1f;

    public void SetThirdPerson(bool on)
    {
        thirdPerson = on;
        ApplyMode();
    }

    /// <summary>Turns the view by <paramref name="yawDegrees"/> (the root) and <paramref name="pitchDegrees"/> (this camera).</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        var root = Transform.Parent;
        if (root != null && yawDegrees != 0f) root.RotateLocal(Vector3.UnitY, -yawDegrees);
        pitch = Math.Clamp(pitch + pitchDegrees, minPitch, maxPitch);
    }

    /// <summary>A shot kicks the view up; it settles back by itself.</summary>
    public void AddRecoil(float degrees) => _recoil = MathF.Min(_recoil + degrees, 12f);

    /// <summary>How hard the view still shakes, in degrees (a nearby blast); it dies away within half a second.</summary>
    public float ShakeStrength => _shake;

    /// <summary>Shakes the view by up to <paramref name="degrees"/>, settling by itself (a grenade's burst nearby).</summary>
    public void Shake(float degrees) => _shake = Math.Clamp(MathF.Max(_shake, degrees), 0f, 6f);

    protected override void onCreate()
    {
        _camera = GetComponent<Camera>();
        _eye = eyeHeight;
        FollowOptions(GameOptions.For(Engine));
        _fov = fieldOfView;
        ApplyMode();
    }

    protected override void onActivate() => GameOptions.For(Engine).Changed.Add(_follow ??= FollowOptions);

    protected override void onDeactivate() => StopFollowing();

    protected override void onRemoved() => StopFollowing();

    private void StopFollowing()
    {
        if (_follow != null) GameOptions.For(Engine).Changed.Remove(_follow);
    }

    private void FollowOptions(GameOptions options)
    {
        fieldOfView = options.FieldOfView;
        headBob = options.HeadBob;
    }

    protected override void onTick()
    {
        var dt = Engine.Time.DeltaTime;
        var targetEye = dead ? deadEyeHeight : crouching ? crouchEyeHeight : eyeHeight;
        _eye = MathUtil.MoveTowards(_eye, targetEye, (dead ? 2.5f : 4f) * dt);
        _recoil = MathUtil.MoveTowards(_recoil, 0f, (3f + _recoil * 6f) * dt);
        var targetFov = zoomFieldOfView > 0f ? AimFieldOfView(zoomFieldOfView) : fieldOfView;
        _fov = MathUtil.MoveTowards(_fov, targetFov, 300f * Engine.Time.UnscaledDeltaTime);
        if (_camera != null) _camera.FieldOfView = _fov;
        var (shakePitch, shakeYaw) = ShakeOffset(dt);
        Transform.LocalRotation = MathUtil.FromEuler(ViewPitch + shakePitch, shakeYaw, dead ? 25f : 0f);
        BobOffset = Bob(dt);
        if (thirdPerson) PlaceBehind();
        else Transform.LocalPosition = new Vector3(BobOffset.X, _eye + BobOffset.Y, 0);
    }

    private Vector2 Bob(float dt)
    {
        var walking = headBob && !thirdPerson && !dead && moveSpeed > 0.5f;
        _bobWeight = MathUtil.MoveTowards(_bobWeight, walking ? 1f : 0f, 4f * dt);
        if (_bobWeight <= 0f)
        {
            _bobPhase = 0f;
            return Vector2.Zero;
        }
        if (walking) _bobPhase = (_bobPhase + moveSpeed * dt / bobStride * 2f * MathF.PI) % (4f * MathF.PI);
        var height = bobHeight * _bobWeight;
        return new Vector2(height * 0.5f * MathF.Sin(_bobPhase), height * MathF.Abs(MathF.Sin(_bobPhase)) - height * 0.5f);
    }

    private static float ToRadians(float degrees) => degrees * MathF.PI / 180f;

    // A fixed wobble, not random draws: the shake must not change what the seeded game does next.
    private (float Pitch, float Yaw) ShakeOffset(float dt)
    {
        if (_shake <= 0f) return (0f, 0f);
        _shakeTime += dt;
        _shake = MathUtil.MoveTowards(_shake, 0f, (2f + _shake * 8f) * dt);
        return (_shake * MathF.Sin(_shakeTime * 53f), _shake * 0.7f * MathF.Cos(_shakeTime * 41f));
    }

    private void PlaceBehind()
    {
        var root = Transform.Parent;
        if (root == null) return;
        var pivot = root.Position + new Vector3(0, _eye, 0);
        var offset = Vector3.Transform(new Vector3(thirdPersonShoulder, thirdPersonHeight, thirdPersonDistance), Transform.Rotation);
        var length = offset.Length();
        var direction = offset / length;
        if (Engine.Physics.Raycast(pivot, direction, length, out var hit, root.SceneObject))
            length = MathF.Max(0.2f, hit.Distance - 0.25f);
        Transform.Position = pivot + direction * length;
    }

    private void ApplyMode()
    {
        body?.SetActive(thirdPerson);
        viewModels?.SetActive(!thirdPerson);
    }
}
