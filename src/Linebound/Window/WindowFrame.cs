namespace Linebound.Window;

/// <summary>The window manager's frame around a window: how far it reaches past the window's inner area on each side.</summary>
public readonly record struct WindowFrame(int Top, int Left, int Bottom, int Right)
{
    /// <summary>False for a window with no frame, or one the window manager has not yet put in one.</summary>
    public bool IsKnown => Top != 0 || Left != 0 || Bottom != 0 || Right != 0;
}
