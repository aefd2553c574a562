using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>
/// One convex piece of a collider in its object's frame, already scaled to world size but not rotated:
/// a circle, or a box aligned with the object's axes. A capsule is a box with a circle at each end.
/// </summary>
internal readonly struct ShapePart
{
    /// <summary>Shapes thinner than this are left out (too thin for Aether); also a capsule bar's least half length.</summary>
    public const float MinExtent = 1e-4f;

    private ShapePart(ShapePartKind kind, Vector2 center, float radius, Vector2 halfExtents)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        HalfExtents = halfExtents;
    }

    public ShapePartKind Kind { get; }
    public Vector2 Center { get; }

    /// <summary>The circle's radius; zero for a box.</summary>
    public float Radius { get; }

    /// <summary>The box's half width and half height; zero for a circle.</summary>
    public Vector2 HalfExtents { get; }

    public static ShapePart Circle(Vector2 center, float radius) => new(ShapePartKind.Circle, center, radius, Vector2.Zero);

    public static ShapePart Box(Vector2 center, Vector2 halfExtents) => new(ShapePartKind.Box, center, 0, halfExtents);
}
