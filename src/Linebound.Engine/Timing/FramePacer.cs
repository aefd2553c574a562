namespace Linebound.Engine.Timing;

/// <summary>
/// When a window's next fixed step is due, and how to wait for it: the pure part of a paced loop, on a clock of
/// 100 ns ticks that only goes forward. It keeps the catch-up rules of MonoGame's fixed-step loop: time adds up
/// between frames, each whole step of it is run (several after a late frame, each its own fixed step), and
/// more than <see cref="MaxBehindTicks"/> behind, the rest is dropped, not caught up.
/// Waiting is meant as a sleep until <see cref="WakeEarlyTicks"/> before the step is due, then a spin for the
/// rest, so the loop's thread is idle for most of a frame instead of spinning on the clock.
/// </summary>
public sealed class FramePacer
{
    /// <summary>As MonoGame's loop: at most half a second is caught up.</summary>
    public const long MaxBehindTicks = TimeSpan.TicksPerSecond / 2;

    private readonly long stepTicks;
    private long accumulated;
    private long previous;
    private bool started;

    /// <param name="wakeEarlyTicks">How long before the step is due a sleep should end: the sleep's own overshoot, with some to spare.</param>
    public FramePacer(long stepTicks, long wakeEarlyTicks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepTicks);
        ArgumentOutOfRangeException.ThrowIfNegative(wakeEarlyTicks);
        this.stepTicks = stepTicks;
        WakeEarlyTicks = wakeEarlyTicks;
    }

    public long WakeEarlyTicks { get; }

    /// <summary>
    /// Reads the clock. Until the next step is due, gives how long to sleep (zero: spin, it is too close to sleep)
    /// and zero steps; then the steps to run now, one or more. The first reading runs one step at once.
    /// </summary>
    public (long SleepTicks, int Steps) Poll(long now)
    {
        if (!started)
        {
            // The first frame is run as soon as it is asked for, as MonoGame's first update is.
            started = true;
            previous = now;
            return (0, 1);
        }
        accumulated += now - previous;
        previous = now;
        long wait = stepTicks - accumulated;
        if (wait > 0) return (Math.Max(0, wait - WakeEarlyTicks), 0);
        accumulated = Math.Min(accumulated, MaxBehindTicks);
        int steps = (int)(accumulated / stepTicks);
        accumulated -= steps * stepTicks;
        return (0, steps);
    }
}
