namespace Ironveil.Engine;

/// <summary>
/// Scenes registered by build index and name. A load requested during a frame replaces the current
/// scene at the end of that frame; objects marked to survive loads live in <see cref="Persistent"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<SceneEntry> _entries = new();
    private SceneEntry? _pending;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "Persistent", -1);
        Active = new Scene(engine, "Empty", -1);
    }

    /// <summary>The scene being played.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its onCreate calls have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyList<SceneEntry> Entries => _entries;
    public bool HasPendingLoad => _pending != null;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (_entries.Exists(e => e.BuildIndex == buildIndex || e.Name == name))
            throw new InvalidOperationException($"A scene with build index {buildIndex} or name '{name}' is already registered.");
        _entries.Add(new SceneEntry(buildIndex, name, build));
    }

    public bool Exists(string name) => _entries.Exists(e => e.Name == name);
    public bool Exists(int buildIndex) => _entries.Exists(e => e.BuildIndex == buildIndex);

    /// <summary>Asks for a load at the end of the frame. An unknown scene is one error line and nothing else.</summary>
    public void LoadScene(int buildIndex) => Request(_entries.Find(e => e.BuildIndex == buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void LoadScene(string name) => Request(_entries.Find(e => e.Name == name), name);

    /// <summary>Loads at once (start-up and tests), replacing the current scene.</summary>
    public Scene LoadNow(string name)
    {
        var entry = _entries.Find(e => e.Name == name) ?? throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        return Load(entry);
    }

    public Scene LoadNow(int buildIndex)
    {
        var entry = _entries.Find(e => e.BuildIndex == buildIndex) ?? throw new ArgumentException($"Unknown scene {buildIndex}.", nameof(buildIndex));
        return Load(entry);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var entry = _pending;
        _pending = null;
        Load(entry);
    }

    internal void MarkSurvivor(SceneObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        MoveTree(obj.Transform);
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return Persistent;
        yield return Active;
    }

    private void MoveTree(Transform t)
    {
        t.SceneObject.SurvivesSceneLoads = true;
        if (t.SceneObject.Scene != Persistent) Persistent.Adopt(t.SceneObject);
        for (var i = 0; i < t.ChildCount; i++) MoveTree(t.GetChild(i));
    }

    private void Request(SceneEntry? entry, string what)
    {
        if (entry == null)
        {
            _engine.Log.Error($"Scene '{what}' is not registered; the load is ignored.");
            return;
        }
        _pending = entry;
    }

    private Scene Load(SceneEntry entry)
    {
        Active.Unload();
        var scene = new Scene(_engine, entry.Name, entry.BuildIndex);
        Active = scene;
        scene.Build(() => entry.Build(scene));
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
