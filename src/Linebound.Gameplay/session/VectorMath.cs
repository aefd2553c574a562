using System.Numerics;

namespace Linebound.Gameplay.Session;

/// <summary>Vector helpers with the game's conventions for tiny vectors.</summary>
public static class VectorMath
{
    /// <summary>Unit vector; a vector of length 1e-5 or less normalises to zero.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    /// <summary>Directions count as equal when the squared length of their difference is below 1e-10.</summary>
    public static bool SameDirection(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;
}
