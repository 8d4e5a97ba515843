namespace Ironveil.Desktop.InputMapping;

/// <summary>
/// One timed line of an input script. <see cref="Code"/> is the key, mouse button, pad button or axis
/// (as the engine's enum value); <see cref="X"/>/<see cref="Y"/> carry positions, deltas, durations and values.
/// </summary>
internal readonly record struct ScriptEvent(double Time, ScriptAction Action, int Code, float X, float Y, int Line);
