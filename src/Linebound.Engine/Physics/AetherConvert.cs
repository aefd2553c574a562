using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Linebound.Engine.Physics;

/// <summary>
/// The one crossing between engine and Aether values. Lengths map one to one (an engine unit is an Aether
/// metre); engine angles are degrees counter-clockwise, Aether's are radians counter-clockwise.
/// </summary>
internal static class AetherConvert
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AetherVector2 v) => new(v.X, v.Y);

    public static float ToRadians(float degrees) => degrees * RadiansPerDegree;

    public static float ToDegrees(float radians) => radians / RadiansPerDegree;
}
