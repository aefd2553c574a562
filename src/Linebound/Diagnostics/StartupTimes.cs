using System.Diagnostics;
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
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.p($"start-up: {step} at {since.TotalMilliseconds:F0} ms");
    }

    /// <summary>The last mark; later calls write nothing.</summary>
    public static void Finish(string step)
    {
        Mark(step);
        done = true;
    }
}
