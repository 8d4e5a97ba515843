namespace Ironveil.Engine.Animation;

/// <summary>A named state: tweens that run together from the moment it is played.</summary>
public sealed class AnimatorState
{
    private readonly List<Tween> _tweens = new();

    public AnimatorState(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }
    public IReadOnlyList<Tween> Tweens => _tweens;

    public AnimatorState With(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tweens.Add(tween);
        return this;
    }

    /// <summary>True once every tween has reached its end; a state with a repeating tween never does.</summary>
    public bool IsFinishedAt(float time)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (!_tweens[i].IsFinishedAt(time)) return false;
        return true;
    }

    internal void Begin()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Begin();
        Apply(0);
    }

    internal void Apply(float time)
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Apply(time);
    }
}
