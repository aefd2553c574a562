using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>A circle; its world radius is <see cref="Radius"/> times the larger of the object's scales.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            MarkShapeChanged();
        }
    }

    private protected override void DescribeParts(Vector2 scale, Vector2 center, List<ShapePart> into)
    {
        float worldRadius = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (worldRadius >= ShapePart.MinExtent) into.Add(ShapePart.Circle(center, worldRadius));
    }
}
