namespace Linebound.WindowBench;

/// <summary>
/// CPU time of the process's threads by kind, from <c>/proc/self/task/*/stat</c> (Linux; null elsewhere): the
/// GL driver's own threads (llvmpipe's rasterisers, named "llvmpipe-N") apart from all the others. Whole
/// clock ticks (10 ms), so only sums over many frames mean anything.
/// </summary>
internal static class ThreadTimes
{
    private const double TicksPerSecond = 100;

    public static TimeSpan? DriverThreads()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/task")) return null;
        long ticks = 0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
                continue;
            }
            int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
            if (open < 0 || close < open) continue;
            if (!stat[(open + 1)..close].StartsWith("llvmpipe", StringComparison.Ordinal)) continue;
            // After the name: state, then ten more fields, then user and system time.
            var fields = stat[(close + 2)..].Split(' ');
            ticks += long.Parse(fields[11]) + long.Parse(fields[12]);
        }
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }
}
