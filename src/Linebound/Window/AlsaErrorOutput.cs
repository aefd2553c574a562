using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>
/// Keeps the Linux sound library quiet. Without a sound card it prints a screenful of its own configuration
/// errors to standard error while the audio device is probed; the game says "no audio device" in one line
/// of its own instead. Where the library is absent (not Linux, or no ALSA) there is nothing to silence.
/// </summary>
public static class AlsaErrorOutput
{
    private static bool silenced;

    public static unsafe void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The library stays loaded for the whole run (the audio backend loads it too), so the handler stays valid.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler type is variadic; its fixed arguments come first in the same places, and this
    // handler reads none of them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
