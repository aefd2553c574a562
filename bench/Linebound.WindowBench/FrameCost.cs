/*
 * Subtracts two process samples taken around the measured frames to get totals, and divides those
 * by the frame count whenever a per-frame figure is read.
 */
using System.Diagnostics;

namespace Linebound.WindowBench;

/// <summary>What one side spent over its measured frames, as totals; the per-frame figures are derived from them.</summary>
internal sealed record FrameCost(int Frames, int Draws, double UserMs, double SystemMs, double? LoopThreadMs, double? DriverThreadsMs, double WallMs, long AllocatedBytes, bool WindowActive)
{
    /// <summary>
    /// The thread times are nullable: if either sample lacks one, the subtraction gives null
    /// instead of a false zero.
    /// </summary>
    public static FrameCost Between(in ProcessSample start, in ProcessSample end, int frames, int draws, bool windowActive) => new(
        frames,
        draws,
        (end.User - start.User).TotalMilliseconds,
        (end.System - start.System).TotalMilliseconds,
        (end.LoopThread - start.LoopThread)?.TotalMilliseconds,
        (end.DriverThreads - start.DriverThreads)?.TotalMilliseconds,
        Stopwatch.GetElapsedTime(start.WallTicks, end.WallTicks).TotalMilliseconds,
        end.AllocatedBytes - start.AllocatedBytes,
        windowActive);

    public double CpuMsPerFrame => (UserMs + SystemMs) / Frames;
    public double UserMsPerFrame => UserMs / Frames;
    public double SystemMsPerFrame => SystemMs / Frames;
    public double? LoopThreadMsPerFrame => LoopThreadMs / Frames;
    public double? DriverThreadsMsPerFrame => DriverThreadsMs / Frames;
    public double WallMsPerFrame => WallMs / Frames;
    /// <summary>
    /// The cast keeps the fraction that dividing a long by an int would drop: 1000 bytes over 600
    /// frames gives 1.67, not 1.
    /// </summary>
    public double BytesPerFrame => AllocatedBytes / (double)Frames;
}
