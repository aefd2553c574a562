using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Backgrounds.TriGen;

/// <summary>
/// Builds the background's field of triangles as one mesh: a lattice of equilateral triangles a little wider
/// than the view, its points pushed about at random so the triangles look irregular yet still share corners.
/// As the field moves down it adds rows above the view, drops rows below it and rewrites the mesh, recycling
/// points and triangles. Positions are in the mesh's own space; a point stands at y + <see cref="transY"/> in
/// the view, so the mesh's scene object must start at height 0 with the camera centred on y = 0.
/// </summary>
public sealed class TriangleGenerator
{
    /// <summary>The colour of a new triangle; asked once per triangle.</summary>
    public delegate Color TriColorSetter();

    /// <summary>May recolour every triangle after each build, before the mesh is written.</summary>
    public delegate void UpdateTriangleColors(LinkedList<Triangle> tris);

    /// <summary>√3 in single precision: a row is this many half sides high.</summary>
    private const float Sqrt3 = 1.7320508f;

    private static readonly TriColorSetter white = () => Color.White;

    /// <summary>Every point, row by row from the bottom, each row from left to right.</summary>
    public readonly LinkedList<Point> points = new();

    /// <summary>Every triangle, strip by strip from the bottom, each strip in the order it was built.</summary>
    public readonly LinkedList<Triangle> tris = new();

    public readonly TriangleMesh mesh;

    // The pools keep the list nodes together with their point or triangle, so a steady scroll allocates no
    // node either.
    private readonly Pool<LinkedListNode<Point>> pointsPool = new(() => new LinkedListNode<Point>(new Point()));
    private readonly Pool<LinkedListNode<Triangle>> trianglesPool = new(() => new LinkedListNode<Triangle>(new Triangle()));

    private readonly SeededRandom random;
    private readonly TriColorSetter startingTriColor;
    private readonly UpdateTriangleColors? onUpdate;
    private readonly bool pushPoints;
    private readonly float halfHeight;

    // x of the points of an outer row (Q + 1) and of an inner row (Q); topPoints is the one being built.
    private readonly float[] outerPoints;
    private readonly float[] innerPoints;
    private float[] topPoints;
    private int topPointInd;

    // Row lines are counted, not summed: adding the row height thousands of times at large heights would let
    // the rows drift away from the line the next row is built at.
    private readonly float startY;
    private int topRow, bottomRow;

    /// <summary>While a strip is built, the lower row's point the next triangle attaches to; between builds,
    /// the first point of the topmost row.</summary>
    private LinkedListNode<Point> currBottomPoint;

    /// <summary>Whether the next triangle is a downward one; toggles after every triangle and is never reset:
    /// a strip holds an odd number of triangles, so the strips alternate between the two kinds by themselves.</summary>
    private bool flipped;
    private int cntX;

    /// <summary>
    /// Builds the field for a view of <paramref name="halfHeight"/> (the camera's orthographic size) and
    /// <paramref name="aspect"/>, with triangles of side 2 × <paramref name="_triHalfSideLength"/>. Random
    /// pushes come from <paramref name="random"/>; <paramref name="pushPoints"/> false keeps the lattice exact.
    /// </summary>
    public TriangleGenerator(float _triHalfSideLength, float halfHeight, float aspect, SeededRandom random,
        TriColorSetter? _startingTriColor = null, UpdateTriangleColors? _onUpdate = null, bool pushPoints = true)
    {
        // A zero size would ask for endless points; fail loudly instead.
        if (!(_triHalfSideLength > 0f) || !(halfHeight > 0f) || !(aspect > 0f))
            throw new ArgumentOutOfRangeException(nameof(_triHalfSideLength), "The triangle size and the view must be positive.");
        startingTriColor = _startingTriColor ?? white;
        onUpdate = _onUpdate;
        this.random = random;
        this.pushPoints = pushPoints;
        this.halfHeight = halfHeight;

        a = _triHalfSideLength;
        triHeight = a * Sqrt3;
        triangleXQty = (int)MathF.Ceiling(halfHeight * aspect / a) + 2;
        float startX = -a * triangleXQty;
        startY = -halfHeight - 2f * a;
        outerPoints = new float[triangleXQty + 1];
        innerPoints = new float[triangleXQty];
        topPoints = innerPoints;
        createBottomPoints(startX, startY);
        currBottomPoint = points.First!;
        generateEquilateral(halfHeight + 9f * a);
        randomizePoints(points.First!);
        onUpdate?.Invoke(tris);
        mesh = new TriangleMesh(3 * capacityInTriangles());
        Triangle.packAsSeparatePoints(mesh, tris);
        bottomPointsCnt = triangleXQty + 1;
    }

    /// <summary>Half the side of a triangle.</summary>
    public float a { get; }

    /// <summary>The height of a row: <see cref="a"/> × √3.</summary>
    public float triHeight { get; }

    /// <summary>Points per inner row; an outer row has one more.</summary>
    public int triangleXQty { get; }

    /// <summary>Triangles per strip, the band between two rows.</summary>
    public int trianglesPerStrip => 2 * triangleXQty - 1;

    /// <summary>Mesh-space y of the topmost row's line.</summary>
    public float topHeight => rowLineY(topRow);

    /// <summary>View height of the next row to be built.</summary>
    public float currTopPointsLineY => rowLineY(topRow + 1) + transY;

    /// <summary>How far the mesh has moved since construction (negative as the field moves down).</summary>
    public float transY { get; private set; }

    /// <summary>Mesh-space y of the lowest row's line, where its points stood before they were pushed.</summary>
    public float bottomLineY => rowLineY(bottomRow);

