namespace Ironveil.Engine.Animation;

/// <summary>
/// Plays named states. A state drives small tweens of objects (position, scale, rotation, alpha);
/// float parameters are kept for the game to set and read. States tween in real time by default so
/// menus animate while the game is paused at a time scale of 0.0001; a world animation (a camera's
/// sweep) sets <see cref="UseUnscaledTime"/> off. A disabled animator holds its pose: playing a state
/// then only remembers it, and it starts moving when the animator is enabled again.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private bool _begun;
    private bool _finished;

    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public bool UseUnscaledTime { get; set; } = true;
    public IReadOnlyDictionary<string, AnimatorState> States => _states;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    private int _historyLimit;

    /// <summary>
    /// The states played, in order; tests and the state dump read it. Every state is kept unless a
    /// <see cref="HistoryLimit"/> is set.
    /// </summary>
    public List<string> PlayedStates { get; } = new();

    /// <summary>
    /// At most this many states stay in <see cref="PlayedStates"/> (0, the default: all of them); at the
    /// limit the older half is let go, so at least the last half always remains. The list's room is made
    /// once, when the limit is set: a figure that fires all battle long then allocates nothing for it.
    /// </summary>
    public int HistoryLimit
    {
        get => _historyLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _historyLimit = value;
            if (value > 0 && PlayedStates.Count >= value) PlayedStates.RemoveRange(0, PlayedStates.Count - value / 2);
            if (value > PlayedStates.Capacity) PlayedStates.Capacity = value;
        }
    }

    /// <summary>True while the current state's tweens are still moving (a repeating state always is).</summary>
    public bool IsInTransition => _current != null && !_finished;

    public void AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
        if (state.Name == CurrentState) _current = state;
    }

    /// <summary>Plays a state by name from its start; an unknown name is remembered as played and moves nothing.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        CurrentState = stateName;
        StateTime = 0;
        if (_historyLimit > 0 && PlayedStates.Count >= _historyLimit) PlayedStates.RemoveRange(0, PlayedStates.Count - _historyLimit / 2);
        PlayedStates.Add(stateName);
        _current = _states.GetValueOrDefault(stateName);
        _begun = false;
        _finished = false;
        if (SceneObject != null && IsActiveAndEnabled) BeginCurrent();
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void onActivate()
    {
        if (!_begun) BeginCurrent();
    }

    protected internal override void onTick()
    {
        if (_current == null || _finished) return;
        if (!_begun) BeginCurrent();
        StateTime += UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        _current.Apply(StateTime);
        _finished = _current.IsFinishedAt(StateTime);
    }

    private void BeginCurrent()
    {
        _begun = true;
        if (_current == null) return;
        _current.Begin();
        _finished = _current.IsFinishedAt(0);
    }
}
