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
    private Scene? Persistent => Engine.Scenes.Persistent == this ? null : Engine.Scenes.Persistent;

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

    /// <summary>The first active object with that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsPendingDestroy && o.ActiveInHierarchy) return o;
        return Persistent?.Find(name);
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.CompareTag(tag) && !o.IsPendingDestroy && o.ActiveInHierarchy) return o;
        return Persistent?.FindWithTag(tag);
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var o in _objects)
            if (o.CompareTag(tag) && !o.IsPendingDestroy && o.ActiveInHierarchy) results.Add(o);
        Persistent?.FindAllWithTag(tag, results);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object (or any object), in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsPendingDestroy || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return Persistent?.FindObjectOfType<T>(includeInactive);
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var o in _objects)
        {
            if (o.IsPendingDestroy || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
        Persistent?.FindObjectsOfType(results, includeInactive);
    }

    internal void ForgetObject(SceneObject obj) => _objects.Remove(obj);

    internal void Adopt(SceneObject obj)
    {
        obj.Scene._objects.Remove(obj);
        obj.Scene = this;
        _objects.Add(obj);
    }

    /// <summary>Destroys every object at once; each component's onRemoved runs.</summary>
    internal void Unload()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
            if (o.Transform.Parent == null) roots.Add(o);
        foreach (var r in roots) Lifecycle.DestroyNow(r);
        _objects.Clear();
    }

    public override string ToString() => Name;
}
