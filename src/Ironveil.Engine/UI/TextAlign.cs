/*
 * Nine text positions; Text starts at Left, not zero-valued TopLeft.
 */
namespace Ironveil.Engine.UI;

public enum TextAlign
{
    TopLeft = 0,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
