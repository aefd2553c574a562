using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using NumericsMatrix = System.Numerics.Matrix3x2;

namespace Linebound.Window;

/// <summary>The camera and the letterbox folded into one matrix from world units to window pixels (y down).</summary>
public readonly struct WorldToWindow
{
    public WorldToWindow(OrthoCamera camera, in Letterbox box)
    {
        float sx = 0.5f * camera.PixelWidth * box.Scale / (camera.OrthographicSize * camera.Aspect);
        float sy = -0.5f * camera.PixelHeight * box.Scale / camera.OrthographicSize;
        float tx = box.OffsetX + 0.5f * camera.PixelWidth * box.Scale - camera.Position.X * sx;
        float ty = box.OffsetY + (box.ViewHeight - 0.5f * camera.PixelHeight) * box.Scale - camera.Position.Y * sy;
        Matrix = new NumericsMatrix(sx, 0, 0, sy, tx, ty);
        PixelsPerUnit = -sy;
    }

    public NumericsMatrix Matrix { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }
}
