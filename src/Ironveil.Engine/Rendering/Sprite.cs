namespace Ironveil.Engine.Rendering;

/// <summary>A picture for UI images: a texture, or a flat tinted shape when it has none.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture? texture = null)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture? Texture { get; }

    public override string ToString() => Name;
}
