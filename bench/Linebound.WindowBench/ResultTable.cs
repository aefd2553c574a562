/*
 * Turns the measured costs of the benchmark's sides into a plain text report on the writer it is
 * given. Print writes the main report: a table of absolute figures, then menu and play judged
 * against the targets, then ratios by kind of thread, and last whether play matched the rehearsal.
 * PrintFirstStart and PrintBackdrops add separate sections and need the empty window's report too,
 * since it is the yardstick for their ratios. No state is kept between calls, and a missed target
 * shows only as a word in the text: nothing is thrown or returned for it.
 */
using System.Globalization;

namespace Linebound.WindowBench;

/// <summary>The sides side by side, their ratios to the plain empty window against the targets, and whether play replayed the rehearsal.</summary>
internal static class ResultTable
{
    // The whole process below the empty window's, the loop's thread at most 1 ms a frame, the peak at the
    // same-scene program's at 540x960; start-up as the round before set it.
    private const double CpuTarget = 1.0, LoopThreadTargetMs = 1.0, StartupTarget = 1.8, PeakTargetMiB = 140;

    /// <summary>
    /// The caller decides whether play matched and passes that in as replayed; here it only selects
    /// the closing message. The ratios to the empty window are floating-point divisions, so a zero
    /// figure there prints as infinity or NaN and does not throw.
    /// </summary>
    public static void Print(TextWriter output, BenchOptions options, SideReport empty, SideReport scene, SideReport menu, SideReport play, RehearsalResult rehearsal, bool replayed)
    {
        string loop = options.Paced ? "paced at 60 frames/s as the game runs" : "unpaced, each frame as soon as the last is done";
        output.WriteLine(Invariant($"Window benchmark: {options.Width}x{options.Height}, {options.Frames} frames measured after {options.WarmUp} warm-up frames, {loop}"));
        output.WriteLine();
        // The column widths must stay equal to those in Row, or the headings drift away from their
        // figures.
        output.WriteLine(Invariant($"{"side",-13} {"frames",7} {"draws",6} {"CPU ms/frame",13} {"user",6} {"sys",6} {"loop thread",12} {"driver thr",11} {"wall ms/frame",14} {"alloc B/frame",14} {"start ms",9} {"peak MiB",9}"));
        Row(output, "empty window", empty);
        Row(output, "same scene", scene);
        Row(output, "menu", menu);
        Row(output, "play", play);
        output.WriteLine("(CPU is the whole process, all threads, user + sys; loop thread is the game loop's thread alone; driver thr the GL driver's rasteriser threads; start is process start to the first frame drawn)");
        output.WriteLine();
        Ratios(output, "menu", empty, menu);
        Ratios(output, "play", empty, play);
        output.WriteLine();
        // These widths pair with the ones in Split in the same way.
        output.WriteLine(Invariant($"{"ratio",-24} {"CPU",7} {"loop thread",12} {"driver thr",11} {"other thr",10}"));
        Split(output, "same scene / empty", scene, empty);
        Split(output, "menu / empty", menu, empty);
        Split(output, "play / empty", play, empty);
        Split(output, "menu / same scene", menu, scene);
        Split(output, "play / same scene", play, scene);
        output.WriteLine("(other thr: all threads but the loop's and the driver's: the runtime's, SDL's and the game's own workers)");

        if (!empty.Cost.WindowActive || !play.Cost.WindowActive || !menu.Cost.WindowActive)
            output.WriteLine("Note: a window never had focus (no window manager?); none was let nap for it.");
        // A mismatch does not stop the report: the figures above stay printed, and the warning
        // shows both end states so they can be compared.
        if (replayed)
            output.WriteLine(Invariant(
                $"Play replayed the rehearsed session exactly: {rehearsal.Final.HeightInMeters} m climbed; in the measured frames, platforms drawn: {rehearsal.PlatformsMeasured}, restarts: {rehearsal.RestartsMeasured}."));
        else
            output.WriteLine(Invariant(
                $"WARNING: play did not replay the rehearsal (rehearsed {rehearsal.Final}, played {play.State}); its frames may not have been steady play."));
    }

    /// <summary>The game's very first start, before any JIT profile: its start to first frame against the empty window's.</summary>
    public static void PrintFirstStart(TextWriter output, SideReport empty, SideReport firstStart)
    {
        // The verdict uses the unrounded ratio: 900 ms against 500 ms is 1.80x and met, while 902
        // ms also prints 1.80x but is missed.
        double start = firstStart.StartupMs / empty.StartupMs;
        output.WriteLine(Invariant(
            $"menu, first start (no JIT profile yet; the sides above start with the one it left): start {firstStart.StartupMs:F0} ms, {start:F2}x the empty window (target {StartupTarget}x {Verdict(start <= StartupTarget)})"));
    }

