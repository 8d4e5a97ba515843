namespace Ironveil.Game.Art;

/// <summary>
/// The engine's surface textures, painted once on first use and shared by every material of that surface
/// (one GPU texture each), and the world-space size each repeats at. Reached through
/// <see cref="For(GameEngine)"/>, so a new engine starts with none and two engines never share one.
/// </summary>
public sealed class SurfaceLibrary
{
    private readonly Dictionary<Surface, Texture> _textures = new();
    private readonly Dictionary<Texture, Surface> _surfaces = new(ReferenceEqualityComparer.Instance);

    public static SurfaceLibrary For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get<SurfaceLibrary>();
    }

    /// <summary>The surface's texture (null for <see cref="Surface.Plain"/>).</summary>
    public Texture? TextureOf(Surface surface)
    {
        if (surface == Surface.Plain) return null;
        if (_textures.TryGetValue(surface, out var texture)) return texture;
        texture = new Texture("surface_" + surface, SurfacePainter.Size, SurfacePainter.Size, SurfacePainter.Paint(surface)) { Tiles = true };
        _textures.Add(surface, texture);
        _surfaces.Add(texture, surface);
        return texture;
    }

    /// <summary>Metres of world one repeat of the surface's texture covers.</summary>
    public static float TileMetres(Surface surface) => surface switch
    {
        Surface.Concrete => 2.5f,
        Surface.CorrugatedMetal => 2f,
        Surface.Wood => 1.6f,
        Surface.Sand => 4f,
        Surface.Dirt => 3f,
        Surface.PaintedSteel => 1.5f,
        Surface.Camo => 1f,
        Surface.WarningStripes => 0.8f,
        _ => 0f,
    };

    /// <summary>Dresses <paramref name="material"/> in <paramref name="surface"/> (keeping its colour as the tint).</summary>
    public void Apply(Material material, Surface surface)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.MainTexture = TextureOf(surface);
        material.TextureScale = TileMetres(surface);
    }

    /// <summary>The surface a material was dressed in, <see cref="Surface.Plain"/> when none.</summary>
    public Surface SurfaceOf(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return material.MainTexture is { } texture && _surfaces.TryGetValue(texture, out var surface) ? surface : Surface.Plain;
    }

    /// <summary>The surface a struck object is made of (its own renderer's), <see cref="Surface.Plain"/> when it draws nothing.</summary>
    public Surface SurfaceOf(SceneObject struck)
    {
        ArgumentNullException.ThrowIfNull(struck);
        return struck.GetComponent<MeshRenderer>()?.Material is { } look ? SurfaceOf(look) : Surface.Plain;
    }
}
