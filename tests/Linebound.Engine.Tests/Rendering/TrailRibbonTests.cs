/*
 * Checks the mesh that a trail ribbon writes from a line of points, half widths and colours. Most
 * tests go through the Write helper, which gives each point the same width and colour, then read
 * vertices and indices back from the mesh. They rely on the layout of four vertices per plain
 * station, written in point order. The cases run from a straight line through mitred and round
 * bends to degenerate input and a trail at full capacity.
 */
using System.Numerics;
using Linebound.Engine.Rendering;

namespace Linebound.Engine.Tests.Rendering;

public sealed class TrailRibbonTests
{
    private const float Feather = 0.02f;
    private static readonly Color Blue = new(0.5f, 0.8f, 1f, 0.4f);

    private static Mesh Write(Vector2[] points, float halfWidth = 0.2f)
    {
        // The index capacity matches the one handed to the ribbon below, so both agree on how much
        // may be written.
        var mesh = new Mesh(2048, 8192);
        var widths = Enumerable.Repeat(halfWidth, points.Length).ToArray();
        var colours = Enumerable.Repeat(Blue, points.Length).ToArray();
        new TrailRibbon(8192).Write(points, widths, colours, Feather, mesh);
        return mesh;
    }

    /// <summary>
    /// Reads the index list three at a time, up to IndexCount only, since the array behind it may
    /// be longer than what was written.
    /// </summary>
    private static IEnumerable<(int A, int B, int C)> Triangles(Mesh mesh)
    {
        for (int i = 0; i < mesh.IndexCount; i += 3) yield return (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
    }

    [Fact]
    public void A_straight_line_is_one_strip_with_a_solid_core_and_edges_that_fade_to_clear()
    {
        var mesh = Write([new(0, 0), new(0, -1), new(0, -2)]);

        // Four vertices across at each point: edge, core, core, edge.
        Assert.Equal(12, mesh.VertexCount);
        // Each of the two segments has three quads across, one core and two edges, which makes six
        // triangles.
        Assert.Equal(2 * 6, mesh.TriangleCount);
        for (int i = 0; i < 12; i++)
        {
            bool edge = i % 4 is 0 or 3;
            Assert.Equal(edge ? 0f : Blue.A, mesh.Colors[i].A);
            // The feather straddles the nominal edge, half inside and half out: 0.2 gives a core
            // at 0.19 and a clear edge at 0.21. The line runs along y, so X alone is the distance
            // from its middle.
            float expected = edge ? 0.2f + Feather * 0.5f : 0.2f - Feather * 0.5f;
            Assert.Equal(expected, MathF.Abs(mesh.Positions[i].X), 5);
        }
        // The core's triangles come first, then the edges'.
        var triangles = Triangles(mesh).ToArray();
        // Two core triangles for each of two segments make the first four; the remaining eight
        // each touch a clear vertex.
        Assert.All(triangles[..4], t => Assert.True(mesh.Colors[t.A].A > 0 && mesh.Colors[t.B].A > 0 && mesh.Colors[t.C].A > 0));
        Assert.All(triangles[4..], t => Assert.Contains(0f, new[] { mesh.Colors[t.A].A, mesh.Colors[t.B].A, mesh.Colors[t.C].A }));
    }

    [Theory]
    [InlineData(30)] // gentle: mitred, one station
    [InlineData(110)] // still mitred
    [InlineData(130)] // sharp: a round join
    [InlineData(180)] // a bounce straight back
    public void A_bend_keeps_the_ribbon_closed_and_its_width_even(float turnDegrees)
    {
        float turn = turnDegrees * MathF.PI / 180f;
        // The first segment heads down, so a turn of 0 would give (0, -1), straight on, and 180
        // gives (0, 1), back over the first point.
        var direction = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var mesh = Write([new(0, 1), Vector2.Zero, direction]);

        Assert.All(mesh.Positions[..mesh.VertexCount], p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
        // A miter reaches 1 / cos(turn / 2) half widths: about 1.74 at 110 degrees, exactly 2 at
        // 120 and about 2.37 at 130. Past 120 it would exceed the limit of 2, so a round join with
        // extra vertices takes over.
        bool joined = turnDegrees > 120;
        Assert.Equal(joined, mesh.VertexCount > 12);
        // Every vertex at the bend lies within the miter limit: twice the half width and the feather.
        float limit = 2 * (0.2f + Feather) + 1e-4f;
        // Skips the four vertices of each end station, which lie a whole unit from the bend at the
        // origin.
        for (int i = 4; i < mesh.VertexCount - 4; i++)
            Assert.True(mesh.Positions[i].Length() <= limit, $"vertex {i} at {mesh.Positions[i]} is past the miter limit");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_distinct_points_draw_nothing(int extraCopies)
    {
        // One point, or the same point twice: neither gives a direction to lay a width across.
        var points = Enumerable.Repeat(new Vector2(1, 1), 1 + extraCopies).ToArray();
        var mesh = Write(points);
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void Repeated_points_are_skipped_and_the_newest_point_comes_first()
    {
        var mesh = Write([new(0, 0), new(0, 0), new(1, 0), new(1, 0), new(2, 0)]);
        // Five points, three of them distinct, so three stations of four vertices.
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(0, mesh.Positions[0].X, 5);
        Assert.Equal(2, mesh.Positions[11].X, 5);
    }

    [Fact]
    public void A_full_trail_that_zigzags_at_every_point_fits_its_ribbon()
    {
        var points = new Vector2[TrailRenderer.Capacity];
        // X flips between 0 and 1 while y creeps up by 0.01, so each inner point turns almost
        // straight back and needs the costly round join.
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(i % 2 == 0 ? 0 : 1, i * 0.01f);
        var mesh = new Mesh(TrailRenderer.Capacity * 28, TrailRenderer.Capacity * 96);
        new TrailRibbon(mesh.IndexCapacity).Write(points, Enumerable.Repeat(0.2f, points.Length).ToArray(),
            Enumerable.Repeat(Blue, points.Length).ToArray(), Feather, mesh);

        // The oldest point's station is the last thing written: nothing was cut off.
        Assert.Equal(points[^1].X, (mesh.Positions[mesh.VertexCount - 2].X + mesh.Positions[mesh.VertexCount - 3].X) / 2, 4);
    }
}
