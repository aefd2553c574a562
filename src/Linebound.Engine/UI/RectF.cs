using System.Numerics;

namespace Linebound.Engine.UI;

/// <summary>An axis-aligned rectangle by its lowest and highest corners.</summary>
public readonly record struct RectF(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>Whether the two share some area; rectangles that only touch do not.</summary>
    public bool Overlaps(RectF other) => Min.X < other.Max.X && Max.X > other.Min.X && Min.Y < other.Max.Y && Max.Y > other.Min.Y;

    /// <summary>The common part; when there is none, an empty rectangle (its size may be negative).</summary>
    public RectF Intersect(RectF other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public RectF Scaled(float factor) => new(Min * factor, Max * factor);
}
