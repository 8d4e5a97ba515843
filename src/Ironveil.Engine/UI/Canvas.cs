using System.Numerics;

namespace Ironveil.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out against the 1280x720 reference and drawn over the 3D view in
/// <see cref="SortOrder"/>. The canvas is known by its object's name ("Fader", "MyAdsLoading").
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>
    /// Lays out over the whole screen, the bottom strip kept for a banner (<see cref="UISystem.BottomReserve"/>)
    /// included: the canvas that draws the banner itself.
    /// </summary>
    public bool UsesBottomReserve { get; set; }

    /// <summary>The rectangle this canvas lays out in, for a canvas of <paramref name="canvasSize"/>.</summary>
    public UIRect Area(Vector2 canvasSize)
    {
        var reserve = UsesBottomReserve ? 0f : Math.Clamp(Engine.UI.BottomReserve, 0f, canvasSize.Y);
        return new UIRect(0, 0, canvasSize.X, canvasSize.Y - reserve);
    }

    internal override void Attach(GameEngine engine) => engine.UI.Add(this);
    internal override void Detach(GameEngine engine) => engine.UI.Remove(this);
}
