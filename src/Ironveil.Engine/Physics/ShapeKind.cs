/*
 * Selects which distance and ray formulas ShapeQueries applies to a WorldShape.
 */
namespace Ironveil.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
