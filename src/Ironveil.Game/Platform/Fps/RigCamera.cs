namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's camera, first person at the eyes or third person behind and above the body. It sits on
/// a child of the player's root: the root turns left and right, this camera pitches. In third person a
/// ray from the head keeps it on the near side of walls.
/// </summary>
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

    public float fieldOfView = 65f;

    /// <summary>The body drawn in third person only.</summary>
    public SceneObject? body;

    /// <summary>The guns in the view, hidden in third person.</summary>
    public SceneObject? viewModels;

    /// <summary>Set by the rig: crouching lowers the eyes, a zoom narrows the view, death drops the camera.</summary>
    public bool crouching;
    public float zoomFieldOfView;
    public bool dead;

    private Camera? _camera;
    private float _eye;
    private float _recoil;
    private float _fov;
    private float _shake;
    private float _shakeTime;

    public Camera? Camera => _camera;

    /// <summary>The camera's pitch including the recoil still in the view.</summary>
    public float ViewPitch => Math.Clamp(pitch + _recoil, minPitch, maxPitch);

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
        _fov = fieldOfView;
        ApplyMode();
    }

    protected override void onTick()
    {
        var dt = Engine.Time.DeltaTime;
        var targetEye = dead ? deadEyeHeight : crouching ? crouchEyeHeight : eyeHeight;
        _eye = MathUtil.MoveTowards(_eye, targetEye, (dead ? 2.5f : 4f) * dt);
        _recoil = MathUtil.MoveTowards(_recoil, 0f, (3f + _recoil * 6f) * dt);
        var targetFov = zoomFieldOfView > 0f ? zoomFieldOfView : fieldOfView;
        _fov = MathUtil.MoveTowards(_fov, targetFov, 300f * Engine.Time.UnscaledDeltaTime);
        if (_camera != null) _camera.FieldOfView = _fov;
        var (shakePitch, shakeYaw) = ShakeOffset(dt);
        Transform.LocalRotation = MathUtil.FromEuler(ViewPitch + shakePitch, shakeYaw, dead ? 25f : 0f);
        if (thirdPerson) PlaceBehind();
        else Transform.LocalPosition = new Vector3(0, _eye, 0);
    }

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
