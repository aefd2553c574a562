using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>The name of the video driver SDL chose when MonoGame started it ("x11", "wayland", "offscreen", ...).</summary>
public static class SdlVideoDriver
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriver();

    /// <summary>The driver's name; null when SDL's library or function cannot be found or no driver is running.</summary>
    public static string? Current()
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetCurrentVideoDriver", out var function))
            {
                var query = Marshal.GetDelegateForFunctionPointer<GetCurrentVideoDriver>(function);
                return Marshal.PtrToStringUTF8(query());
            }
        }
        return null;
    }
}
