using System.Numerics;
using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Tests.Background;

/// <summary>Whether a drawn mesh, standing at a height, leaves any point of the view uncovered.</summary>
internal static class ViewCoverage
{
    /// <summary>
    /// Samples the view's edges densely (one point every 0.05 units, on the edge and one pixel beyond it) and
    /// its inside coarsely; every point must lie in a drawn triangle of either winding.
    /// </summary>
    public static void AssertCovers(Mesh mesh, float meshY, float halfWidth, float halfHeight, string when)
    {
        const float pixel = 10f / 960f, step = 0.05f;
        int hint = 0;
        foreach (float y in new[] { halfHeight + pixel, halfHeight, -halfHeight, -halfHeight - pixel })
            for (float x = -halfWidth - pixel; x <= halfWidth + pixel; x += step)
                AssertCovered(mesh, meshY, new Vector2(x, y), when, ref hint);
        foreach (float x in new[] { -halfWidth - pixel, -halfWidth, halfWidth, halfWidth + pixel })
            for (float y = -halfHeight; y <= halfHeight; y += step)
                AssertCovered(mesh, meshY, new Vector2(x, y), when, ref hint);
        for (float y = -halfHeight; y <= halfHeight; y += 0.37f)
            for (float x = -halfWidth; x <= halfWidth; x += 0.37f)
                AssertCovered(mesh, meshY, new Vector2(x, y), when, ref hint);
    }

    private static void AssertCovered(Mesh mesh, float meshY, Vector2 point, string when, ref int hint)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var offset = new Vector2(0f, meshY);
        int triangles = mesh.TriangleCount;
        // Neighbouring sample points mostly fall in the same triangle or the next few in the list: look there first.
        for (int n = 0; n < triangles; n++)
        {
            int i = 3 * ((hint + n) % triangles);
            if (Inside(point, positions[indices[i]] + offset, positions[indices[i + 1]] + offset, positions[indices[i + 2]] + offset))
            {
                hint = i / 3;
                return;
            }
        }
        Assert.Fail($"{when}: the view point ({point.X:F3}, {point.Y:F3}) is not covered by the field");
    }

    /// <summary>Inside or on the edge (to a hair, for points on an edge two triangles share), either winding.</summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        const float eps = 1e-4f;
        return (d1 >= -eps && d2 >= -eps && d3 >= -eps) || (d1 <= eps && d2 <= eps && d3 <= eps);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
