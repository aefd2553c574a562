using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: world positions sampled each frame into a fixed ring buffer,
/// each living <see cref="Lifetime"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 64;

    private readonly TrailPoint[] points = new TrailPoint[Capacity];
    private int start, count;

    public float Lifetime { get; set; } = 0.3f;
    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float MinVertexDistance { get; set; } = 0.05f;
    public int DrawOrder { get; set; }

    /// <summary>When off, no new points are added; the existing ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => count;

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

    protected internal override void OnCreate() => Runtime.Rendering.Add(this);
    protected internal override void OnDestroyed() => Runtime.Rendering.Remove(this);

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
