using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A mouse moved over the window with no button held, and a key the game gives no meaning (a letter), are input
/// too: they end the menu's demonstration. The window hands them to the game as script events, so its recording
/// holds them; a mouse at rest adds nothing.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class HoverAndKeyTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_hover_and_a_letter_key_reach_the_game_and_its_recording()
    {
        if (Tools.Find("xvfb-run") is not { } xvfbRun || Tools.Find("xdotool") is null)
        {
            Assert.False(Tools.OnCi, "xvfb-run or xdotool is missing on CI; .ci/run installs them.");
            output.WriteLine("xvfb-run or xdotool is not installed, so the hover test did not run (apt-get install xvfb xdotool).");
            return;
        }
        string driver = WindowDriver.Write(folder, "hover.sh", Width, Height, """
              xdotool mousemove --window "$window" 100 200 sleep 0.3 mousemove --window "$window" 160 260 sleep 0.5 key a
            """);

        var run = ProgramRun.Start(["--frames", "240", "--size", $"{Width}x{Height}"], folder.Path,
            wrapper: [xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", "bash", driver], timeout: TimeSpan.FromSeconds(120));
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(WindowDriver.Done, run.ErrorLines);

        string session = Assert.Single(Directory.GetFiles(folder.Combine("data/sessions"), "session-*.rec"));
        var events = File.ReadAllLines(session).Where(line => !line.StartsWith('#')).ToList();
        output.WriteLine(string.Join('\n', events));
        Assert.DoesNotContain(events, e => e.Contains(" down "));
        Assert.Contains(events, e => e.EndsWith(" move 100 200"));
        Assert.Contains(events, e => e.EndsWith(" move 160 260"));
        Assert.Single(events, e => e.EndsWith(" key other"));
        // Each move is a change of place: the mouse resting between them gave none.
        Assert.Equal(events.Count(e => e.Contains(" move ")), events.Where(e => e.Contains(" move ")).Select(e => e[e.IndexOf(' ')..]).Distinct().Count());
    }
}