    /// <summary>Points in the lowest row: one more than <see cref="triangleXQty"/> in an outer row.</summary>
    public int bottomPointsCnt { get; private set; }

    /// <summary>Rows are built while the next one's line is at or below this height of the view.</summary>
    private float buildBound => halfHeight + 4f * a;

    /// <summary>Rows are dropped once their line is below this height of the view.</summary>
    private float cleanupLine => -halfHeight - 3f * a;

    /// <summary>
    /// The field has moved by <paramref name="dist"/> (≤ 0) in y. Builds the rows that came within reach above
    /// the view, drops those that left it below and rewrites the mesh; does nothing else while no row is due.
    /// </summary>
    public void moveDown(float dist)
    {
        var lastOld = points.Last!;
        transY += dist;
        if (!generateEquilateral(buildBound)) return;
        // One call can build several rows (a fast scroll), so drop every row that has left, not only one:
        // otherwise the field keeps a row more than the mesh holds and its top strip goes missing.
        while (cleanup(cleanupLine)) { }
        // Only the new rows are pushed: a point pushed twice can move 2a, which opens gaps at the sides of the
        // view and folds triangles over. After a very long move even the old rows may all have gone.
        // (A statement, not a conditional expression: mutation testing cannot compile its mutants of one.)
        var firstNew = points.First!;
        if (lastOld.List != null) firstNew = lastOld.Next!;
        randomizePoints(firstNew);
        onUpdate?.Invoke(tris);
        Triangle.packAsSeparatePoints(mesh, tris);
    }

    /// <summary>Builds strips until the next row's line is above <paramref name="spawnToYBound"/>; true if it built any.</summary>
    public bool generateEquilateral(float spawnToYBound)
    {
        if (currTopPointsLineY > spawnToYBound) return false;
        int perStrip = trianglesPerStrip;
        do
        {
            topPointInd = 0;
            cntX = 0;
            topRow++;
            topPoints = flipped ? outerPoints : innerPoints;
            addTopPoint();
            while (cntX != perStrip)
            {
                var triangle = trianglesPool.take();
                if (!flipped)
                {
                    triangle.Value.set(currBottomPoint.Value, currBottomPoint.Next!.Value, points.Last!.Value, startingTriColor());
                    currBottomPoint = currBottomPoint.Next!;
                }
                else
                {
                    addTopPoint();
                    triangle.Value.set(currBottomPoint.Value, points.Last!.Value, points.Last.Previous!.Value, startingTriColor());
                }
                tris.AddLast(triangle);
                cntX++;
                flipped = !flipped;
            }
            // Past the lower row's last point comes the first point of the new row.
            currBottomPoint = currBottomPoint.Next!;
        } while (currTopPointsLineY <= spawnToYBound);
        return true;
    }

    /// <summary>
    /// Drops the lowest row and its strip if the row's line is below <paramref name="y"/> in the view. The line,
    /// not a pushed point, is tested: a row dropped for one point pushed down could leave the next row, whose
    /// points may be pushed up, short of the bottom of the view.
    /// </summary>
    public bool cleanup(float y)
    {
        if (bottomLineY + transY >= y) return false;
        bottomRow++;
        for (int i = 0; i < bottomPointsCnt; i++)
        {
            var node = points.First!;
            points.RemoveFirst();
            pointsPool.put(node);
        }
        bottomPointsCnt = bottomPointsCnt == triangleXQty + 1 ? triangleXQty : triangleXQty + 1;
        for (int i = 0; i < trianglesPerStrip; i++)
        {
            var node = tris.First!;
            tris.RemoveFirst();
            trianglesPool.put(node);
        }
        return true;
    }

    /// <summary>Pushes every point from <paramref name="node"/> to the end by up to <see cref="a"/> in a random direction.</summary>
    public void randomizePoints(LinkedListNode<Point> node)
    {
        if (!pushPoints) return;
        for (var current = node; current != null; current = current.Next)
        {
            var direction = random.InsideUnitCircle();
            // The centre itself has no direction; draw again rather than push the point to NaN.
            while (direction.LengthSquared() == 0f) direction = random.InsideUnitCircle();
            current.Value.pos += Vector2.Normalize(direction) * random.Range(0f, a);
        }
    }

    private void createBottomPoints(float startX, float startY)
    {
        float x = startX;
        for (int i = 0; i < outerPoints.Length; i++, x += a + a)
        {
            outerPoints[i] = x;
            var node = pointsPool.take();
            node.Value.set(x, startY);
            points.AddLast(node);
        }
        x = a + startX;
        for (int i = 0; i < innerPoints.Length; i++, x += a + a) innerPoints[i] = x;
    }

    private float rowLineY(int row) => startY + row * triHeight;

    private void addTopPoint()
    {
        var node = pointsPool.take();
        node.Value.set(topPoints[topPointInd++], topHeight);
        points.AddLast(node);
    }

    /// <summary>
    /// The mesh's arrays are sized once and never grown, so a renderer keeps one buffer and a scroll allocates
    /// nothing; instead the field is kept within them. They hold the larger of the field as built and the most
    /// it can hold later: after a build the top row's line is at most at the build bound and every row whose
    /// line is below the cleanup line has gone.
    /// </summary>
    private int capacityInTriangles()
    {
        // One strip more than the span holds, against rounding.
        int steadyStrips = (int)MathF.Floor((buildBound - cleanupLine) / triHeight) + 1;
        return Math.Max(tris.Count, steadyStrips * trianglesPerStrip);
    }
}
