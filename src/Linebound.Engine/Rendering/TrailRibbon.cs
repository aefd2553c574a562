using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// Turns a line of points into one ribbon of triangles: mitred at gentle bends, rounded at sharp ones (a
/// bounce turns the line right round), with a soft edge of <c>feather</c> that fades to clear on both sides.
/// The solid core comes first in the index list, newest part first, then the soft edges, so a host that draws
/// each pixel once lets the core win over the edges and the newer part over the older where the ribbon crosses
/// itself. Writes into a mesh of fixed capacity and allocates nothing.
/// </summary>
public sealed class TrailRibbon
{
    /// <summary>Above this the miter would grow past twice the width; such bends get a round join instead.</summary>
    private const float MinMiterCosine = 0.5f;
    private const float JoinStep = MathF.PI / 8f;
    private const int MaxJoinSteps = 8;

    private readonly int[] edgeIndices;
    private int edgeCount;
    private Mesh mesh = null!;

    public TrailRibbon(int indexCapacity) => edgeIndices = new int[indexCapacity];

    /// <summary>
    /// Writes the ribbon through <paramref name="points"/> (newest first) into <paramref name="into"/>, the
    /// half width and colour of each point given beside it. Points closer than a hair to the previous are skipped.
    /// What does not fit in the mesh is left out from the oldest end.
    /// </summary>
    public void Write(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> halfWidths, ReadOnlySpan<Color> colors, float feather, Mesh into)
    {
        mesh = into;
        mesh.Clear();
        edgeCount = 0;
        int count = points.Length;
        if (count < 2) return;
        feather = MathF.Max(feather, 0f);

        int previous = -1, last = count - 1;
        var previousDirection = Vector2.Zero;
        int lastStation = -1;
        for (int i = 0; i <= last; i++)
        {
            if (previous >= 0 && Vector2.DistanceSquared(points[i], points[previous]) < 1e-10f) continue;
            int next = NextDistinct(points, i, last);
            var p = points[i];
            float core = MathF.Max(halfWidths[i] - feather * 0.5f, 0f);
            var color = colors[i];

            if (previous < 0)
            {
                if (next < 0) break;
                var direction = Vector2.Normalize(points[next] - p);
                lastStation = Station(p, Normal(direction), 1f, core, feather, color, -1);
                previousDirection = direction;
            }
            else if (next < 0)
            {
                Station(p, Normal(previousDirection), 1f, core, feather, color, lastStation);
                break;
            }
            else
            {
                var direction = Vector2.Normalize(points[next] - p);
                var n0 = Normal(previousDirection);
                var n1 = Normal(direction);
                var sum = n0 + n1;
                float length = sum.Length();
                float cosine = length > 1e-4f ? Vector2.Dot(sum / length, n1) : 0f;
                if (cosine >= MinMiterCosine)
                {
                    lastStation = Station(p, sum / length, 1f / cosine, core, feather, color, lastStation);
                }
                else
                {
                    Station(p, n0, 1f, core, feather, color, lastStation);
                    Join(p, previousDirection, direction, n0, core, feather, color);
                    lastStation = Station(p, n1, 1f, core, feather, color, -1);
                }
                previousDirection = direction;
            }
            if (lastStation < 0) break;
            previous = i;
        }

        int coreCount = mesh.IndexCount;
        int room = Math.Min(edgeCount, mesh.IndexCapacity - coreCount);
        edgeIndices.AsSpan(0, room).CopyTo(mesh.Indices.AsSpan(coreCount));
        mesh.SetCounts(mesh.VertexCount, coreCount + room - room % 3);
    }

    private static int NextDistinct(ReadOnlySpan<Vector2> points, int from, int last)
    {
        for (int j = from + 1; j <= last; j++)
            if (Vector2.DistanceSquared(points[j], points[from]) >= 1e-10f) return j;
        return -1;
    }

    private static Vector2 Normal(Vector2 direction) => new(-direction.Y, direction.X);

    /// <summary>
    /// Four vertices across the ribbon at <paramref name="p"/> (soft edge, core, core, soft edge) joined to the
    /// station before it when there is one. Returns the first vertex, or -1 when the mesh is full.
    /// </summary>
    private int Station(Vector2 p, Vector2 across, float stretch, float core, float feather, Color color, int before)
    {
        if (mesh.VertexCount + 4 > mesh.VertexCapacity) return -1;
        var clear = color.WithAlpha(0);
        int at = mesh.AddVertex(p + across * ((core + feather) * stretch), clear);
        mesh.AddVertex(p + across * (core * stretch), color);
        mesh.AddVertex(p - across * (core * stretch), color);
        mesh.AddVertex(p - across * ((core + feather) * stretch), clear);
        if (before >= 0)
        {
            Core(before + 1, before + 2, at + 1);
            Core(before + 2, at + 2, at + 1);
            Edge(before, before + 1, at);
            Edge(before + 1, at + 1, at);
            Edge(before + 2, before + 3, at + 2);
            Edge(before + 3, at + 3, at + 2);
        }
        return at;
    }

    /// <summary>A fan round the outside of a sharp bend, from the old direction's side to the new one's.</summary>
    private void Join(Vector2 p, Vector2 from, Vector2 to, Vector2 n0, float core, float feather, Color color)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float turn = MathF.Atan2(cross, Vector2.Dot(from, to));
        // Turning left, the outside is on the right; straight back, either side will do.
        var start = turn > 0 ? -n0 : n0;
        if (MathF.Abs(cross) < 1e-6f && Vector2.Dot(from, to) < 0) turn = MathF.PI;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(turn) / JoinStep), 2, MaxJoinSteps);
        if (mesh.VertexCount + 1 + 2 * (steps + 1) > mesh.VertexCapacity) return;

        var clear = color.WithAlpha(0);
        int centre = mesh.AddVertex(p, color);
        int previous = -1;
        for (int k = 0; k <= steps; k++)
        {
            float angle = turn * k / steps;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var direction = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
            int rim = mesh.AddVertex(p + direction * core, color);
            mesh.AddVertex(p + direction * (core + feather), clear);
            if (previous >= 0)
            {
                Core(centre, previous, rim);
                Edge(previous, previous + 1, rim + 1);
                Edge(previous, rim + 1, rim);
            }
            previous = rim;
        }
    }

    private void Core(int a, int b, int c)
    {
        if (mesh.IndexCount + 3 <= mesh.IndexCapacity - edgeCount) mesh.AddTriangle(a, b, c);
    }

    private void Edge(int a, int b, int c)
    {
        if (edgeCount + 3 > edgeIndices.Length) return;
        edgeIndices[edgeCount++] = a;
        edgeIndices[edgeCount++] = b;
        edgeIndices[edgeCount++] = c;
    }
}
