using Linebound.Engine.Scene;
using NumericsMatrix = System.Numerics.Matrix3x2;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>The four corners of a sprite drawn on a transform, in window pixels, as its picture's top-left, top-right and so on.</summary>
public readonly record struct SpriteQuad(NumericsVector2 TopLeft, NumericsVector2 TopRight, NumericsVector2 BottomLeft, NumericsVector2 BottomRight)
{
    /// <summary>A sprite of <paramref name="size"/> (world units at scale 1) centred on <paramref name="transform"/>.</summary>
    public static SpriteQuad On(Transform transform, NumericsVector2 size, in NumericsMatrix worldToWindow)
    {
        var m = transform.WorldMatrix * worldToWindow;
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        return new SpriteQuad(
            NumericsVector2.Transform(new NumericsVector2(-hx, hy), m),
            NumericsVector2.Transform(new NumericsVector2(hx, hy), m),
            NumericsVector2.Transform(new NumericsVector2(-hx, -hy), m),
            NumericsVector2.Transform(new NumericsVector2(hx, -hy), m));
    }
}
