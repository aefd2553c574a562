/*
 * Rebuilds a trail's ribbon on the CPU at each draw and submits it directly to the graphics
 * device. Points are first converted to window pixels, then each is widened into a left and right
 * vertex, and the strip is drawn through an effect whose projection takes those pixels as they
 * are. The working arrays are reused between calls, so only the entries for the current point
 * count are meaningful.
 */
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>
/// Draws a trail as one triangle strip through its points, oldest first: width from StartWidth (newest) to
/// EndWidth (oldest) and colour from StartColor to EndColor over each point's age.
/// </summary>
public sealed class TrailDrawer : IDisposable
{
    private readonly VertexPositionColor[] vertices = new VertexPositionColor[TrailRenderer.Capacity * 2];
    private readonly NumericsVector2[] points = new NumericsVector2[TrailRenderer.Capacity];
    private readonly float[] ages = new float[TrailRenderer.Capacity];
    private readonly BasicEffect effect;

    public TrailDrawer(GraphicsDevice device)
    {
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    public void Draw(Batcher batcher, TrailRenderer trail, OrthoCamera camera, in Letterbox box)
    {
        int count = Math.Min(trail.PointCount, TrailRenderer.Capacity);
        // One point would give zero triangles and none a negative count, so a strip needs at least
        // two.
        if (count < 2) return;
        // Window pixels per world unit: a view height of 180, orthographic size 5 and scale 4 give
        // 180 / 10 * 4 = 72.
        float pixelsPerUnit = box.ViewHeight / (2f * camera.OrthographicSize) * box.Scale;
        // Every point is converted before any is widened, because a point's direction also reads
        // the one after it.
        for (int i = 0; i < count; i++)
        {
            var (position, age) = trail.GetPoint(i);
            points[i] = box.ViewToWindow(camera.WorldToScreen(position));
            ages[i] = age;
        }

        for (int i = 0; i < count; i++)
        {
            // The direction through the neighbours keeps the ribbon's width even at bends.
            var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            float length = along.Length();
            // A quarter turn of the direction: (3, 4) becomes (-0.8, 0.6). Coinciding neighbours
            // have no direction, and the fallback avoids dividing by zero.
            var normal = length > 1e-4f ? new NumericsVector2(-along.Y, along.X) / length : NumericsVector2.UnitY;
            float halfWidth = 0.5f * pixelsPerUnit * float.Lerp(trail.StartWidth, trail.EndWidth, ages[i]);
            var color = ColorConversion.Premultiplied(Engine.Rendering.Color.Lerp(trail.StartColor, trail.EndColor, ages[i]));
            var left = points[i] + normal * halfWidth;
            var right = points[i] - normal * halfWidth;
            vertices[2 * i] = new VertexPositionColor(new Vector3(left.X, left.Y, 0), color);
            vertices[2 * i + 1] = new VertexPositionColor(new Vector3(right.X, right.Y, 0), color);
        }

        var viewport = batcher.Device.Viewport;
        // Bottom is the height and top is 0, so y grows downwards as in window pixels.
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        batcher.ApplyStatesForPrimitives();
        effect.CurrentTechnique.Passes[0].Apply();
        // Three points make six vertices and four triangles.
        batcher.Device.DrawUserPrimitives(PrimitiveType.TriangleStrip, vertices, 0, 2 * count - 2);
    }

    public void Dispose() => effect.Dispose();
}
