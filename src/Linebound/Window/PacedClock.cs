using System.Diagnostics;
using Linebound.Engine.Timing;

namespace Linebound.Window;

/// <summary>
/// Waits for the window's next fixed step by sleeping, with a short spin at the end, and says how many steps
/// to run. On Linux and macOS the sleep is the C library's nanosleep, which ends 0.1 – 0.15 ms late here: it is
/// woken 0.1 ms early, and a step begun a few hundredths of a millisecond late is made up by the next wait.
/// Elsewhere <see cref="Thread.Sleep(int)"/> sleeps whole milliseconds (1.1 ms for one here; SDL asks Windows for
/// a 1 ms timer), woken 1.2 ms early.
/// </summary>
public sealed class PacedClock
{
    private static readonly long FineWakeEarly = TimeSpan.FromMilliseconds(0.1).Ticks, CoarseWakeEarly = TimeSpan.FromMilliseconds(1.2).Ticks;

    private readonly FramePacer pacer;
    private readonly bool fine;

    public PacedClock(TimeSpan step)
    {
        fine = (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && NanoSleep.Works();
        pacer = new FramePacer(step.Ticks, fine ? FineWakeEarly : CoarseWakeEarly);
    }

    /// <summary>Returns once a step is due, with the number of steps to run: one, or more to catch up after a late frame.</summary>
    public int WaitForSteps()
    {
        while (true)
        {
            var (sleep, steps) = pacer.Poll(Now());
            if (steps > 0) return steps;
            if (sleep == 0) Thread.SpinWait(20);
            else if (fine) NanoSleep.For(sleep);
            else Thread.Sleep(Math.Max(1, (int)(sleep / TimeSpan.TicksPerMillisecond)));
        }
    }

    private static long Now() => Stopwatch.GetElapsedTime(0).Ticks;
}
