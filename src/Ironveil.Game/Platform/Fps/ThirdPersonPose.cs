using Ironveil.Game.Platform.Figures;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Poses the machine view's body from its animator's float "State": below one half the figure stands
/// working a console with both hands forward, from one half up it kneels at a low panel.
/// </summary>
public sealed class ThirdPersonPose : Component
{
    private Animator? _animator;
    private Figure? _figure;

    protected override void onCreate()
    {
        _animator = GetComponent<Animator>();
        _figure = GetComponentInChildren<Figure>();
    }

    protected override void onTick()
    {
        if (_animator == null || _figure == null) return;
        _figure.Play(_animator.GetFloat("State") < 0.5f ? FigureStates.Work : FigureStates.Kneel);
    }
}