    /// <summary>The triangle field alone and the flat backdrop alone against the empty window, and the field's own share.</summary>
    public static void PrintBackdrops(TextWriter output, SideReport empty, SideReport field, SideReport flat)
    {
        output.WriteLine();
        output.WriteLine("Backdrops alone, in the program's window:");
        Row(output, "field alone", field);
        Row(output, "flat backdrop", flat);
        double emptyCpu = empty.Cost.CpuMsPerFrame;
        output.WriteLine(Invariant(
            $"field alone / empty window: CPU {field.Cost.CpuMsPerFrame / emptyCpu:F2}x; flat backdrop / empty window: CPU {flat.Cost.CpuMsPerFrame / emptyCpu:F2}x"));
        // With the empty window at 2.0 ms, the field at 1.8 and the flat backdrop at 1.5, this
        // prints 0.30 ms and 15 %.
        output.WriteLine(Invariant(
            $"the field's triangles over the flat quad: {field.Cost.CpuMsPerFrame - flat.Cost.CpuMsPerFrame:F2} ms CPU per frame, {(field.Cost.CpuMsPerFrame - flat.Cost.CpuMsPerFrame) / emptyCpu * 100:F0} % of the empty window's frame; loop thread {Loop(field)} against {Loop(flat)} ms"));
    }

    private static string Loop(SideReport side) => Loop(side.Cost);

    private static void Ratios(TextWriter output, string name, SideReport empty, SideReport side)
    {
        // CPU must be strictly below its target, so exactly 1.0x is missed; the other targets are
        // met when just reached.
        double cpu = side.Cost.CpuMsPerFrame / empty.Cost.CpuMsPerFrame;
        double start = side.StartupMs / empty.StartupMs;
        double peak = side.PeakBytes / 1048576.0;
        // Without a thread clock the figure is null and the whole clause drops out, so no verdict
        // is given on something not measured.
        string loop = side.Cost.LoopThreadMsPerFrame is { } ms ? Invariant($", loop thread {ms:F2} ms (target {LoopThreadTargetMs} ms {Verdict(ms <= LoopThreadTargetMs)})") : "";
        output.WriteLine(Invariant(
            $"{name} / empty window: CPU {cpu:F2}x (target below {CpuTarget}x {Verdict(cpu < CpuTarget)}){loop}, start {start:F2}x (target {StartupTarget}x {Verdict(start <= StartupTarget)}), peak {peak:F0} MiB against {empty.PeakBytes / 1048576.0:F0} MiB (target {PeakTargetMiB} MiB {Verdict(peak <= PeakTargetMiB)})"));
    }

    /// <summary>One side's CPU against another's, as a whole and thread kind by thread kind.</summary>
    private static void Split(TextWriter output, string name, SideReport side, SideReport against)
    {
        output.WriteLine(Invariant(
            $"{name,-24} {Ratio(side.Cost.CpuMsPerFrame, against.Cost.CpuMsPerFrame),7} {Ratio(side.Cost.LoopThreadMsPerFrame, against.Cost.LoopThreadMsPerFrame),12} {Ratio(side.Cost.DriverThreadsMsPerFrame, against.Cost.DriverThreadsMsPerFrame),11} {Ratio(Others(side.Cost), Others(against.Cost)),10}"));
    }

    /// <summary>
    /// Null if either thread figure is null, as the subtraction carries null through. For example,
    /// 5.0 ms in all, less 3.0 for the loop and 1.5 for the driver, leaves 0.5.
    /// </summary>
    private static double? Others(FrameCost cost) => cost.CpuMsPerFrame - cost.LoopThreadMsPerFrame - cost.DriverThreadsMsPerFrame;

    /// <summary>
    /// Gives "n/a" when either figure is missing or the divisor is not above zero, which a
    /// remainder from Others can be; 3.0 to 2.0 gives "1.50x".
    /// </summary>
    private static string Ratio(double? of, double? to) =>
        of is { } a && to is { } b && b > 0 ? (a / b).ToString("F2", CultureInfo.InvariantCulture) + "x" : "n/a";

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    private static void Row(TextWriter output, string side, SideReport report)
    {
        var cost = report.Cost;
        output.WriteLine(Invariant(
            $"{side,-13} {cost.Frames,7} {cost.Draws,6} {cost.CpuMsPerFrame,13:F2} {cost.UserMsPerFrame,6:F2} {cost.SystemMsPerFrame,6:F2} {Loop(cost),12} {Ms(cost.DriverThreadsMsPerFrame),11} {cost.WallMsPerFrame,14:F2} {cost.BytesPerFrame,14:F0} {report.StartupMs,9:F0} {report.PeakBytes / 1048576.0,9:F0}"));
    }

    private static string Loop(FrameCost cost) => Ms(cost.LoopThreadMsPerFrame);

    /// <summary>
    /// Formats with the invariant culture itself, because the result reaches Invariant as a
    /// finished string that it can only pad.
    /// </summary>
    private static string Ms(double? ms) => ms is { } value ? value.ToString("F2", CultureInfo.InvariantCulture) : "n/a";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here; with a
    /// string parameter, the numbers would already have followed the machine's culture, such as
    /// "1,5" for 1.5.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
