/*
 * Prints the latency trials as a text table with one row for presses and one for drags, between a
 * heading and a legend. Print passes the whole trial list to Row, which picks out its own kind and
 * takes timings from measured trials alone, while spoiled and lost ones are just counted. Numbers
 * are formatted independently of the machine's culture.
 */
using System.Globalization;

namespace Linebound.WindowBench;

/// <summary>The latency figures: per kind of event, frames and milliseconds from the event to the first frame showing it.</summary>
internal static class LatencyTable
{
    public static void Print(TextWriter output, BenchOptions options, IReadOnlyList<LatencyTrial> trials)
    {
        string loop = (options.Paced ? "paced at 60 frames/s as the game runs" : "unpaced") + (options.VerticalSync ? ", vertical sync on" : ", vertical sync off");
        output.WriteLine(Invariant($"Input latency: {options.Width}x{options.Height}, {loop}, events sent through the X server at random moments of the frame"));
        output.WriteLine("frames: how many frames after the event's own frame (the first drawn after it) the pixels first showed it; ms: from the event to the end of that frame's drawing, just before it is presented");
        output.WriteLine();
        // These column widths are repeated in Row's format string, so change both together or the
        // figures drift from their headings.
        output.WriteLine(Invariant($"{"event",-6} {"trials",6} {"frames median",14} {"p90",4} {"max",4} {"ms median",10} {"p90",6} {"max",6}   {"frames: count",-30} {"step took it (frames)",-24} {"drawn after step",-17} {"spoiled",7} {"lost",5}"));
        Row(output, "press", LatencyKind.Press, trials);
        Row(output, "drag", LatencyKind.Move, trials);
        output.WriteLine("(step took it: frames after the event's own frame until a game step took the event in; drawn after step: frames from that step to the pixels;");
        // The 30 is plain text repeating LatencyProbe.GiveUpFrames and must be edited along with
        // it.
        output.WriteLine(" spoiled: the point showed the colour before the event; lost: not shown within 30 frames, a press that started no platform or one in the darkness level's dark)");
    }

    private static void Row(TextWriter output, string name, LatencyKind kind, IReadOnlyList<LatencyTrial> all)
    {
        var of = all.Where(t => t.Kind == kind).ToList();
        var measured = of.Where(t => t.Measured).ToList();
        int spoiled = of.Count(t => t.Spoiled), lost = of.Count(t => t.Lost);
        // Without this return, the percentile and maximum lookups below would throw on an empty
        // list.
        if (measured.Count == 0)
        {
            output.WriteLine(Invariant($"{name,-6} {0,6}   (none measured) {spoiled,7} {lost,5}"));
            return;
        }
        // Ascending order is what lets Percentile index by rank and the last element serve as the
        // maximum.
        var frames = measured.Select(t => (double)t.FramesLate).Order().ToList();
        var ms = measured.Select(t => t.MillisecondsLate).Order().ToList();
        string counts = Histogram(measured.Select(t => t.FramesLate));
        // TakenDraw stays -1 when no step was matched to the trial, so these two histograms can
        // add up to fewer trials than the first.
        var seenTaken = measured.Where(t => t.TakenDraw >= 0).ToList();
        string taken = Histogram(seenTaken.Select(t => t.TakenDraw - t.EventDraw));
        // For one trial the two parts sum to FramesLate: event draw 100, taken 101, shown 101
        // gives 1 + 0 = 1.
        string drawnAfter = Histogram(seenTaken.Select(t => t.ShownDraw - t.TakenDraw));
        // The median is a real sample, not an average: with four values, rank ceil(0.5 * 4) = 2
        // picks the second.
        output.WriteLine(Invariant(
            $"{name,-6} {measured.Count,6} {Percentile(frames, 0.5),14:0.#} {Percentile(frames, 0.9),4:0.#} {frames[^1],4:0} {Percentile(ms, 0.5),10:0.0} {Percentile(ms, 0.9),6:0.0} {ms[^1],6:0.0}   {counts,-30} {taken,-24} {drawnAfter,-17} {spoiled,7} {lost,5}"));
    }

    /// <summary>"1: 40, 2: 60": how many trials took each number of frames.</summary>
    private static string Histogram(IEnumerable<int> values) =>
        string.Join(", ", values.GroupBy(v => v).OrderBy(g => g.Key).Select(g => Invariant($"{g.Key}: {g.Count()}")));

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(IReadOnlyList<double> sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
