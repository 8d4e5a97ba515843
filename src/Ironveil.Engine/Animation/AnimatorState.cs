namespace Ironveil.Engine.Animation;

/// <summary>A named state: tweens that run together from the moment it is played.</summary>
public sealed class AnimatorState
{
    private readonly List<Tween> _tweens = new();

    public AnimatorState(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Tween> Tweens => _tweens;

    public AnimatorState With(Tween tween)
    {
        _tweens.Add(tween);
        return this;
    }

    internal void Begin(Animator animator)
    {
        foreach (var t in _tweens) t.Begin(animator);
        Apply(animator, 0);
    }

    internal void Apply(Animator animator, float time)
    {
        foreach (var t in _tweens) t.Apply(time);
    }
}
