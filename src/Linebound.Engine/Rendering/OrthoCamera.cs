using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// The fixed orthographic camera. Its view is OrthographicSize × Aspect by OrthographicSize around its
/// position. Screen pixels here are view pixels with the origin at the bottom-left.
/// </summary>
public sealed class OrthoCamera
{
    /// <summary>Portrait shapes only: the view is at most square and at least as narrow as 9:21.</summary>
    public const float MinAspect = 9f / 21f, MaxAspect = 1f;

    public OrthoCamera(int pixelWidth, int pixelHeight)
    {
        PixelHeight = Math.Max(1, pixelHeight);
        Aspect = Math.Clamp(Math.Max(1, pixelWidth) / (float)PixelHeight, MinAspect, MaxAspect);
        // A window of another shape shows this view with bars, so the view's own width follows the aspect.
        PixelWidth = Math.Max(1, (int)MathF.Round(PixelHeight * Aspect));
    }

    public Vector2 Position { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height, fixed at start-up.</summary>
    public float Aspect { get; }

    /// <summary>The size of the picture in pixels the game reasons about (the window may scale it).</summary>
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    public float HalfWidth => OrthographicSize * Aspect;

    public Vector2 ScreenToWorld(Vector2 pixel) => new(
        Position.X + (2f * pixel.X / PixelWidth - 1f) * OrthographicSize * Aspect,
        Position.Y + (2f * pixel.Y / PixelHeight - 1f) * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world) => new(
        ((world.X - Position.X) / (OrthographicSize * Aspect) + 1f) * 0.5f * PixelWidth,
        ((world.Y - Position.Y) / OrthographicSize + 1f) * 0.5f * PixelHeight);
}
