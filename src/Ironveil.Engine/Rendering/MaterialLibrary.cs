namespace Ironveil.Engine.Rendering;

/// <summary>
/// Materials shared by name across scenes: one copy per name for the life of its engine, so whatever a menu
/// puts on a material (a texture, a colour) is still on it when a mission scene builds its models with the
/// same name. It belongs to the engine instance, never to a static, so two engines in a test keep apart.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>How many named materials there are.</summary>
    public int Count => _materials.Count;

    /// <summary>The material named <paramref name="name"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public Material GetOrCreate(string name, Func<Material> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        if (_materials.TryGetValue(name, out var material)) return material;
        material = make();
        _materials.Add(name, material);
        return material;
    }

    /// <summary>The material named <paramref name="name"/> when one was made.</summary>
    public bool TryGet(string name, out Material material)
    {
        var found = _materials.TryGetValue(name, out var known);
        material = known!;
        return found;
    }
}
