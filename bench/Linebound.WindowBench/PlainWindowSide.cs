namespace Linebound.WindowBench;

/// <summary>The process that measures one of the plain MonoGame windows: the empty one or the same scene.</summary>
internal static class PlainWindowSide
{
    public static int Run(BenchOptions options, Microsoft.Xna.Framework.Game plainWindow)
    {
        using var window = plainWindow;
        LoopSettings.Apply(window, options.Paced);
        var probe = FrameProbe.Attach(window, options);
        window.Run();
        var cost = probe.Result ?? throw new BenchFailure("the plain window closed before the measured frames were done");
        new SideReport(cost, null, probe.StartupMs ?? double.NaN, PeakMemory.Bytes()).Write();
        return 0;
    }
}
