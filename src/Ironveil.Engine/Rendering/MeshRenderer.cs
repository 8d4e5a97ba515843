namespace Ironveil.Engine.Rendering;

/// <summary>Draws a shape with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private bool _static;

    public MeshShape Shape { get; set; } = MeshShape.Cube;
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Drawn in the weapon pass, over the world (first-person weapons).</summary>
    public bool ViewModel { get; set; }

    /// <summary>
    /// Never moves, and its material does not change while it is shown (level geometry): the host may merge it
    /// with its neighbours into one draw and bake it into the sun's shadow once.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            SceneObject?.Scene.Engine.Render.StaticChanged();
        }
    }

    /// <summary>The order renderers joined the render world in; the active list keeps it.</summary>
    internal long RenderOrder { get; set; }

    protected internal override void onActivate() => Engine.Render.SetActive(this, true);

    protected internal override void onDeactivate() => Engine.Render.SetActive(this, false);

    internal override void Attach(GameEngine engine) => engine.Render.Add(this);
    internal override void Detach(GameEngine engine) => engine.Render.Remove(this);
}
