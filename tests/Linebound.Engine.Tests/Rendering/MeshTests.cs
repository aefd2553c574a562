/*
 * Checks the two ways of filling a fixed-capacity mesh: writing into its arrays and then declaring
 * the counts, or appending vertices and triangles one at a time. SetCounts throws on counts or
 * indices that do not fit, whereas appending reports a full buffer through its return value. The
 * last test repeats the first way frame after frame and measures that it allocates nothing.
 */
using System.Numerics;
using Linebound.Engine.Rendering;

namespace Linebound.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    // vertex count, index count, largest index written: fits or not
    [InlineData(6, 6, 5, true)]
    [InlineData(6, 6, 6, false)] // an index one past the vertices
    [InlineData(8, 9, 7, true)] // full capacity
    [InlineData(9, 9, 0, false)] // one vertex past capacity
    [InlineData(8, 12, 0, false)] // indices past capacity
    [InlineData(6, 4, 0, false)] // not whole triangles
    [InlineData(0, 0, 0, true)]
    public void Counts_are_checked_against_capacity_triangles_and_vertices(int vertices, int indices, int largest, bool fits)
    {
        var mesh = new Mesh(8, 9);
        // Zeroes the indices, so the one written next is the largest in the buffer.
        mesh.Indices.AsSpan().Clear();
        // Goes into the last slot in use, where a check that stops one short would miss it. Rows
        // with no indices, or with 12 in a buffer of 9, have no such slot and skip the write.
        if (indices > 0 && indices <= mesh.IndexCapacity) mesh.Indices[indices - 1] = largest;

        // Captured instead of thrown, so one path serves both the fitting and the failing rows.
        var error = Record.Exception(() => mesh.SetCounts(vertices, indices));

        Assert.Equal(fits, error is null);
        if (fits) Assert.Equal((vertices, indices), (mesh.VertexCount, mesh.IndexCount));
        else Assert.IsAssignableFrom<ArgumentException>(error);
    }

    [Fact]
    public void Appending_stops_at_capacity_without_growing_and_every_change_moves_the_version()
    {
        var mesh = new Mesh(3, 3);
        int version = mesh.Version;
        Assert.Equal(0, mesh.AddVertex(Vector2.Zero, Color.White));
        Assert.Equal(1, mesh.AddVertex(Vector2.UnitX, Color.Black));
        Assert.Equal(2, mesh.AddVertex(Vector2.UnitY, Color.Clear));
        // A full vertex buffer gives -1 where the new vertex's index would be.
        Assert.Equal(-1, mesh.AddVertex(Vector2.One, Color.White));
        Assert.True(mesh.AddTriangle(0, 1, 2));
        // Valid corners, but the three index slots are taken: false, not an exception.
        Assert.False(mesh.AddTriangle(2, 1, 0));
        // Here there is room, but the mesh has no vertices, so the corners name nothing and the
        // call throws.
        Assert.Throws<ArgumentException>(() => new Mesh(4, 6).AddTriangle(0, 1, 2));

        Assert.Equal((3, 3, 1), (mesh.VertexCount, mesh.IndexCount, mesh.TriangleCount));
        Assert.Equal(Color.Black, mesh.Colors[1]);
        // The array keeps its capacity as length; the number in use is VertexCount.
        Assert.Equal(3, mesh.Positions.Length);
        Assert.True(mesh.Version > version);
        mesh.Clear();
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.IndexCount));
    }

    [Fact]
    public void Rewriting_a_mesh_in_place_allocates_nothing()
    {
        var mesh = new Mesh(300, 300);
        void Rewrite(float shift)
        {
            for (int i = 0; i < 300; i++)
            {
                mesh.Positions[i] = new Vector2(i, shift);
                mesh.Colors[i] = new Color(0.1f, 0.2f, 0.3f + shift * 0.01f);
                mesh.Indices[i] = i;
            }
            mesh.SetCounts(300, 300);
        }
        // A first run outside the measurement takes the one-off costs of first use.
        Rewrite(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame < 60; frame++) Rewrite(frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Vertex 299 at shift 59 proves that the last measured frame wrote the whole buffer.
        Assert.Equal(new Vector2(299, 59), mesh.Positions[299]);
    }
}
