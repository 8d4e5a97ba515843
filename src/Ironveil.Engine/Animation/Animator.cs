namespace Ironveil.Engine.Animation;

/// <summary>
/// Plays named states. A state drives small tweens of its object's children (position, scale, alpha);
/// float parameters are kept for the game to set and read. States tween in real time by default so
/// menus animate while the game is paused.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public bool UseUnscaledTime { get; set; } = true;
    public IReadOnlyDictionary<string, AnimatorState> States => _states;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>Every state played, in order; tests and the state dump read it.</summary>
    public List<string> PlayedStates { get; } = new();

    public void AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
    }

    /// <summary>Plays a state by name; an unknown name is remembered as played and moves nothing.</summary>
    public void Play(string stateName)
    {
        CurrentState = stateName;
        StateTime = 0;
        PlayedStates.Add(stateName);
        if (_states.TryGetValue(stateName, out var state)) state.Begin(this);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void onTick()
    {
        if (CurrentState == null || !_states.TryGetValue(CurrentState, out var state)) return;
        StateTime += UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        state.Apply(this, StateTime);
    }
}
