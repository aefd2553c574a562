using System.Diagnostics;

namespace Linebound.WindowBench;

/// <summary>
/// The whole process's clocks at one moment. CPU time counts every thread, so the software renderer's worker
/// threads and the runtime's own (JIT, GC) are in it, not only the game loop; that one and the GL driver's threads are also taken apart.
/// Take it on the loop's thread.
/// </summary>
internal readonly record struct ProcessSample(TimeSpan User, TimeSpan System, TimeSpan? LoopThread, TimeSpan? DriverThreads, long AllocatedBytes, long WallTicks)
{
    public static ProcessSample Take()
    {
        using var self = Process.GetCurrentProcess();
        return new ProcessSample(self.UserProcessorTime, self.PrivilegedProcessorTime, ThreadCpuClock.Now(), ThreadTimes.DriverThreads(), GC.GetTotalAllocatedBytes(), Stopwatch.GetTimestamp());
    }
}
