using System.Runtime.InteropServices;

namespace Linebound.WindowBench;

/// <summary>
/// CPU time of the calling thread, on Linux. The game loop runs on one thread, so this parts the loop's own
/// work (the game, MonoGame, the GL driver's front end) from the driver's rasteriser threads. Null elsewhere.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ClockThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static TimeSpan? Now()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (ClockGetTime(ClockThreadCpuTimeId, out var time) != 0) return null;
            return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: go without the split.
            return null;
        }
    }
}
