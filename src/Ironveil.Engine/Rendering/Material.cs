namespace Ironveil.Engine.Rendering;

/// <summary>Surface look of a mesh: a colour, an optional main texture, an emission for glowing parts.</summary>
public sealed class Material
{
    public Material(Color color) => Color = color;

    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>Light the surface gives off by itself (halos, muzzle flashes, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting or fog (tracers, flashes).</summary>
    public bool Unlit { get; set; }
}
