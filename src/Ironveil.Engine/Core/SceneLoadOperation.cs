namespace Ironveil.Engine;

/// <summary>
/// A scene being built over several frames while the current scene goes on (see
/// <see cref="SceneManager.LoadSceneInStages"/>). One stage of the builder runs per frame, at the frame's
/// load point; nothing of the new scene is created (no onCreate, no tick) until it is activated, which
/// happens at the first load point after the last stage once <see cref="AllowActivation"/> is true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneEntry entry) => Entry = entry;

    internal SceneEntry Entry { get; }
    internal Scene? Scene { get; set; }
    internal IEnumerator<float>? Stages { get; set; }

    /// <summary>The scene's name.</summary>
    public string SceneName => Entry.Name;

    /// <summary>The share of the build done, 0 to 1; 1 once every stage has run.</summary>
    public float Progress { get; internal set; }

    /// <summary>True when every stage has run and the scene waits only for <see cref="AllowActivation"/>.</summary>
    public bool IsBuilt { get; internal set; }

    /// <summary>Whether the built scene may replace the current one. True unless the caller holds it back.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the scene is the active one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the build failed or another load replaced it; the current scene stays.</summary>
    public bool IsCancelled { get; internal set; }
}
