namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Poses the machine view's body from its animator's float "State": 0 stands working a console with both
/// hands forward, 1 kneels at a low panel, values between blend.
/// </summary>
public sealed class ThirdPersonPose : Component
{
    private Animator? _animator;
    private Transform? _body;
    private Transform? _armLeft;
    private Transform? _armRight;
    private float _shown = float.NaN;

    protected override void onCreate()
    {
        _animator = GetComponent<Animator>();
        _body = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _armLeft = _body?.Find("ArmLeft");
        _armRight = _body?.Find("ArmRight");
    }

    protected override void onTick()
    {
        if (_animator == null || _body == null) return;
        var state = Math.Clamp(_animator.GetFloat("State"), 0f, 1f);
        if (state == _shown) return;
        _shown = state;
        _body.LocalPosition = new Vector3(0, -0.55f * state, 0);
        var arm = MathUtil.FromEuler(70f - 30f * state, 0, 0);
        if (_armLeft != null) _armLeft.LocalRotation = arm;
        if (_armRight != null) _armRight.LocalRotation = arm;
    }
}
