using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The line the swipe hint's finger draws: shaped and coloured like a platform while it is being drawn (a bar
/// between two round caps, the drawing green), with no collider, so it shows what a drag makes and touches nothing.
/// </summary>
public sealed class HintLine : Component
{
    public SpriteRenderer center = null!;
    public SpriteRenderer left = null!;
    public SpriteRenderer right = null!;

    protected override void OnCreate()
    {
        float capScale = 2 * Platform.RADIUS / left.Sprite!.Size.X;
        left.Transform.LocalScale = new Vector2(capScale, capScale);
        right.Transform.LocalScale = new Vector2(capScale, capScale);
        center.Transform.LocalScale = new Vector2(0, 2 * Platform.RADIUS / center.Sprite!.Size.Y);
    }

    /// <summary>Lays the line from <paramref name="start"/> to <paramref name="end"/>, world points.</summary>
    public void lay(Vector2 start, Vector2 end)
    {
        var bar = center.Transform;
        bar.Position = (start + end) / 2;
        bar.Rotation = MathF.Atan2(end.Y - start.Y, end.X - start.X) * 180 / MathF.PI;
        bar.LocalScale = new Vector2(Vector2.Distance(start, end) / center.Sprite!.Size.X, bar.LocalScale.Y);
        left.Transform.Position = start;
        left.Transform.Rotation = bar.Rotation;
        right.Transform.Position = end;
        right.Transform.Rotation = bar.Rotation;
    }

    /// <summary>The drawing green at <paramref name="alpha"/> of its own opacity (0 hides the line).</summary>
    public void paint(float alpha)
    {
        var color = Platform.DRAWING_COLOR.WithAlpha(Platform.DRAWING_COLOR.A * alpha);
        center.Color = color;
        left.Color = color;
        right.Color = color;
    }

    /// <summary>How opaque the line is now, from 0 (hidden) to 1 (as a platform being drawn).</summary>
    public float alpha => center.Color.A / Platform.DRAWING_COLOR.A;
}
