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
    [InlineData("write the snapshot", "it is the game's own 'preferences.json'", "--snapshot", "data/preferences.json")]
    [InlineData("create the trace file", "it is the game's own 'game-services.json'", "--trace", "data/game-services.json")]
    [InlineData("create the trace file", "it is the game's own 'preferences.json'", "--trace", "progress-link")]
    [InlineData("create the trace file", "it is the game's own 'preferences.json'", "--trace", "data/../data/./preferences.json")]
    [InlineData("create the recording", "it is the game's own 'preferences.lock'", "--record", "data/preferences.lock")]
    [InlineData("create the trace file", "it is the input script", "--trace", "script.txt", "--input", "script.txt")]
    [InlineData("create the trace file", "it is the input script", "--trace", "script-hard-link", "--input", "script.txt")]
    [InlineData("write the snapshot", "it is the recording being replayed", "--snapshot", "run.rec", "--replay", "run.rec")]
    [InlineData("write the snapshot", "it is in the game's own 'sessions' folder", "--snapshot", "data/sessions/new.json")]
    public void An_output_onto_the_progress_or_an_input_is_refused_before_anything_is_read_or_written(string what, string why, params string[] output)
    {
        Directory.CreateDirectory(folder.Combine("data/sessions"));
        var kept = new Dictionary<string, string>
        {
            ["data/preferences.json"] = "{ \"highscore\": 606 }",
            ["data/game-services.json"] = "{ \"profile\": {} }",
            ["script.txt"] = "5 down 100 100\n6 up\n",
            ["run.rec"] = "#linebound-recording seed=1 size=540x960 version=0.0.1\n#frames 5\n",
        };
        foreach (var (name, text) in kept) folder.Write(name, text);
        File.CreateSymbolicLink(folder.Combine("progress-link"), folder.Combine("data/preferences.json"));
        Assert.Equal(0, link(folder.Combine("script.txt"), folder.Combine("script-hard-link")));

        var run = ProgramRun.Start(["--headless", "--frames", "10", .. output], folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"linebound: cannot {what} '{output[1]}': {why}", Assert.Single(run.ErrorLines));
        foreach (var (name, text) in kept) Assert.Equal(text, File.ReadAllText(folder.Combine(name)));
    }

    [LinuxOnlyTheory]
    [InlineData("--data-dir $'data-\\xff'", "the name given to --data-dir is not valid UTF-8 text")]
    [InlineData("--record $'run-\\xfe.rec'", "the name given to --record is not valid UTF-8 text")]
    [InlineData("HOME=$'/tmp/home-\\xff'", "the data folder's name, from HOME, XDG_DATA_HOME or LINEBOUND_DATA_DIR, is not valid UTF-8 text")]
    public void A_name_that_is_not_UTF_8_is_refused_rather_than_taken_for_another(string given, string message)
    {
        // The bytes reach the program only through a shell: .NET passes every argument it starts as UTF-8.
        string command = given.StartsWith("HOME=", StringComparison.Ordinal)
            ? $"unset LINEBOUND_DATA_DIR XDG_DATA_HOME; export {given}; exec \"$@\""
            : $"exec \"$@\" {given}";
        var run = ProgramRun.Start(["--headless", "--frames", "3"], folder.Path, wrapper: ["bash", "-c", command, "bash"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, Assert.Single(run.ErrorLines));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [LinuxOnlyTheory]
    [InlineData(2)]  // SIGINT, Ctrl+C
    [InlineData(15)] // SIGTERM
    public void A_run_stopped_by_a_signal_leaves_a_trace_that_ends_with_a_whole_line(int signal)
    {
        // A shell without job control starts its background commands with SIGINT ignored, and the program
        // inherits that, as it should: such a run is not for Ctrl+C. The signal then cannot be tried here.
        if (Tools.IgnoredByThisProcess(signal))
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

    [DllImport("libc", SetLastError = true)]
    private static extern int link(string existing, string created);
}
