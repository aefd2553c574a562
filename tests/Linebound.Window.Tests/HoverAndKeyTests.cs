using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A mouse moved over the window with no button held, and a key the game gives no meaning (a letter), are input
/// too: they end the menu's demonstration. The window hands them to the game as script events, so its recording
/// holds them; a mouse at rest adds nothing.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class HoverAndKeyTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_hover_and_a_letter_key_reach_the_game_and_its_recording()
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        // The mouse rests for some frames after each move and after the key.
        var run = WindowDriver.Run(display, folder, Width, Height, [], """
            xdotool mousemove --window "$window" 100 200
            wait_frames 20
            xdotool mousemove --window "$window" 160 260
            wait_frames 30
            xdotool key a
            end_after 20
            """);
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
