using System.Text.Json;

namespace Linebound.WindowBench;

/// <summary>What a side's process hands back to the parent: one line on standard output, marked so other output can pass.</summary>
/// <param name="StartupMs">From the process's start to the end of its first drawn frame.</param>
/// <param name="PeakBytes">The most memory the process held resident at any time (its high-water mark).</param>
internal sealed record SideReport(FrameCost Cost, RunState? State, double StartupMs, long PeakBytes)
{
    private const string Marker = "linebound-windowbench-report ";

    public void Write() => Console.Out.WriteLine(Marker + JsonSerializer.Serialize(this));

    public static bool TryRead(string line, out SideReport? report)
    {
        report = line.StartsWith(Marker, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<SideReport>(line[Marker.Length..])
            : null;
        return report is not null;
    }
}
