namespace Linebound.Window.Tests;

/// <summary>A window run that nobody could see says so and fails, instead of playing on unseen.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [LinuxOnlyTheory]
    // a plain start would otherwise play unseen until killed
    [InlineData("neither DISPLAY nor WAYLAND_DISPLAY is set", null, null)]
    [InlineData("neither DISPLAY nor WAYLAND_DISPLAY is set", null, null, "--screenshot", "shot.png", "--frames", "10")]
    [InlineData("neither DISPLAY nor WAYLAND_DISPLAY is set", "", "", "--screenshot", "shot.png", "--frames", "10")]
    // a display named, but SDL settles for a driver that draws nowhere
    [InlineData("the video driver is 'offscreen'", ":0", "offscreen", "--screenshot", "shot.png", "--frames", "10")]
    // a display named that no server answers on: SDL falls back to its invisible driver by itself
    [InlineData("cannot reach the display DISPLAY=:97", ":97", null, "--screenshot", "shot.png", "--frames", "10")]
    public void A_window_run_without_a_visible_window_says_so_in_one_line_and_exits_1(string message, string? display, string? videoDriver, params string[] args)
    {
        var run = ProgramRun.Start(args, folder.Path, timeout: TimeSpan.FromSeconds(30), environment: new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = display is null ? null : "",
            ["SDL_VIDEODRIVER"] = videoDriver,
        });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("linebound: ", line);
        Assert.Contains(message, line);
        Assert.Contains("--headless", line);
        Assert.False(File.Exists(folder.Combine("shot.png")));
    }
}
