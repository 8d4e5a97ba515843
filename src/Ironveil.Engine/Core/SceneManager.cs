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
    private SceneLoadOperation? _staged;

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
        ArgumentNullException.ThrowIfNull(build);
        RegisterInStages(buildIndex, name, scene => OneStage(build, scene));
    }

    /// <summary>Registers a builder that yields its progress (0 to 1) after each stage.</summary>
    public void RegisterInStages(int buildIndex, string name, Func<Scene, IEnumerable<float>> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        if (_entries.Exists(e => e.BuildIndex == buildIndex || e.Name == name))
            throw new InvalidOperationException($"A scene with build index {buildIndex} or name '{name}' is already registered.");
        _entries.Add(new SceneEntry(buildIndex, name, stages));
    }

    /// <summary>
    /// Puts another scene at a registered build index (a test standing a marker scene in for a real one).
    /// The name must not belong to a scene at another index.
    /// </summary>
    public void Replace(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var at = _entries.FindIndex(e => e.BuildIndex == buildIndex);
        if (at < 0) throw new InvalidOperationException($"No scene is registered at build index {buildIndex}.");
        if (_entries.Exists(e => e.Name == name && e.BuildIndex != buildIndex))
            throw new InvalidOperationException($"A scene named '{name}' is already registered at another build index.");
        _entries[at] = new SceneEntry(buildIndex, name, scene => OneStage(build, scene));
    }

    /// <summary>
    /// Starts building a scene one stage per frame while the current scene goes on; it replaces the current
    /// scene once built and allowed (see <see cref="SceneLoadOperation"/>). An unknown scene is one error line
    /// and a cancelled operation. A later load of any kind cancels this one.
    /// </summary>
    public SceneLoadOperation LoadSceneInStages(string name)
    {
        var entry = _entries.Find(e => e.Name == name);
        CancelStaged();
        if (entry == null)
        {
            _engine.Log.Error($"Scene '{name}' is not registered; the load is ignored.");
            return new SceneLoadOperation(new SceneEntry(-1, name, _ => Array.Empty<float>())) { IsCancelled = true };
        }
        _staged = new SceneLoadOperation(entry);
        return _staged;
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
        if (_pending == null)
        {
            AdvanceStaged();
            return;
        }
        CancelStaged();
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
        CancelStaged();
        Active.Unload();
        var scene = new Scene(_engine, entry.Name, entry.BuildIndex);
        Active = scene;
        scene.Build(() => entry.Build(scene));
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private static IEnumerable<float> OneStage(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    /// <summary>
    /// One step of the staged load: the next stage, or the activation. The stages run inside one open
    /// creation batch, so the new scene's onCreate calls all wait for the activation, as in a plain load.
    /// </summary>
    private void AdvanceStaged()
    {
        var op = _staged;
        if (op == null) return;
        if (op.Scene == null)
        {
            op.Scene = new Scene(_engine, op.Entry.Name, op.Entry.BuildIndex);
            _engine.Lifecycle.BeginBatch();
            op.Stages = op.Entry.Stages(op.Scene).GetEnumerator();
        }
        if (!op.IsBuilt)
        {
            RunNextStage(op);
            return;
        }
        if (!op.AllowActivation) return;
        _staged = null;
        Active.Unload();
        Active = op.Scene;
        op.Stages?.Dispose();
        _engine.Lifecycle.EndBatch();
        // Its canvases start to draw now.
        _engine.UI.MarkStructureChanged();
        op.IsDone = true;
        SceneLoaded?.Invoke(op.Scene);
    }

    private void RunNextStage(SceneLoadOperation op)
    {
        try
        {
            if (op.Stages!.MoveNext()) op.Progress = Math.Clamp(op.Stages.Current, op.Progress, 1f);
            else
            {
                op.Progress = 1f;
                op.IsBuilt = true;
            }
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Scene '{op.SceneName}' could not be built: {e.Message}");
            CancelStaged();
        }
    }

    /// <summary>Drops a staged load half-way: what it built goes, the current scene stays.</summary>
    private void CancelStaged()
    {
        var op = _staged;
        if (op == null) return;
        _staged = null;
        op.IsCancelled = true;
        op.Stages?.Dispose();
        if (op.Scene == null) return;
        // Gone before the batch ends, so none of its components is ever created.
        op.Scene.Unload();
        _engine.Lifecycle.EndBatch();
    }
}
