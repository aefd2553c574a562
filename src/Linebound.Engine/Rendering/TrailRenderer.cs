using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: world positions sampled each frame into a fixed ring buffer,
/// each living <see cref="Lifetime"/> seconds of game time. It is drawn as one tapered ribbon, from
/// <see cref="StartWidth"/> and <see cref="StartColor"/> at the object to <see cref="EndWidth"/> and
/// <see cref="EndColor"/> at the oldest point, each pixel once (its material draws once), so where it
/// crosses itself at a bounce it does not darken.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 64;

    /// <summary>Room for a full trail with a round join at every point.</summary>
    private const int RibbonVertices = Capacity * 28, RibbonIndices = Capacity * 96;

    private readonly TrailPoint[] points = new TrailPoint[Capacity];
    private readonly Vector2[] newestFirst = new Vector2[Capacity];
    private readonly float[] halfWidths = new float[Capacity];
    private readonly Color[] colors = new Color[Capacity];
    private readonly Mesh ribbon = new(RibbonVertices, RibbonIndices);
    private readonly TrailRibbon ribbonWriter = new(RibbonIndices);
    private int start, count;

    public TrailRenderer() : base(RenderItemKind.Trail) => Material.Stencil = StencilMode.DrawOnce;

    public float Lifetime { get; set; } = 0.3f;
    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>When off, no new points are added; the existing ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => count;

    public override bool HasSomethingToDraw => count >= 2 && Material.Tint.A > 0;

    /// <summary>Point i, oldest first, with its age from 0 (new) to 1 (about to vanish).</summary>
    public (Vector2 Position, float Age) GetPoint(int i)
    {
        var p = points[(start + i) % Capacity];
        float age = Lifetime <= 0 ? 1 : (float)((Runtime.Time.GameSeconds - p.Time) / Lifetime);
        return (p.Position, Math.Clamp(age, 0f, 1f));
    }

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    /// <summary>
    /// The ribbon as it stands now, in world units, with a soft edge <paramref name="feather"/> wide (a pixel or
    /// so in world units, which only the host knows). Rebuilt in place on every call; the mesh is the trail's own.
    /// </summary>
    public Mesh BuildRibbon(float feather)
    {
        for (int i = 0; i < count; i++)
        {
            var (position, age) = GetPoint(count - 1 - i);
            newestFirst[i] = position;
            halfWidths[i] = 0.5f * float.Lerp(StartWidth, EndWidth, age);
            colors[i] = Color.Lerp(StartColor, EndColor, age);
        }
        ribbonWriter.Write(newestFirst.AsSpan(0, count), halfWidths.AsSpan(0, count), colors.AsSpan(0, count), feather, ribbon);
        return ribbon;
    }

    protected internal override void OnFrame()
    {
        double now = Runtime.Time.GameSeconds;
        while (count > 0 && now - points[start].Time > Lifetime)
        {
            start = (start + 1) % Capacity;
            count--;
        }
        if (!Emitting) return;
        Vector2 here = Transform.Position;
        if (count > 0)
        {
            ref var last = ref points[(start + count - 1) % Capacity];
            if (Vector2.DistanceSquared(last.Position, here) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }
        if (count == Capacity)
        {
            start = (start + 1) % Capacity;
            count--;
        }
        points[(start + count) % Capacity] = new TrailPoint(here, now);
        count++;
    }

    private readonly record struct TrailPoint(Vector2 Position, double Time);
}
