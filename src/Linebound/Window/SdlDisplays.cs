using System.Runtime.InteropServices;
using Linebound.Engine.Hosting;

namespace Linebound.Window;

/// <summary>
/// The screens SDL knows of, with their places on the desktop, to tell whether a remembered window place is on one,
/// and the frame a window manager put around the window.
/// </summary>
public static unsafe class SdlDisplays
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    /// <summary>Every screen's area; empty when SDL cannot be asked (the window is then placed by the system).</summary>
    public static IReadOnlyList<ScreenArea> Areas()
    {
        var areas = new List<ScreenArea>();
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "SDL_GetNumVideoDisplays", out var count)
                || !NativeLibrary.TryGetExport(library, "SDL_GetDisplayBounds", out var bounds))
                continue;
            int displays = ((delegate* unmanaged[Cdecl]<int>)count)();
            var rect = stackalloc int[4];
            for (int i = 0; i < displays; i++)
                if (((delegate* unmanaged[Cdecl]<int, int*, int>)bounds)(i, rect) == 0 && rect[2] > 0 && rect[3] > 0)
                    areas.Add(new ScreenArea(rect[0], rect[1], rect[2], rect[3]));
            break;
        }
        return areas;
    }

    /// <summary>The frame around the SDL window <paramref name="window"/>; null when SDL cannot be asked.</summary>
    public static WindowFrame? FrameOf(nint window)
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
