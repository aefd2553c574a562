using System.Numerics;

namespace Linebound.Engine.Hosting;

/// <summary>
/// How the view sits in a window: scaled uniformly to fit and centred, with bars on the two sides that are
/// too long. Window pixels have their origin at the top-left, y down; view pixels at the bottom-left, y up.
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int viewWidth, int viewHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        ViewWidth = Math.Max(1, viewWidth);
        ViewHeight = Math.Max(1, viewHeight);
        Scale = MathF.Min(WindowWidth / (float)ViewWidth, WindowHeight / (float)ViewHeight);
        // Whole-pixel offsets keep the bars' edges sharp.
        OffsetX = MathF.Floor((WindowWidth - ViewWidth * Scale) * 0.5f);
        OffsetY = MathF.Floor((WindowHeight - ViewHeight * Scale) * 0.5f);
    }

    /// <summary>A window exactly the size of the view (the headless case).</summary>
    public static Letterbox Exact(int viewWidth, int viewHeight) => new(viewWidth, viewHeight, viewWidth, viewHeight);

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public int ViewWidth { get; }
    public int ViewHeight { get; }

    /// <summary>Window pixels per view pixel.</summary>
    public float Scale { get; }

    /// <summary>The view's top-left corner in window pixels.</summary>
    public float OffsetX { get; }
    public float OffsetY { get; }

    /// <summary>The view's width and height in window pixels.</summary>
    public float ScaledWidth => ViewWidth * Scale;
    public float ScaledHeight => ViewHeight * Scale;

    public Vector2 WindowToView(Vector2 window) =>
        new((window.X - OffsetX) / Scale, ViewHeight - (window.Y - OffsetY) / Scale);

    public Vector2 ViewToWindow(Vector2 view) =>
        new(OffsetX + view.X * Scale, OffsetY + (ViewHeight - view.Y) * Scale);

    /// <summary>A point of the view brought inside it, for a pointer held over the bars.</summary>
    public Vector2 ClampToView(Vector2 view) =>
        new(Math.Clamp(view.X, 0, ViewWidth), Math.Clamp(view.Y, 0, ViewHeight));
}
