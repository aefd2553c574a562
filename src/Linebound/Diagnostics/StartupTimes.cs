using System.Diagnostics;
using System.Runtime.CompilerServices;
using Linebound.Gameplay.Shell;
using Linebound.Launch;

namespace Linebound.Diagnostics;

/// <summary>
/// With LINEBOUND_DEBUG set, writes to the debug log how long after the process's start each step of the
/// window's start-up ended, up to the first frame drawn: where a slow start goes. Otherwise it does nothing.
/// </summary>
public static class StartupTimes
{
    private static readonly bool enabled = ErrorReport.DebugEnabled;
    private static bool done;

    public static void Mark(string step)
    {
        if (!enabled || done) return;
        Log.p($"start-up: {step} at {SinceProcessStart().TotalMilliseconds:F0} ms");
    }

    // Apart, so a start without the debug log never loads the process library (half a MiB of pages) to compile Mark.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static TimeSpan SinceProcessStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    /// <summary>The last mark; later calls write nothing.</summary>
    public static void Finish(string step)
    {
        Mark(step);
        done = true;
    }
}
