using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Backgrounds.TriGen;

/// <summary>One triangle of the field; its corners are listed counter-clockwise (x right, y up).</summary>
public sealed class Triangle
{
    public Point point1 = null!, point2 = null!, point3 = null!;

    /// <summary>The colour the triangle was made with.</summary>
    public Color defColor;

    /// <summary>The colour drawn; equals <see cref="defColor"/> until an owner's colour hook changes it.</summary>
    public Color color;

    public void set(Point p1, Point p2, Point p3, Color _defColor)
    {
        point1 = p1;
        point2 = p2;
        point3 = p3;
        defColor = color = _defColor;
    }

    public Vector2 center() => (point1.pos + point2.pos + point3.pos) / 3f;

    /// <summary>
    /// Writes the triangles into the mesh's arrays, three vertices of their own each so that every triangle is
    /// one flat colour. Triangles beyond the mesh's capacity are left out, with a debug line.
    /// </summary>
    public static void packAsSeparatePoints(TriangleMesh mesh, LinkedList<Triangle> triangles)
    {
        var vertices = mesh.vertices;
        var colors = mesh.colors;
        int i = 0;
        foreach (var triangle in triangles)
        {
            if (i + 3 > vertices.Length)
            {
                Log.p(3 * triangles.Count, vertices.Length);
                break;
            }
            Put(vertices, colors, i, triangle.point1, triangle.color);
            Put(vertices, colors, i + 1, triangle.point2, triangle.color);
            Put(vertices, colors, i + 2, triangle.point3, triangle.color);
            i += 3;
        }
        mesh.vertexCount = i;
        mesh.version++;
    }

    private static void Put(Vector3[] vertices, Color[] colors, int i, Point corner, Color color)
    {
        vertices[i] = new Vector3(corner.pos, 0f);
        colors[i] = color;
    }
}
