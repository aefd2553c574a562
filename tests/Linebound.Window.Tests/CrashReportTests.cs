using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A game that throws: the window leaves a crash report beside the recording of the run, says where in one line,
/// and exits 1; the data folder keeps only the last few runs.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class CrashReportTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const int CrashFrame = 90;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static Dictionary<string, string?> CrashAt(int frame) => new() { ["LINEBOUND_CRASH_AT_FRAME"] = frame.ToString() };

    [Fact]
    public void A_window_that_crashes_leaves_its_report_and_recording_and_keeps_only_the_last_five_runs()
    {
        if (displays.Plain(output) is not { } display) return;
        // Six older runs (one with its crash report), two from a time when the clock ran years ahead, and a file
        // that is not the game's. Each was written when its name says.
        string sessions = Directory.CreateDirectory(folder.Combine("data/sessions")).FullName;
        void Old(string name, DateTime written)
        {
            File.WriteAllText(Path.Combine(sessions, name), "old");
            File.SetLastWriteTimeUtc(Path.Combine(sessions, name), written);
        }
        for (int i = 1; i <= 6; i++) Old($"session-2020010{i}-000000000-1.rec", new DateTime(2020, 1, i, 0, 0, 0, DateTimeKind.Utc));
        Old("session-20200101-000000000-1.crash.txt", new DateTime(2020, 1, 1, 0, 0, 5, DateTimeKind.Utc));
        for (int i = 1; i <= 2; i++) Old($"session-2099010{i}-000000000-1.rec", new DateTime(2099, 1, i, 0, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(Path.Combine(sessions, "notes.txt"), "mine");
        folder.Write("input.txt", "5 tap PlayButton\n40 down 200 800\n42 move 300 800\n43 up\n");

        var run = ProgramRun.Start(["--frames", "600", "--size", "540x960", "--input", "input.txt"], folder.Path,
            display: display, timeout: TimeSpan.FromSeconds(120), environment: CrashAt(CrashFrame));
        output.WriteLine(run.Errors);

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.ErrorLines, l => l.StartsWith("linebound: ", StringComparison.Ordinal));
        var named = Regex.Match(line, $"^linebound: the game stopped on an internal error at frame {CrashFrame}; the crash report is '(.+)', the recording of the run beside it\\.$");
        Assert.True(named.Success, line);
        string report = named.Groups[1].Value;
        string recording = report.Replace(".crash.txt", ".rec");
        Assert.Equal(sessions, Path.GetDirectoryName(report));

        string recorded = File.ReadAllText(recording);
        Assert.StartsWith("#linebound-recording seed=1 size=540x960 version=", recorded);
        Assert.Contains("\n42 move 300 800\n", recorded);
        Assert.EndsWith($"#frames {CrashFrame}\n", recorded);
        string text = File.ReadAllText(report);
        Assert.Contains($"version: {Version()}", text);
        Assert.Contains($"frame: {CrashFrame}", text);
        Assert.Contains($"System.InvalidOperationException: a crash asked for by LINEBOUND_CRASH_AT_FRAME at frame {CrashFrame}", text);
        Assert.EndsWith("--- recording ---\n" + recorded, text);

        // The newest four older runs and this one; the oldest two went, with the crash report of the first, and the
        // two from the future went first: by their names they would have outlived every real run.
        var left = Directory.GetFiles(sessions).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["notes.txt", .. Enumerable.Range(3, 4).Select(i => $"session-2020010{i}-000000000-1.rec"),
            Path.GetFileName(report), Path.GetFileName(recording)], left.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_recorded_headless_run_that_crashes_leaves_its_report_beside_the_recording_and_replays_to_the_crash()
    {
        var run = ProgramRun.Start(["--headless", "--frames", "600", "--record", "run.rec"], folder.Path, environment: CrashAt(CrashFrame));

        Assert.Equal(1, run.ExitCode);
        Assert.Equal([$"linebound: the game stopped on an internal error at frame {CrashFrame}; the crash report is 'run.crash.txt', the recording of the run beside it."],
            run.ErrorLines);
        Assert.EndsWith($"#frames {CrashFrame}\n", File.ReadAllText(folder.Combine("run.rec")));
        Assert.Contains("System.InvalidOperationException", File.ReadAllText(folder.Combine("run.crash.txt")));

        // Without a recording there is nothing to put a report beside: the plain line as before.
        var unrecorded = ProgramRun.Start(["--headless", "--frames", "600"], folder.Path, environment: CrashAt(CrashFrame));
        Assert.Equal(1, unrecorded.ExitCode);
        Assert.StartsWith("linebound: the game stopped on an internal error.", Assert.Single(unrecorded.ErrorLines));
    }

    private static string Version() => ProgramRun.Start(["--version"], Path.GetTempPath()).Output.Trim()["linebound ".Length..];
}
