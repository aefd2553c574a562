using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>
/// Exact gaps between placed shape parts, for overlap questions asked between steps. Works on the engine's
/// own description of the shapes, so it needs no simulation state and allocates nothing.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>The distance between the two parts' surfaces; zero or less when they touch or overlap.</summary>
    public static float Gap(in ShapePart a, in WorldPose poseA, in ShapePart b, in WorldPose poseB)
    {
        Vector2 centerA = poseA.ToWorld(a.Center);
        Vector2 centerB = poseB.ToWorld(b.Center);
        bool circleA = a.Kind == ShapePartKind.Circle;
        bool circleB = b.Kind == ShapePartKind.Circle;
        if (circleA && circleB) return Vector2.Distance(centerA, centerB) - a.Radius - b.Radius;
        if (circleA) return PointToBox(centerA, centerB, poseB, b.HalfExtents) - a.Radius;
        if (circleB) return PointToBox(centerB, centerA, poseA, a.HalfExtents) - b.Radius;
        return BoxToBox(centerA, poseA, a.HalfExtents, centerB, poseB, b.HalfExtents);
    }

    /// <summary>Distance from a point to a box (zero inside it).</summary>
    private static float PointToBox(Vector2 point, Vector2 center, in WorldPose pose, Vector2 half)
    {
        Vector2 local = pose.Unrotate(point - center);
        float outsideX = MathF.Max(MathF.Abs(local.X) - half.X, 0);
        float outsideY = MathF.Max(MathF.Abs(local.Y) - half.Y, 0);
        return MathF.Sqrt(outsideX * outsideX + outsideY * outsideY);
    }

    /// <summary>
    /// Zero when the boxes overlap (no separating axis among their four edge normals); otherwise the nearest
    /// corner-to-box distance, which for two disjoint convex shapes is the gap between them.
    /// </summary>
    private static float BoxToBox(Vector2 centerA, in WorldPose poseA, Vector2 halfA, Vector2 centerB, in WorldPose poseB, Vector2 halfB)
    {
        Vector2 between = centerB - centerA;
        if (!Separates(poseA.AxisX, between, poseA, halfA, poseB, halfB) &&
            !Separates(poseA.AxisY, between, poseA, halfA, poseB, halfB) &&
            !Separates(poseB.AxisX, between, poseA, halfA, poseB, halfB) &&
            !Separates(poseB.AxisY, between, poseA, halfA, poseB, halfB))
            return 0;

        float nearest = float.MaxValue;
        for (int corner = 0; corner < 4; corner++)
        {
            nearest = MathF.Min(nearest, PointToBox(Corner(centerA, poseA, halfA, corner), centerB, poseB, halfB));
            nearest = MathF.Min(nearest, PointToBox(Corner(centerB, poseB, halfB, corner), centerA, poseA, halfA));
        }
        return nearest;
    }

    private static bool Separates(Vector2 axis, Vector2 between, in WorldPose poseA, Vector2 halfA, in WorldPose poseB, Vector2 halfB) =>
        MathF.Abs(Vector2.Dot(between, axis)) > Reach(axis, poseA, halfA) + Reach(axis, poseB, halfB);

    /// <summary>Half the length of a box's shadow on an axis.</summary>
    private static float Reach(Vector2 axis, in WorldPose pose, Vector2 half) =>
        half.X * MathF.Abs(Vector2.Dot(pose.AxisX, axis)) + half.Y * MathF.Abs(Vector2.Dot(pose.AxisY, axis));

    private static Vector2 Corner(Vector2 center, in WorldPose pose, Vector2 half, int corner) =>
        center + pose.Rotate(new Vector2((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y));
}
