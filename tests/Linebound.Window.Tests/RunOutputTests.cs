using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Linebound.Window.Tests;

/// <summary>A trace or snapshot that cannot be written, and a run stopped from outside, as a user meets them.</summary>
public sealed class RunOutputTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [LinuxOnlyTheory]
    [InlineData("cannot write the trace file '/dev/full': ", "--trace", "/dev/full")]
    [InlineData("cannot write the trace file '/dev/full': ", "--trace", "/dev/full", "--every", "50")] // only the last lines, at the end
    [InlineData("cannot write the snapshot '/dev/full': ", "--snapshot", "/dev/full")]
    [InlineData("cannot write the snapshot 'out': it is a folder", "--snapshot", "out", "--trace", "trace.jsonl")]
    [InlineData("cannot create the trace file 'out': it is a folder", "--trace", "out")]
    public void An_output_that_cannot_be_written_is_named_in_one_line_with_exit_code_2(string message, params string[] output)
    {
        Directory.CreateDirectory(folder.Combine("out"));

        var run = ProgramRun.Start(["--headless", "--frames", "60", .. output], folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("linebound: " + message, Assert.Single(run.ErrorLines));
        // A folder is refused before the first frame: the trace named beside it was never begun.
        Assert.False(File.Exists(folder.Combine("trace.jsonl")));
    }

    [LinuxOnlyTheory]
    [InlineData(2)]  // SIGINT, Ctrl+C
    [InlineData(15)] // SIGTERM
    public void A_run_stopped_by_a_signal_leaves_a_trace_that_ends_with_a_whole_line(int signal)
    {
        // A shell without job control starts its background commands with SIGINT ignored, and the program
        // inherits that, as it should: such a run is not for Ctrl+C. The signal then cannot be tried here.
        if (IgnoredByThisProcess(signal))
        {
            output.WriteLine($"Signal {signal} is ignored by this test run (started in the background), so the program would ignore it too; not tried.");
            return;
        }
        string trace = folder.Combine("trace.jsonl");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            WorkingDirectory = folder.Path,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { ProgramRun.ProgramPath, "--headless", "--frames", "100000000", "--trace", trace }) start.ArgumentList.Add(arg);
        start.Environment["LINEBOUND_DATA_DIR"] = folder.Combine("data");
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            // Well past the first buffer's worth, so lines are on their way to the disk when the signal comes.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(trace) || new FileInfo(trace).Length < 100_000)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The run wrote no trace.");
                Assert.False(process.HasExited, "The run ended before it was stopped.");
                Thread.Sleep(20);
            }
            Assert.Equal(0, kill(process.Id, signal));
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "The run did not stop on the signal.");
            // It ended between two frames as a closed window does, and says which signal stopped it.
            Assert.Equal(128 + signal, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }

        byte[] bytes = File.ReadAllBytes(trace);
        Assert.Equal((byte)'\n', bytes[^1]);
        var lines = File.ReadAllLines(trace);
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal(lines.Length, last.RootElement.GetProperty("frame").GetInt32());
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Whether this process ignores the signal, from the SigIgn mask in /proc/self/status.</summary>
    private static bool IgnoredByThisProcess(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }
}
