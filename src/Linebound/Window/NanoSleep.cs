using System.Runtime.InteropServices;

namespace Linebound.Window;

/// <summary>The C library's nanosleep, for sleeps finer than a millisecond (Linux, macOS).</summary>
internal static class NanoSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct ClockTime
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int Sleep(in ClockTime request, IntPtr remaining);

    public static bool Works()
    {
        try
        {
            For(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>An interrupted sleep ends early; the caller's loop reads the clock again and sleeps the rest.</summary>
    public static void For(long ticks) =>
        Sleep(new ClockTime { Seconds = ticks / TimeSpan.TicksPerSecond, Nanoseconds = ticks % TimeSpan.TicksPerSecond * 100 }, IntPtr.Zero);
}
