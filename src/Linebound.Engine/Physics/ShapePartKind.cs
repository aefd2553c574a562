/*
 * Tells ShapeGeometry which distance formula fits a part: radius or half extents.
 */
namespace Linebound.Engine.Physics;

internal enum ShapePartKind
{
    Circle,
    Box,
}
