/*
 * Starts the program headless or in a window, then compares its standard error with the
 * linebound.log it leaves in the data folder. The tests share a temporary folder as working
 * folder, and most read the log through DataLog. Some prepare the data folder first, with a broken
 * preferences file or a named pipe, because the program meets these while starting. Tests that
 * need a window return early when no display is given.
 */
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>Where the program's debug lines go: the data folder's log file, standard error only when asked, and a start with no noise.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class DebugLogRunTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const string StartLine = "linebound started: headless";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Read by the tests that pass no --data-dir: their runs are expected to keep their data in
    /// "data" under the working folder.
    /// </summary>
    private string DataLog => folder.Combine(Path.Combine("data", "linebound.log"));

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void Debug_lines_reach_the_data_folders_log_and_standard_error_only_with_LINEBOUND_DEBUG_1(string? debug, bool echoed)
    {
        var run = ProgramRun.Start(["--headless", "--frames", "3"], folder.Path,
            environment: new Dictionary<string, string?> { ["LINEBOUND_DEBUG"] = debug });

        Assert.Equal(0, run.ExitCode);
        // Contains on the error lines compares whole lines, so the echoed line must carry nothing
        // extra; the check of the log file below only looks for the text somewhere inside it.
        Assert.Equal(echoed, run.ErrorLines.Contains(StartLine));
        Assert.Contains(StartLine, File.ReadAllText(DataLog));
    }

    [Fact]
    public void A_headless_run_without_a_chosen_data_folder_writes_no_log_into_the_players_folder()
    {
        // Both homes point into the temporary folder, so a log written by mistake would land where
        // the test can look for it.
        string home = folder.Combine("home"), dataHome = folder.Combine("xdg");
        var run = ProgramRun.Start(["--headless", "--frames", "3"], folder.Path,
            environment: new Dictionary<string, string?> { ["LINEBOUND_DATA_DIR"] = null, ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome });

        Assert.Equal(0, run.ExitCode);
        // The player's data folder may be found through XDG_DATA_HOME or through .local/share
        // under HOME, so both places are checked.
        Assert.False(File.Exists(Path.Combine(dataHome, "linebound", "linebound.log")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "linebound", "linebound.log")));

        // The same environment with a folder chosen on the command line does write a log, which
        // shows that the choice makes the difference.
        var chosen = ProgramRun.Start(["--headless", "--frames", "3", "--data-dir", "chosen"], folder.Path,
            environment: new Dictionary<string, string?> { ["LINEBOUND_DATA_DIR"] = null, ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome });
        Assert.Equal(0, chosen.ExitCode);
        Assert.Contains(StartLine, File.ReadAllText(folder.Combine(Path.Combine("chosen", "linebound.log"))));
    }

    [Fact]
    public void The_window_starts_quietly_and_logs_into_the_data_folder()
    {
        if (displays.Plain(output) is not { } display) return;

        var run = ProgramRun.Start(["--frames", "5", "--size", "270x480"], folder.Path, display: display);

        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        // Nothing but our own line about the sound, and that only where there is no sound card.
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("error: XDG_RUNTIME_DIR", StringComparison.Ordinal));
        // Assert.All also passes on an empty list, so a start that prints nothing is accepted.
        Assert.All(lines, line => Assert.Equal("No audio device: playing without sound.", line));
        Assert.Contains("linebound started: window", File.ReadAllText(DataLog));
    }

    [Fact]
    public void A_warning_about_the_players_files_reaches_the_log_as_well_as_standard_error()
    {
        Directory.CreateDirectory(folder.Combine("data"));
        // Not valid JSON, so the program has to warn and, as the warning's text shows, name a file
        // with ".broken-" in it.
        folder.Write("data/preferences.json", "{ not json");

        var run = ProgramRun.Start(["--headless", "--frames", "3"], folder.Path);

        Assert.Equal(0, run.ExitCode);
        string warning = Assert.Single(run.ErrorLines);
        Assert.Contains("preferences.json.broken-", warning);
        // The warning is compared as it was printed, so the changing end of the file name need not
        // be known.
        Assert.Contains(warning, File.ReadAllText(DataLog));
    }

    [LinuxOnlyTheory]
    [InlineData("startup.jitprofile")]
    [InlineData("linebound.log")]
    public void A_pipe_where_the_window_keeps_its_log_or_profile_neither_hangs_nor_stops_the_start(string name)
    {
        if (displays.Plain(output) is not { } display) return;
        Directory.CreateDirectory(folder.Combine("data"));
        // Opening a pipe normally blocks until the other end is opened, and nothing here opens it.
        // The pipe must exist before the start, and the timeout below bounds the wait should the
        // program hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [folder.Combine("data/" + name)])) mkfifo.WaitForExit();

        var run = ProgramRun.Start(["--frames", "5", "--size", "270x480"], folder.Path, display: display,
            timeout: TimeSpan.FromSeconds(60));

        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(run.ErrorLines, line => line.Contains(name, StringComparison.Ordinal) && line.Contains("a named pipe", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_exits_2_and_the_log_names_the_run_a_window()
    {
        if (displays.Plain(output) is not { } display) return;

        // /dev/full can be opened but refuses each write for lack of space, so the failure comes
        // from saving the picture.
        var run = ProgramRun.Start(["--screenshot", "/dev/full", "--frames", "5", "--size", "270x480"], folder.Path,
            display: display, timeout: TimeSpan.FromSeconds(60));

        output.WriteLine(run.Errors);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(run.ErrorLines, line => line.StartsWith("linebound: cannot save the screenshot '/dev/full'", StringComparison.Ordinal));
        Assert.Contains("linebound started: window", File.ReadAllText(DataLog));
    }
}
