using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>
/// A capsule filling a <see cref="Size"/> box: along its direction a bar with round caps whose diameter is
/// the box's other side. A box no longer than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 size = Vector2.One;
    private CapsuleDirection direction = CapsuleDirection.Horizontal;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            MarkShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// A box between the two cap centres and a circle on each. When the caps meet, the box keeps a sliver
    /// of length rather than the capsule turning into one circle: the same three parts let a platform
    /// that starts as a dot and is stretched into a bar keep its fixtures and reshape them in place.
    /// </summary>
    private protected override void DescribeParts(Vector2 scale, Vector2 center, List<ShapePart> into)
    {
        var worldSize = Vector2.Abs(size * scale);
        bool horizontal = direction == CapsuleDirection.Horizontal;
        float length = horizontal ? worldSize.X : worldSize.Y;
        float radius = (horizontal ? worldSize.Y : worldSize.X) / 2;
        if (radius < ShapePart.MinExtent) return;

        float halfBar = MathF.Max(length / 2 - radius, ShapePart.MinExtent);
        var axis = horizontal ? Vector2.UnitX : Vector2.UnitY;
        into.Add(ShapePart.Box(center, horizontal ? new Vector2(halfBar, radius) : new Vector2(radius, halfBar)));
        into.Add(ShapePart.Circle(center - axis * halfBar, radius));
        into.Add(ShapePart.Circle(center + axis * halfBar, radius));
    }
}
