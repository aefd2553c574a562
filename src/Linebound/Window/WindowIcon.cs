using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>
/// Puts the game's icon on the window through SDL (MonoGame would show its own otherwise). The icon is
/// drawn here rather than read from a file, so a plain build shows it too. Where SDL's functions cannot be
/// found, the window keeps the icon it has.
/// </summary>
public static class WindowIcon
{
    // One size: X11 and Windows scale it for the title bar and the task switcher.
    public const int Size = 128;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint rMask, uint gMask, uint bMask, uint aMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>
    /// Sets the icon on <paramref name="window"/>; false if SDL could not take it. Call it once the real window
    /// exists (from LoadContent on): the window MonoGame's constructor makes is replaced when the game starts.
    /// </summary>
    /// <param name="icon">The icon, <see cref="Size"/> pixels square, drawn by <see cref="IconArt.Draw"/>.</param>
    public static bool Apply(Microsoft.Xna.Framework.GameWindow window, Linebound.Engine.Rendering.Image icon)
    {
        if (icon.Width != Size || icon.Height != Size) throw new ArgumentException($"The icon must be {Size} pixels square.", nameof(icon));
        if (window.Handle == IntPtr.Zero || !TryResolve(out var create, out var set, out var free)) return false;
        var pixels = icon.Pixels;
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // Bytes in memory are R, G, B, A: on a little-endian machine red is the lowest byte of each pixel.
            IntPtr surface = BitConverter.IsLittleEndian
                ? create(pin.AddrOfPinnedObject(), Size, Size, 32, Size * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000)
                : create(pin.AddrOfPinnedObject(), Size, Size, 32, Size * 4, 0xFF000000, 0x00FF0000, 0x0000FF00, 0x000000FF);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels into the window's icon, so the surface can go at once.
            set(window.Handle, surface);
            free(surface);
            return true;
        }
        finally
        {
            pin.Free();
        }
    }

    private static bool TryResolve(out CreateRgbSurfaceFrom create, out SetWindowIcon set, out FreeSurface free)
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceFrom", out var c)
                && NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out var s)
                && NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out var f))
            {
                create = Marshal.GetDelegateForFunctionPointer<CreateRgbSurfaceFrom>(c);
                set = Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(s);
                free = Marshal.GetDelegateForFunctionPointer<FreeSurface>(f);
                return true;
            }
        }
        create = null!;
        set = null!;
        free = null!;
        return false;
    }
}
