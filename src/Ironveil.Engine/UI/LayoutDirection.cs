/*
 * Picks the axis along which LayoutGroup advances its cursor.
 */
namespace Ironveil.Engine.UI;

public enum LayoutDirection
{
    Vertical = 0,
    Horizontal = 1,
}
