/*
 * Runs the program headless with one bad value from a script or the environment, and expects exit
 * code 2 with a single explanatory error line. Each test also checks that a file or folder is
 * absent, to show that the refused run left nothing behind.
 */
namespace Linebound.Window.Tests;

/// <summary>Inputs from outside the command line's options (a script's numbers, the environment) are refused like bad options.</summary>
public sealed class RefusedInputTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_script_coordinate_far_outside_the_window_stops_the_run_before_the_first_frame()
    {
        folder.Write("input.txt", "20 tap PlayButton   # into the game\n40 down 1e25 300\n50 up\n");

        var run = ProgramRun.Start(["--headless", "--frames", "60", "--input", "input.txt", "--snapshot", "snapshot.json"], folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("input.txt:2: the coordinate '1e25' is far outside the window", Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(folder.Combine("snapshot.json")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_data_folder_variable_is_refused_like_a_blank_data_dir(string value)
    {
        string home = folder.Combine("home");
        // Start applies these variables after its own LINEBOUND_DATA_DIR default, so the blank
        // value reaches the program.
        var run = ProgramRun.Start(["--headless", "--frames", "5"], folder.Path, environment: new Dictionary<string, string?>
        {
            ["LINEBOUND_DATA_DIR"] = value,
            // Should the refusal fail, the run must still not reach the real user's folder.
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, "share"),
        });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("linebound: LINEBOUND_DATA_DIR needs a folder name; unset it to keep progress in the user's data folder", Assert.Single(run.ErrorLines));
        // The test never creates this folder, so finding it would mean the run had written there.
        Assert.False(Directory.Exists(home));
        // Here the variable keeps Start's usable default, which leaves the blank option as the
        // cause of the refusal.
        Assert.Equal(2, ProgramRun.Start(["--headless", "--frames", "5", "--data-dir="], folder.Path).ExitCode);
    }
}
