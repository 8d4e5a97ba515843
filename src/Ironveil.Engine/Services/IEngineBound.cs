namespace Ironveil.Engine.Services;

/// <summary>
/// A replaceable service made before its engine (through <see cref="EngineOptions"/>) that needs the
/// engine's log or dispatcher: the engine hands itself over once its own services exist.
/// </summary>
public interface IEngineBound
{
    void Bind(GameEngine engine);
}
