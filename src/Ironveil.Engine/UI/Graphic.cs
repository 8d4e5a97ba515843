namespace Ironveil.Engine.UI;

/// <summary>Something drawn on a canvas with a colour; it can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Whether the pointer hits this graphic (buttons behind it do not get the click). A graphic whose
    /// alpha is 0 is never hit, so an overlay faded out cannot swallow clicks.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;
}
