/*
 * Attaches the probe before the blocking Run call, so that it sees the window's frames, and writes
 * its report afterwards; a window closed too early leaves no result and raises BenchFailure.
 */
namespace Linebound.WindowBench;

/// <summary>The process that measures the empty window.</summary>
internal static class EmptySide
{
    public static int Run(BenchOptions options)
    {
        using var window = new EmptyWindow(options.Width, options.Height);
        LoopSettings.Apply(window, options.Paced);
        var probe = FrameProbe.Attach(window, options);
        window.Run();
        var cost = probe.Result ?? throw new BenchFailure("the empty window closed before the measured frames were done");
        new SideReport(cost, null, probe.StartupMs ?? double.NaN, PeakMemory.Bytes()).Write();
        return 0;
    }
}
