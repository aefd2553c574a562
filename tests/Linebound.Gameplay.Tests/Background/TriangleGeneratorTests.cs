/*
 * Drives a TriangleGenerator by hand, without a scene, and checks the field of triangles it
 * builds, scrolls and writes to its mesh. Most tests make a field with Make, move it down with
 * moveDown and hand it to FieldChecks, which rebuilds the rows from the point list and compares
 * them with the view and the lattice. Unpushed fields give exact positions, pushed ones are held
 * to bounds. The expected numbers all follow from a = 0.5, a half-height of 5 and an aspect of
 * 0.5625, so changing those constants in FieldChecks means working them out again.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Backgrounds.TriGen;
using static Linebound.Gameplay.Tests.Background.FieldChecks;

namespace Linebound.Gameplay.Tests.Background;

public sealed class TriangleGeneratorTests
{
    /// <summary>
    /// Triangles have sides of 2a = 1, so a row is a·√3 = 0.5 · 1.7320508 high.
    /// </summary>
    private const float H = 0.8660254f; // row height for a = 0.5
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty every
    /// time and an Assert.Empty on it speaks for that case alone.
    /// </summary>
    private readonly List<string> debugLines = new();

    // The generator runs on its own; a runtime is made current only to take its debug lines.
    public TriangleGeneratorTests() => new Runtime(new RuntimeOptions { DebugLog = debugLines.Add }).MakeCurrent();

    /// <summary>
    /// The fixed seed makes a pushed field the same on every run. With push false the points stay
    /// exactly on the lattice, which the tests that compare positions or edge lengths depend on.
    /// </summary>
    private static TriangleGenerator Make(bool push = true, int seed = 7,
        TriangleGenerator.TriColorSetter? color = null, TriangleGenerator.UpdateTriangleColors? onUpdate = null) =>
        new(A, HalfHeight, Aspect, new SeededRandom(seed), color, onUpdate, push);

    private static void AssertNear(float x, float y, Vector2 p) => Assert.Equal(new Vector2(x, y), p, (u, v) => Vector2.Distance(u, v) < 1e-4f);

    [Fact]
    public void The_example_field_is_built_as_worked_out()
    {
        // The first row's line lies at −5 − 2a = −6 and the rows are H apart. Eighteen rows
        // alternate between 9 and 8 points, giving 9·9 + 9·8 = 153. Between them lie 17 strips of
        // 8 + 7 = 15 triangles, 255 in all, and 255 · 3 = 765 vertices.
        var g = Make(push: false);

        Assert.Equal(8, g.triangleXQty);
        Assert.Equal(15, g.trianglesPerStrip);
        Assert.Equal(17 * 15, g.tris.Count);
        Assert.Equal(153, g.points.Count);
        Assert.Equal(765, g.mesh.vertexCount);
        Assert.Equal(765, g.mesh.capacity); // the field as built is the most it ever holds
        // This is the line of the next row to build, not of the highest one present: the top row
        // stands at −6 + 17H ≈ 8.722, the next would stand at 9.588.
        Assert.Equal(-6f + 18 * H, g.currTopPointsLineY, 4);
        Assert.Equal(9.588f, g.currTopPointsLineY, 3);

        var rows = Rows(g);
        Assert.Equal(18, rows.Count);
        for (int i = 0; i < 9; i++) AssertNear(-4f + i, -6f, rows[0][i]);
        for (int j = 0; j < 8; j++) AssertNear(-3.5f + j, -6f + H, rows[1][j]);

        var first = g.tris.First!.Value;
        AssertNear(-4f, -6f, first.point1.pos);
        AssertNear(-3f, -6f, first.point2.pos);
        AssertNear(-3.5f, -6f + H, first.point3.pos);
        var second = g.tris.First.Next!.Value;
        AssertNear(-3f, -6f, second.point1.pos);
        AssertNear(-2.5f, -6f + H, second.point2.pos);
        AssertNear(-3.5f, -6f + H, second.point3.pos);

        // Neighbours share their corners rather than copies of them.
        Assert.Same(first.point2, second.point1);
        // Sharing matters once points are pushed: moving one Point moves that corner in all
        // triangles that hold it, so no crack opens between them.
        Assert.Same(first.point3, second.point3);

        // The mesh holds the list in order, three corners per triangle, each in its triangle's colour.
        int k = 0;
        foreach (var t in g.tris)
        {
            Assert.Equal(new Vector3(t.point1.pos, 0f), g.mesh.vertices[k]);
            Assert.Equal(new Vector3(t.point2.pos, 0f), g.mesh.vertices[k + 1]);
            Assert.Equal(new Vector3(t.point3.pos, 0f), g.mesh.vertices[k + 2]);
            for (int m = 0; m < 3; m++)
            {
                Assert.Equal(Color.White, g.mesh.colors[k + m]);
                Assert.Equal(k + m, g.mesh.indices[k + m]);
            }
            k += 3;
        }
        Assert.Empty(debugLines);
    }

    [Fact]
    public void The_pushed_field_keeps_the_same_shape_with_each_point_moved_at_most_a()
    {
        var exact = Make(push: false);
        var pushed = Make();
        Assert.Equal(exact.points.Count, pushed.points.Count);
        Assert.Equal(exact.tris.Count, pushed.tris.Count);
        AssertPushedAtMostOnce(pushed);
        AssertCoversViewAndFits(pushed);
        int moved = 0;
        // Both lists are walked in step; the equal counts asserted above are what make it sound to
        // pair the nodes and to dereference p.
        for (LinkedListNode<Point>? e = exact.points.First, p = pushed.points.First; e != null; e = e.Next, p = p!.Next)
            if (Vector2.Distance(e.Value.pos, p!.Value.pos) > 1e-3f) moved++;
        // A random push may happen to be tiny, so a few points may fall under the 0.001 threshold;
        // more than 140 of 153 still shows that the push reaches the field as a whole.
        Assert.True(moved > 140, $"only {moved} of 153 points moved");
    }

    [Fact]
    public void Rows_built_by_a_move_are_pushed_like_the_first_ones()
    {
        var exact = Make(push: false);
        var pushed = Make();
        for (int i = 0; i < 160; i++)
        {
            exact.moveDown(-0.05f);
            pushed.moveDown(-0.05f);
        }

        // 8 units down is 9 rows built; the top five were all built by the moves.
        var exactRows = Rows(exact);
        var pushedRows = Rows(pushed);
        Assert.Equal(exactRows.Count, pushedRows.Count);
        int points = 0, moved = 0;
        // Five alternating rows hold 42 or 43 points, and the integer division below then asks for
        // more than 37 or 38 of them to have moved.
        for (int r = exactRows.Count - 5; r < exactRows.Count; r++)
            for (int i = 0; i < exactRows[r].Length; i++, points++)
                if (Vector2.Distance(exactRows[r][i], pushedRows[r][i]) > 1e-3f) moved++;
        Assert.True(moved > points * 9 / 10, $"only {moved} of {points} new points moved");
        AssertPushedAtMostOnce(pushed);
    }

    [Theory]
    [InlineData(2.5884f, false)] // the next row's line stops just above half-height + 4a = 7
    [InlineData(2.5885f, true)]  // just past it: one row is built
    public void Nothing_is_rebuilt_until_the_next_row_comes_within_4a_of_the_top(float moved, bool builds)
    {
        // The next row's line starts at 9.588457 and building begins once it falls below 7, so the
        // limit is a move of 2.588457. The two cases lie on either side of it, less than 0.0001
        // apart.
        var g = Make();
        // The version changes when the mesh is rewritten, so comparing it tells whether a move
        // rebuilt anything without looking through the vertices.
        int version = g.mesh.version;
        var firstVertex = g.mesh.vertices[0];
        var top = g.topHeight;

        g.moveDown(-moved);

        Assert.Equal(-moved, g.transY);
        Assert.Equal(builds, g.mesh.version != version);
        Assert.Equal(builds ? top + H : top, g.topHeight, 4);
        if (!builds)
        {
            Assert.Equal(255, g.tris.Count);
            Assert.Equal(firstVertex, g.mesh.vertices[0]);
        }
        AssertCoversViewAndFits(g);
    }

    [Fact]
    public void In_small_steps_the_first_build_falls_in_the_frame_that_crosses_the_line()
    {
        var g = Make();
        int version = g.mesh.version;
        int frame = 0;
        while (g.mesh.version == version)
        {
            frame++;
            g.moveDown(-0.01f);
        }
        Assert.Equal(259, frame); // 2.588457 / 0.01, rounded up
        // One row is added at a time until the next line is above 7 again, so it ends at most one
        // row height beyond: here 9.588 − 2.59 + 0.866 ≈ 7.864.
        Assert.True(g.currTopPointsLineY > 7f && g.currTopPointsLineY <= 7f + H);
        // Every row whose line went below −half-height − 3a is gone, the next one is kept.
        float lowest = g.bottomLineY + g.transY;
        // After 2.59 units the old lines stand at −8.59, −7.72, −6.86 and −5.99. The first three
        // are below −6.5 and go in this single build, so one build can drop more rows than it
        // adds.
        Assert.True(lowest >= -6.5f && lowest < -6.5f + H, $"lowest row's line at {lowest}");
        AssertCoversViewAndFits(g);
        AssertPushedAtMostOnce(g);
    }

    [Fact]
    public void A_move_that_builds_two_rows_drops_every_row_that_left_and_keeps_the_top_strip_in_the_mesh()
    {
        var g = Make();
        g.moveDown(-2.6f); // one row built; the next row's line now lies within a row above 7
        float top = g.topHeight;
        int trianglesBefore = g.tris.Count;

        // The next line falls from about 7.854 to 6.122. One more row brings it only to 6.988,
        // still under 7, so a second is needed. At the bottom the lowest line falls from about
        // −6.002 to −7.734, and two rows go.
        g.moveDown(-2f * H);

        Assert.Equal(top + 2f * H, g.topHeight, 4);
        Assert.Equal(trianglesBefore, g.tris.Count); // two strips in, two out
        var last = g.tris.Last!.Value;
        int end = g.mesh.vertexCount;
        // The last triangle of the list must also be the last one in the mesh; if packing ran out
        // of room, the newest strip would be the one missing.
        Assert.Equal(new Vector3(last.point3.pos, 0f), g.mesh.vertices[end - 1]);
        AssertCoversViewAndFits(g);
        AssertPushedAtMostOnce(g);
        Assert.Empty(debugLines);
    }

    [Theory]
    [InlineData(0.05f, 3000)]
    [InlineData(0.3f, 1000)]
    [InlineData(1.9f, 600)]   // two or three rows every call
    [InlineData(400f, 10)]    // far beyond the field: every old row goes
    public void A_long_scroll_never_leaves_a_gap_nor_outgrows_the_mesh(float step, int calls)
    {
        var g = Make();
        int capacity = g.mesh.capacity;
        var vertices = g.mesh.vertices;
        for (int i = 0; i < calls; i++)
        {
            g.moveDown(-step);
            AssertCoversViewAndFits(g);
        }
        // One check at the end is enough to catch a row pushed again by later moves, since
        // repeated pushes would carry points further than a from their places.
        AssertPushedAtMostOnce(g);
        Assert.Equal(capacity, g.mesh.capacity);
        // The same array must serve the whole scroll; equal capacity alone would not rule out a
        // new array of the same size.
        Assert.Same(vertices, g.mesh.vertices);
        Assert.Empty(debugLines);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(1.9f)]
    public void Without_the_push_every_triangle_is_equilateral_counter_clockwise_and_strips_alternate(float step)
    {
        var g = Make(push: false);
        for (int i = 0; i < 400; i++) g.moveDown(-step);

        int n = 0;
        bool? previousStartsUpward = null;
        foreach (var t in g.tris)
        {
            // A positive cross product means counter-clockwise corners, with y pointing up.
            Assert.True(Cross(t) > 0f, "corners listed clockwise");
            Assert.True(IsUpward(t) || IsDownward(t));
            foreach (var (p, q) in new[] { (t.point1, t.point2), (t.point2, t.point3), (t.point3, t.point1) })
                Assert.Equal(2f * A, Vector2.Distance(p.pos, q.pos), 2);
            // Rows are dropped with their whole strip, so the list still begins at a strip's start
            // and every fifteenth triangle opens a new one. A strip standing on a 9-point row
            // opens with an upward triangle, one standing on an 8-point row with a downward one.
            if (n % g.trianglesPerStrip == 0)
            {
                bool upward = IsUpward(t);
                if (previousStartsUpward is bool before) Assert.NotEqual(before, upward);
                previousStartsUpward = upward;
            }
            n++;
        }
    }

    [Fact]
    public void Cleanup_drops_one_row_only_once_its_line_is_below_the_given_height()
    {
        var g = Make();
        g.moveDown(-0.5f); // builds nothing; moves the field
        float line = g.bottomLineY + g.transY;
        int points = g.points.Count, triangles = g.tris.Count;
        var secondRow = g.points.First!;
        // The bottom row has 9 points, so nine steps along the list reach the first point of the
        // row above it.
        for (int i = 0; i < 9; i++) secondRow = secondRow.Next!;

        // The comparison is strict: a row whose line is exactly at the given height stays. The
        // height is in view space, hence transY in line.
        Assert.False(g.cleanup(line));
        Assert.Equal(points, g.points.Count);
        Assert.Equal(triangles, g.tris.Count);

        Assert.True(g.cleanup(line + 0.001f));
        Assert.Equal(points - 9, g.points.Count);
        Assert.Equal(triangles - 15, g.tris.Count);
        Assert.Same(secondRow.Value, g.points.First!.Value);
        Assert.Equal(8, g.bottomPointsCnt);
        Assert.False(g.cleanup(line + 0.001f)); // the next row's line is a row higher
    }

    [Fact]
    public void Each_new_triangle_asks_for_its_colour_once_and_the_hook_recolours_before_the_mesh_is_written()
    {
        int asked = 0, hooked = 0;
        var blue = new Color(0f, 0.4f, 0.7f);
        var grey = new Color(0.9f, 0.9f, 0.9f);
        var g = Make(color: () => { asked++; return blue; }, onUpdate: tris =>
        {
            hooked++;
            foreach (var t in tris) t.color = grey;
        });
        Assert.Equal(255, asked);
        Assert.Equal(1, hooked);
        Assert.Equal(grey, g.mesh.colors[0]);
        // The hook changed only color; defColor keeps what the setter returned, so a later hook
        // can go back to it.
        Assert.Equal(blue, g.tris.First!.Value.defColor);

        g.moveDown(-1f); // nothing built: neither callback runs
        Assert.Equal((255, 1), (asked, hooked));

        // With 3 units travelled in all, the next line is at 6.588 and a single row lifts it to
        // 7.454. Its 15 triangles bring the count of colours asked for to 270.
        g.moveDown(-2f); // one row, one strip
        Assert.Equal((270, 2), (asked, hooked));
        Assert.Equal(grey, g.mesh.colors[g.mesh.vertexCount - 1]);
    }

    [Fact]
    public void Packing_more_triangles_than_the_mesh_holds_leaves_the_newest_out_and_says_so()
    {
        var corners = new[] { new Point(), new Point(), new Point() };
        corners[1].set(1f, 0f);
        corners[2].set(0f, 1f);
        var list = new LinkedList<Triangle>();
        for (int i = 0; i < 3; i++)
        {
            var t = new Triangle();
            t.set(corners[0], corners[1], corners[2], new Color(i / 2f, 0f, 0f));
            list.AddLast(t);
        }
        // Capacity counts vertices: 6 hold two triangles, while the list needs 9. The last vertex
        // written therefore has the second triangle's red, 1/2 = 0.5.
        var mesh = new TriangleMesh(6);

        Triangle.packAsSeparatePoints(mesh, list);

        Assert.Equal(6, mesh.vertexCount);
        Assert.Equal(new Color(0.5f, 0f, 0f), mesh.colors[5]);
        Assert.Equal(new[] { "9 6 " }, debugLines);
    }

    [Fact]
    public void A_steady_scroll_allocates_nothing()
    {
        var random = new SeededRandom(3);
        TriangleGenerator.TriColorSetter shade = () => new Color(0f, random.Range(0.38f, 0.44f), 0.7f);
        TriangleGenerator.UpdateTriangleColors reset = tris => { foreach (var t in tris) t.color = t.defColor; };
        var g = new TriangleGenerator(A, HalfHeight, Aspect, random, shade, reset);
        // Rows are built and dropped during this warm-up, so growth of the pools happens before
        // the measuring starts.
        for (int i = 0; i < 2000; i++) g.moveDown(-0.07f); // the pools reach their steady size
        int version = g.mesh.version;

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 5000; i++) g.moveDown(-0.07f);
        });

        // 5000 calls of 0.07 travel 350 units, about 404 rows of 0.866, so a run that really
        // rebuilds passes 300 with room to spare. Without this check, a scroll that built nothing
        // would also report zero bytes.
        Assert.True(g.mesh.version - version > 300, "the scroll rebuilt too few rows to tell");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Triangle_centre_is_the_mean_of_its_corners()
    {
        var p = new[] { new Point(), new Point(), new Point() };
        p[0].set(0f, 0f);
        p[1].set(3f, 0f);
        p[2].set(0f, 6f);
        var t = new Triangle();
        t.set(p[0], p[1], p[2], Color.White);
        Assert.Equal(new Vector2(1f, 2f), t.center());
    }
}
