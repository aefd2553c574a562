namespace Linebound.Window;

/// <summary>The window's size at start-up, which is also the view's size for the whole run.</summary>
public static class WindowSizing
{
    public const int FallbackWidth = 540, FallbackHeight = 960;

    /// <summary>A 9:16 window at about 85 % of the screen's height; 540 × 960 when the screen is unknown.</summary>
    public static (int Width, int Height) Default(int screenHeight)
    {
        if (screenHeight < 200) return (FallbackWidth, FallbackHeight);
        int height = (int)(screenHeight * 0.85f);
        return ((int)MathF.Round(height * 9f / 16f), height);
    }
}
