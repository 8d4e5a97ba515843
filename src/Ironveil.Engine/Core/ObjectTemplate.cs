namespace Ironveil.Engine;

/// <summary>
/// A template of an object tree (a prefab): a named factory that builds a fresh copy in a scene.
/// Copies get fresh components; their onCreate runs when the copy is complete.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, SceneObject> _build;

    public ObjectTemplate(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
