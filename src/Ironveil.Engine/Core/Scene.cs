using Ironveil.Engine.Rendering;

namespace Ironveil.Engine;

/// <summary>A loaded scene: its objects in creation order, its lighting settings and the look-ups over them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public RenderSettings Render { get; } = new();
    public IReadOnlyList<SceneObject> Objects => _objects;
    internal Lifecycle Lifecycle => Engine.Lifecycle;

    /// <summary>
    /// The other loaded scene, searched after this one: survivors (in the persistent scene) find the
    /// scene being played, and the scene being played finds the survivors.
    /// </summary>
    private Scene? Other
    {
        get
        {
            var scenes = Engine.Scenes;
            if (scenes == null) return null;
            if (this == scenes.Persistent) return scenes.Active == this ? null : scenes.Active;
            return this == scenes.Active ? scenes.Persistent : null;
        }
    }

    /// <summary>Creates an empty active object, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name) { CreationOrder = Engine.Lifecycle.NextOrder() };
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Runs <paramref name="build"/> as one batch: onCreate of everything it made runs when it returns.</summary>
    public void Build(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Engine.Lifecycle.BeginBatch();
        try { build(); }
        finally { Engine.Lifecycle.EndBatch(); }
    }

    /// <summary>Copies a template: builds its tree, places it, then runs the copy's onCreate calls.</summary>
    public SceneObject Instantiate(ObjectTemplate template, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject root = null!;
        Build(() =>
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        });
        return root;
    }

    /// <summary>The first active object with that name, in creation order (this scene first, then the other loaded one).</summary>
    public SceneObject? Find(string name) => FindLocal(name) ?? Other?.FindLocal(name);

    public SceneObject? FindWithTag(string tag) => FindWithTagLocal(tag) ?? Other?.FindWithTagLocal(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        FindAllWithTagLocal(tag, results);
        Other?.FindAllWithTagLocal(tag, results);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object (or any object), in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => FindObjectOfTypeLocal<T>(includeInactive) ?? Other?.FindObjectOfTypeLocal<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        FindObjectsOfTypeLocal(results, includeInactive);
        Other?.FindObjectsOfTypeLocal(results, includeInactive);
    }

    private SceneObject? FindLocal(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && IsFindable(o, false)) return o;
        return null;
    }

    private SceneObject? FindWithTagLocal(string tag)
    {
        foreach (var o in _objects)
            if (o.CompareTag(tag) && IsFindable(o, false)) return o;
        return null;
    }

    private void FindAllWithTagLocal(string tag, List<SceneObject> results)
    {
        foreach (var o in _objects)
            if (o.CompareTag(tag) && IsFindable(o, false)) results.Add(o);
    }

    private T? FindObjectOfTypeLocal<T>(bool includeInactive) where T : class
    {
        foreach (var o in _objects)
        {
            if (!IsFindable(o, includeInactive)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private void FindObjectsOfTypeLocal<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var o in _objects)
            if (IsFindable(o, includeInactive)) o.GetComponents(results);
    }

    private static bool IsFindable(SceneObject o, bool includeInactive) => !o.IsPendingDestroy && (includeInactive || o.ActiveInHierarchy);

    internal void ForgetObject(SceneObject obj) => _objects.Remove(obj);

    internal void Adopt(SceneObject obj)
    {
        obj.Scene._objects.Remove(obj);
        obj.Scene = this;
        _objects.Add(obj);
    }

    /// <summary>
    /// Destroys every object at once; each component's onRemoved runs. Objects that an onRemoved makes
    /// meanwhile (a corpse for a dying enemy) go too, in further passes, so nothing outlives its scene.
    /// </summary>
    internal void Unload()
    {
        var roots = new List<SceneObject>();
        for (var pass = 0; _objects.Count > 0; pass++)
        {
            if (pass == MaxUnloadPasses)
            {
                Engine.Log.Error($"Scene '{Name}' kept making objects while it unloaded; {_objects.Count} were dropped without onRemoved.");
                break;
            }
            roots.Clear();
            foreach (var o in _objects)
                if (o.Transform.Parent == null) roots.Add(o);
            foreach (var r in roots) Lifecycle.DestroyNow(r);
        }
        _objects.Clear();
    }

    private const int MaxUnloadPasses = 16;

    public override string ToString() => Name;
}
