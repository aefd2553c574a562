/*
 * Steps one AutoplayRun for the given number of frames and prints a table row of heap, working
 * set, sessions and best height at intervals, then a summary. Nothing is caught here, so an
 * exception in a step ends the run before the summary that says there was none. The heap after the
 * first minute is the baseline for the growth printed at the end.
 */
using System.Diagnostics;

namespace Linebound.Bench;

/// <summary>
/// An hour of play (216 000 frames) by the built-in player, headless: it must not throw, its memory must stay
/// flat after the first minute, and it reports what each frame allocates.
/// </summary>
internal static class Soak
{
    /// <summary>
    /// Frames in a minute of play at 60 a second: 3600.
    /// </summary>
    private const int Minute = 60 * 60;

    public static void Run(int frames)
    {
        var run = new AutoplayRun(seed: 1);
        var clock = Stopwatch.StartNew();
        long heapAtMinute = 0;
        Console.WriteLine("minute  managed heap after a full collection  working set  sessions  best height");
        for (int frame = 1; frame <= frames; frame++)
        {
            run.Step();
            // Rows come at frame 3600, at each multiple of 36 000 and at the last frame; a last
            // frame that is also a multiple gives one row.
            if (frame % (10 * Minute) != 0 && frame != Minute && frame != frames) continue;
            // A forced collection leaves out garbage, so rows can be compared. It runs between
            // steps, outside the span in which AutoplayRun counts bytes.
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            if (frame == Minute) heapAtMinute = heap;
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"{frame / (double)Minute,6:F0}  {heap / 1024.0,36:F0} KiB  {process.WorkingSet64 / 1048576.0,7:F0} MiB  " +
                              $"{run.Player.Sessions + run.Player.Continues,8}  {run.BestHeight,8} m");
        }
        clock.Stop();
        long last = GC.GetTotalMemory(forceFullCollection: true);
        // Each step adds to exactly one of the two counters, so this equals the frames played.
        int all = run.SteadyFrames + run.OtherFrames;
        Console.WriteLine($"{frames} frames in {clock.Elapsed.TotalSeconds:F1} s, no exception; {run.Player.Platforms} platforms, " +
                          $"{run.Player.Sessions} sessions, {run.Player.Continues} continues");
        Console.WriteLine($"managed heap: {heapAtMinute / 1024.0:F0} KiB after the first minute, {last / 1024.0:F0} KiB at the end ({(last - heapAtMinute) / 1024.0:+0;-0} KiB)");
        Console.WriteLine($"allocated: {(run.SteadyBytes + run.OtherBytes) / (double)all:F2} bytes per frame over all {all} frames; " +
                          $"{run.SteadyBytes / Math.Max(1.0, run.SteadyFrames):F2} in steady play ({run.SteadyFrames} frames), " +
                          $"{run.OtherBytes / Math.Max(1.0, run.OtherFrames):F0} around lost balls and new sessions ({run.OtherFrames} frames)");
    }
}
