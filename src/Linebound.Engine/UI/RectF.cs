using System.Numerics;

namespace Linebound.Engine.UI;

/// <summary>An axis-aligned rectangle by its lowest and highest corners.</summary>
public readonly record struct RectF(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
