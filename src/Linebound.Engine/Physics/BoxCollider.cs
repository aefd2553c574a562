/*
 * Supplies the collider base with one box part, recomputed after the size or the world scale
 * changes.
 */
using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (local units) aligned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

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

    private protected override void DescribeParts(Vector2 scale, Vector2 center, List<ShapePart> into)
    {
        // Abs keeps mirrored scales valid: size 1 at scale -2 gives half 1.
        var half = Vector2.Abs(size * scale) / 2;
        // If either half is under MinExtent, no part is added.
        if (half.X >= ShapePart.MinExtent && half.Y >= ShapePart.MinExtent) into.Add(ShapePart.Box(center, half));
    }
}
