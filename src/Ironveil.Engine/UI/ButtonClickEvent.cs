namespace Ironveil.Engine.UI;

/// <summary>
/// A button's click listeners. Scene-wired listeners are kept apart from those added in code, so
/// <see cref="RemoveAllListeners"/> removes only what code added. A click runs scene listeners first,
/// then code listeners, each in the order added.
/// </summary>
public sealed class ButtonClickEvent
{
    private readonly ActionList _sceneListeners = new();
    private readonly ActionList _codeListeners = new();

    public int SceneListenerCount => _sceneListeners.Count;
    public int ListenerCount => _codeListeners.Count;

    /// <summary>Wires a listener the way a scene author does; code cannot remove it.</summary>
    public void AddSceneListener(Action action) => _sceneListeners.Add(action);

    public void AddListener(Action action) => _codeListeners.Add(action);
    public bool RemoveListener(Action action) => _codeListeners.Remove(action);
    public void RemoveAllListeners() => _codeListeners.Clear();

    public void Invoke(Services.EngineLog? log = null)
    {
        _sceneListeners.Invoke(log);
        _codeListeners.Invoke(log);
    }
}
