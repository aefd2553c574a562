using System.Numerics;
using Linebound.Gameplay.Backgrounds.TriGen;

namespace Linebound.Gameplay.Tests.Background;

/// <summary>What must hold for the field after every call: checked row by row against the lattice.</summary>
internal static class FieldChecks
{
    public const float HalfHeight = 5f, Aspect = 0.5625f, A = 0.5f;
    public const float HalfWidth = HalfHeight * Aspect;

    /// <summary>The rows of points, lowest first, in view space.</summary>
    public static List<Vector2[]> Rows(TriangleGenerator g)
    {
        var rows = new List<Vector2[]>();
        int count = g.bottomPointsCnt;
        var node = g.points.First;
        while (node != null)
        {
            var row = new Vector2[count];
            for (int i = 0; i < count; i++, node = node.Next)
            {
                Assert.NotNull(node); // the last row is complete
                row[i] = node!.Value.pos + new Vector2(0f, g.transY);
            }
            rows.Add(row);
            count = count == g.triangleXQty + 1 ? g.triangleXQty : g.triangleXQty + 1;
        }
        return rows;
    }

    /// <summary>
    /// The field is closed around the view: the lowest row wholly below it, the top row wholly above it, the
    /// ends of every row beyond its sides. The mesh holds every triangle, within its capacity.
    /// </summary>
    public static void AssertCoversViewAndFits(TriangleGenerator g)
    {
        var rows = Rows(g);
        Assert.Equal((rows.Count - 1) * g.trianglesPerStrip, g.tris.Count);
        foreach (var p in rows[0]) Assert.True(p.Y <= -HalfHeight, $"bottom row point at {p.Y}");
        foreach (var p in rows[^1]) Assert.True(p.Y >= HalfHeight, $"top row point at {p.Y}");
        foreach (var row in rows)
        {
            Assert.True(row[0].X <= -HalfWidth, $"row starts at {row[0].X}");
            Assert.True(row[^1].X >= HalfWidth, $"row ends at {row[^1].X}");
        }
        Assert.True(g.tris.Count * 3 <= g.mesh.capacity);
        Assert.Equal(g.tris.Count * 3, g.mesh.vertexCount);
    }

    /// <summary>Every point lies within a of its place on the lattice: it was pushed once at most.</summary>
    public static void AssertPushedAtMostOnce(TriangleGenerator g)
    {
        var rows = Rows(g);
        float q = g.triangleXQty;
        for (int r = 0; r < rows.Count; r++)
        {
            float lineY = g.bottomLineY + g.transY + r * g.triHeight;
            bool outer = rows[r].Length == g.triangleXQty + 1;
            for (int i = 0; i < rows[r].Length; i++)
            {
                var place = new Vector2(-g.a * q + (outer ? 0f : g.a) + 2f * g.a * i, lineY);
                float off = Vector2.Distance(place, rows[r][i]);
                Assert.True(off <= g.a * 1.001f + 1e-3f, $"row {r} point {i} is {off} from its place");
            }
        }
    }

    public static bool IsUpward(Triangle t) => t.point1.pos.Y == t.point2.pos.Y && t.point3.pos.Y > t.point1.pos.Y;

    public static bool IsDownward(Triangle t) => t.point2.pos.Y == t.point3.pos.Y && t.point1.pos.Y < t.point2.pos.Y;

    public static float Cross(Triangle t)
    {
        Vector2 e1 = t.point2.pos - t.point1.pos, e2 = t.point3.pos - t.point1.pos;
        return e1.X * e2.Y - e1.Y * e2.X;
    }
}
