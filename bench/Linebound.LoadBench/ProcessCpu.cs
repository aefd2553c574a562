using System.Globalization;

namespace Linebound.LoadBench;

/// <summary>The CPU time a process has used so far, user and system together, from /proc (Linux only).</summary>
public static class ProcessCpu
{
    // USER_HZ; the kernel reports times in these ticks whatever its own HZ is.
    private const double TicksPerSecond = 100;

    public static TimeSpan? Of(int? pid)
    {
        if (pid is null) return null;
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in parentheses may hold spaces; the fields counted here start after it.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(ticks / TicksPerSecond);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
