/*
 * Starts the built program as a child process and judges it by what a user gets: exit code, error
 * lines, printed text and files written. Each test puts any input it needs into a temporary
 * folder, runs the program through the Run helper with file names relative to that folder, then
 * reads the results back from it. Bad options and a malformed script must end with exit code 2 and
 * a single error line; good runs must end with 0. The last test calls ProgramRun.Start itself,
 * because it runs a stripped copy of the program.
 */
using System.Text.Json;

namespace Linebound.Window.Tests;

/// <summary>The command line as a user meets it, on the headless path (no display needed).</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case, each InlineData
    /// row included, gets a folder of its own and finds no files from another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private ProgramRun Run(params string[] args) => ProgramRun.Start(args, folder.Path);

    /// <summary>
    /// In each row the first string is the expected message and the rest become the program's
    /// arguments. The message may be just a part of the error line: the --input and --size rows for
    /// --replay give only its tail.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--headless", "--frames", "5", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--services-url expects the server's http or https address, got 'ftp://scores.test': ftp: is not http or https", "--headless", "--frames", "5", "--services-url", "ftp://scores.test")]
    [InlineData("--services-url expects the server's http or https address, got 'scores.test': not an absolute URL such as https://scores.example.org", "--headless", "--frames", "5", "--services-url", "scores.test")]
    [InlineData("--services-url needs a value", "--headless", "--frames", "5", "--services-url")]
    [InlineData("--frames expects a whole number of 1 or more, got 'ten'", "--headless", "--frames", "ten")]
    [InlineData("--frames expects a whole number of 1 or more, got '0'", "--headless", "--frames", "0")]
    [InlineData("--frames needs a value", "--headless", "--frames")]
    [InlineData("--seed expects a whole number, got '1.5'", "--headless", "--frames", "5", "--seed", "1.5")]
    [InlineData("--size expects WIDTHxHEIGHT such as 540x960, got '540'", "--headless", "--frames", "5", "--size", "540")]
    [InlineData("--size wants each side from 64 to 8192 pixels", "--headless", "--frames", "5", "--size", "10x10")]
    [InlineData("--every expects a whole number of 1 or more, got '-2'", "--headless", "--frames", "5", "--trace", "t.jsonl", "--every=-2")]
    [InlineData("--every needs --trace FILE", "--headless", "--frames", "5", "--every", "2")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--render-test expects one of: mask; got 'darkness'", "--render-test", "darkness")]
    [InlineData("--render-test draws in a window", "--headless", "--frames", "5", "--render-test", "mask")]
    [InlineData("--triangle-field takes no value", "--headless", "--frames", "5", "--triangle-field=yes")]
    [InlineData("--triangle-field and --render-test each show a scene of their own", "--triangle-field", "--render-test", "mask")]
    [InlineData("--seed is given more than once", "--headless", "--frames", "5", "--seed", "1", "--seed=2")]
    [InlineData("--replay takes the seed, the size and the input from the recording; it cannot be combined with --seed", "--headless", "--replay", "r.rec", "--seed", "2")]
    [InlineData("it cannot be combined with --input", "--headless", "--replay", "r.rec", "--input", "i.txt")]
    [InlineData("it cannot be combined with --size", "--replay", "r.rec", "--size", "540x960")]
    [InlineData("--render-test draws a test picture, not the game; it cannot be combined with --replay", "--replay", "r.rec", "--render-test", "mask")]
    [InlineData("--record needs a value", "--headless", "--frames", "5", "--record")]
    [InlineData("cannot create the recording 'out': it is a folder", "--headless", "--frames", "5", "--record", "out")]
    [InlineData("cannot read the recording 'missing.rec'", "--headless", "--replay", "missing.rec")]
    public void A_bad_command_line_is_one_line_and_exit_code_2(string message, params string[] args)
    {
        // Needed by the '--record out' row, which expects the refusal to write a recording over a
        // folder; the other rows don't use it.
        Directory.CreateDirectory(folder.Combine("out"));
        var run = Run(args);

        Assert.Equal(2, run.ExitCode);
        // Single fails on a second line too, so a stack trace or usage text printed after the
        // message would break the test.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("linebound: ", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_malformed_script_line_stops_the_run_before_the_first_frame()
    {
        string script = folder.Write("input.txt", "# warm up\n\n10 down 100 200\n12 down 100\n20 up\n");

        var run = Run("--headless", "--frames", "30", "--input", "input.txt", "--snapshot", "snapshot.json");

        Assert.Equal(2, run.ExitCode);
        // The whole error output is compared here, and the line begins with the script's name and
        // line number instead of 'linebound: '.
        Assert.Equal(["input.txt:4: expected 'FRAME down X Y'"], run.ErrorLines);
        Assert.False(File.Exists(folder.Combine("snapshot.json")));
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var run = Run("--help");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("linebound --headless --frames N [options]", run.Output);
        Assert.Contains("--input FILE", run.Output);
        Assert.Contains("--record FILE", run.Output);
        Assert.Contains("--replay FILE", run.Output);
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void A_headless_run_writes_the_same_snapshot_every_time_and_a_trace_line_every_k_frames()
    {
        folder.Write("input.txt", "20 tap PlayButton\n40 down 200 300\n50 move 300 250\n60 up\n");
        string[] args = ["--headless", "--frames", "90", "--input", "input.txt", "--seed", "5", "--trace", "trace.jsonl", "--every", "30"];

        // Each run has its own data folder, so nothing the first one stores can change what the
        // second one starts from.
        var first = Run([.. args, "--snapshot", "a.json", "--data-dir", "data-a"]);
        var second = Run([.. args, "--snapshot", "b.json", "--data-dir", "data-b"]);

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        Assert.Equal(File.ReadAllBytes(folder.Combine("a.json")), File.ReadAllBytes(folder.Combine("b.json")));
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("a.json")));
        var root = snapshot.RootElement;
        Assert.Equal(90, root.GetProperty("frame").GetInt32());
        // Either view is accepted, so this test doesn't depend on whether the tap at frame 20 has
        // led into the game by frame 90.
        Assert.Contains(root.GetProperty("view").GetString(), new[] { "menu", "game" });
        Assert.Equal(JsonValueKind.Array, root.GetProperty("scene").ValueKind);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("game").ValueKind);

        var trace = File.ReadAllLines(folder.Combine("trace.jsonl"));
        // With --every 30, 90 frames give three lines. The first is for frame 30, so no line is
        // written for the start, and the last is for the final frame.
        Assert.Equal([30, 60, 90], trace.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt32()));
    }

    [Fact]
    public void The_triangle_field_runs_headless_and_its_snapshot_shows_it_one_unit_lower_each_second()
    {
        // 120 frames are two seconds at 60 frames a second, hence the y of -2.0 expected below,
        // compared to three decimals.
        var run = Run("--headless", "--triangle-field", "--frames", "120", "--snapshot", "field.json", "--data-dir", "data");

        // Passing run.Errors as the message shows the program's own error text when the run fails,
        // which a plain comparison of exit codes would hide.
        Assert.True(run.ExitCode == 0, run.Errors);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("field.json")));
        var background = snapshot.RootElement.GetProperty("game").GetProperty("background");
        Assert.Equal(-2.0, background.GetProperty("y").GetDouble(), 3);
        Assert.Equal(background.GetProperty("triangles").GetInt32(), background.GetProperty("drawn").GetInt32());
        // Capacity is counted at three per triangle: 100 triangles would need at least 300.
        Assert.True(background.GetProperty("triangles").GetInt32() * 3 <= background.GetProperty("capacity").GetInt32());
        Assert.False(snapshot.RootElement.GetProperty("game").GetProperty("running").GetBoolean());
    }

    [Fact]
    public void A_headless_run_needs_none_of_the_window_libraries()
    {
        // A copy of the program without MonoGame or FontStashSharp: loading either would fail the run.
        string program = Path.GetDirectoryName(ProgramRun.ProgramPath)!;
        string copy = Directory.CreateDirectory(folder.Combine("program")).FullName;
        // GetFiles doesn't descend into subfolders, so the assets folder is copied separately
        // below.
        foreach (var file in Directory.GetFiles(program))
        {
            string name = Path.GetFileName(file);
            // The second prefix has no dot, so it leaves out FontStashSharp.dll as well as any
            // library named FontStashSharp.Something.
            if (name.StartsWith("MonoGame.", StringComparison.Ordinal) || name.StartsWith("FontStashSharp", StringComparison.Ordinal)) continue;
            File.Copy(file, Path.Combine(copy, name));
        }
        CopyFolder(Path.Combine(program, "assets"), Path.Combine(copy, "assets"));

        var run = ProgramRun.Start(["--headless", "--frames", "60", "--snapshot", "snapshot.json"], folder.Path,
            programPath: Path.Combine(copy, Path.GetFileName(ProgramRun.ProgramPath)));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(File.Exists(folder.Combine("snapshot.json")));
    }

    private static void CopyFolder(string from, string to)
    {
        // A missing source folder is passed over without an error, so the copy then simply lacks
        // it.
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        // File.Copy without the overwrite flag throws if the target exists, so the destination
        // must not already hold these files; here it is newly made.
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
