namespace Ironveil.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out against the 1280x720 reference and drawn over the 3D view in
/// <see cref="SortOrder"/>. The canvas is known by its object's name ("Fader", "MyAdsLoading").
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    internal override void Attach(GameEngine engine) => engine.UI.Add(this);
    internal override void Detach(GameEngine engine) => engine.UI.Remove(this);
}
