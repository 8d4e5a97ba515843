/*
 * Tells directional lights from point lights; a new Light starts as Directional.
 */
namespace Ironveil.Engine.Rendering;

public enum LightKind
{
    Directional = 0,
    Point = 1,
}
