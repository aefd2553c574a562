using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>
/// The pointer's position in the window as SDL's own events left it. MonoGame derives it from the global
/// pointer position instead, which some X servers (Xvfb driven through XTEST, for one) do not update while
/// a button is held, and a drag is all this game is about. Where SDL's function cannot be found, callers
/// keep MonoGame's value.
/// </summary>
public static class SdlMousePosition
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
    private static readonly GetMouseState? Query = Resolve();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    public static bool TryGet(out int x, out int y)
    {
        if (Query is null)
        {
            x = y = 0;
            return false;
        }
        Query(out x, out y);
        return true;
    }

    private static GetMouseState? Resolve()
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var function))
                return Marshal.GetDelegateForFunctionPointer<GetMouseState>(function);
        }
        return null;
    }
}
