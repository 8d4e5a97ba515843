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

    /// <summary>
    /// Metres of world covered by one repeat of <see cref="MainTexture"/>, laid in world space along the surface
    /// (so a long wall repeats its texture instead of stretching it); 0 maps the texture over the shape once.
    /// </summary>
    public float TextureScale { get; set; }

    /// <summary>
    /// How warm the surface reads through a thermal sight, 0 to 1: 0 the cool world (its own temperature then
    /// follows its brightness a little), 1 body heat (skin), a little less for clothed bodies.
    /// </summary>
    public float Warmth { get; set; }

    /// <summary>
    /// Metres within which a see-through surface fades away as the eye comes near (0: it never does), so a glow
    /// the player walks up to or stands in stops tinting the whole view.
    /// </summary>
    public float FadeNear { get; set; }
}
