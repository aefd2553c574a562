using System.Runtime.InteropServices;

namespace Linebound.Server.Verification;

/// <summary>
/// The CPU time of one thread, readable from another: on Linux through the thread's own CPU clock. Elsewhere (or
/// should the call fail) there is none, and the budget falls back to the wall clock.
/// </summary>
internal static class ThreadCpuClock
{
    /// <summary>A reader of the calling thread's CPU time, or null where the platform has none.</summary>
    public static Func<TimeSpan>? ForCurrentThread()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        try
        {
            if (pthread_getcpuclockid(pthread_self(), out int clock) != 0) return null;
            if (clock_gettime(clock, out _) != 0) return null;
            return () => clock_gettime(clock, out var time) == 0
                ? TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100)
                : TimeSpan.MaxValue;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc.so.6")]
    private static extern nuint pthread_self();

    [DllImport("libc.so.6")]
    private static extern int pthread_getcpuclockid(nuint thread, out int clock);

    [DllImport("libc.so.6")]
    private static extern int clock_gettime(int clock, out ClockTime time);

    /// <summary>What <c>clock_gettime</c> fills in on 64-bit Linux: whole seconds and the nanoseconds past them.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClockTime
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
