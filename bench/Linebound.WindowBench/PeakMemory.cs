using System.Diagnostics;

namespace Linebound.WindowBench;

/// <summary>The process's peak resident memory so far (VmHWM on Linux), the figure a player's task manager would show at worst.</summary>
internal static class PeakMemory
{
    public static long Bytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
