using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>The window manager's frame around a window: how far it reaches past the window's inner area on each side.</summary>
public readonly record struct WindowFrame(int Top, int Left, int Bottom, int Right)
{
    /// <summary>False for a window with no frame, or one the window manager has not yet put in one.</summary>
    public bool IsKnown => Top != 0 || Left != 0 || Bottom != 0 || Right != 0;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    /// <summary>The frame of the SDL window <paramref name="window"/>; null while the system has not told it (or never will).</summary>
    public static unsafe WindowFrame? Of(nint window)
    {
        if (window == 0) return null;
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "SDL_GetWindowBordersSize", out var borders))
                continue;
            int top, left, bottom, right;
            return ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, int>)borders)(window, &top, &left, &bottom, &right) == 0
                ? new WindowFrame(top, left, bottom, right)
                : null;
        }
        return null;
    }
}
