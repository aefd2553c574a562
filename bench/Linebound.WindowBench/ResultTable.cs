using System.Globalization;

namespace Linebound.WindowBench;

/// <summary>The two sides side by side, and whether the game's window really played the rehearsed session.</summary>
internal static class ResultTable
{
    public static void Print(TextWriter output, BenchOptions options, FrameCost empty, FrameCost game, RehearsalResult rehearsal, RunState? played, bool replayed)
    {
        string loop = options.Paced ? "paced at 60 frames/s as the game runs" : "unpaced, each frame as soon as the last is done";
        output.WriteLine(Invariant($"Window benchmark: {options.Width}x{options.Height}, {options.Frames} frames measured after {options.WarmUp} warm-up frames, {loop}"));
        output.WriteLine();
        output.WriteLine(Invariant($"{"side",-13} {"frames",7} {"draws",6} {"CPU ms/frame",13} {"user",6} {"sys",6} {"loop thread",12} {"wall ms/frame",14} {"alloc B/frame",14}"));
        Row(output, "empty window", empty);
        Row(output, "Linebound", game);
        output.WriteLine("(CPU is the whole process, all threads, user + sys; loop thread is the game loop's thread alone; all per frame)");
        output.WriteLine();
        output.WriteLine(Invariant(
            $"Linebound / empty window: CPU {game.CpuMsPerFrame / empty.CpuMsPerFrame:F2}x, wall {game.WallMsPerFrame / empty.WallMsPerFrame:F2}x; the game adds {game.CpuMsPerFrame - empty.CpuMsPerFrame:F2} CPU ms per frame"));

        if (!empty.WindowActive || !game.WindowActive)
            output.WriteLine("Note: a window never had focus (no window manager?); neither was let nap for it.");
        if (replayed)
            output.WriteLine(Invariant(
                $"The game's window replayed the rehearsed session exactly: {rehearsal.Final.HeightInMeters} m climbed; in the measured frames, platforms drawn: {rehearsal.PlatformsMeasured}, restarts: {rehearsal.RestartsMeasured}."));
        else
            output.WriteLine(Invariant(
                $"WARNING: the game's window did not replay the rehearsal (rehearsed {rehearsal.Final}, played {played}); its frames may not have been steady play."));
    }

    private static void Row(TextWriter output, string side, FrameCost cost) => output.WriteLine(Invariant(
        $"{side,-13} {cost.Frames,7} {cost.Draws,6} {cost.CpuMsPerFrame,13:F2} {cost.UserMsPerFrame,6:F2} {cost.SystemMsPerFrame,6:F2} {Loop(cost),12} {cost.WallMsPerFrame,14:F2} {cost.BytesPerFrame,14:F0}"));

    private static string Loop(FrameCost cost) =>
        cost.LoopThreadMsPerFrame is { } ms ? ms.ToString("F2", CultureInfo.InvariantCulture) : "n/a";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
