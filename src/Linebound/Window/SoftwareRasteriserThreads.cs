using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>
/// Mesa's software renderer starts a rasteriser thread for every processor and wakes each of them for every
/// frame. For a window this game's size four share the work as fast as fifteen, and the waking alone cost the
/// loop's thread a third of its time on the menu, so the game asks for at most four. A player's own
/// <c>LP_NUM_THREADS</c> is kept, and a hardware driver never reads the variable.
/// </summary>
public static class SoftwareRasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 4;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>The count to ask for, or null to leave the driver's own choice.</summary>
    public static int? Wanted(string? playerChoice, int processors) =>
        string.IsNullOrEmpty(playerChoice) && processors > Most ? Most : null;

    /// <summary>
    /// Sets the variable where the driver will read it: the C library's environment, which .NET's own copy does
    /// not reach on Linux. Must run before the first window is made, when the driver is loaded and reads it.
    /// </summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (Wanted(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount) is not { } count) return;
        try
        {
            // Zero: never replace a value set meanwhile.
            SetNativeVariable(Variable, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library by that name: the driver keeps its own count.
        }
    }
}
