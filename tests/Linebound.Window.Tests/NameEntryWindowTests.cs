using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>Typing a name in the real window, with real keys: the field takes the text and the edit keys, the game none of them.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class NameEntryWindowTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LoopbackServices server = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_name_typed_on_the_keyboard_with_backspace_space_and_enter_becomes_the_player_name_and_presses_no_button()
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        var (x, y) = MenuLayout.Centre(folder, 540, 960, "GamesButton");
        // Backspace clears the offered name (at most sixteen letters), then a name with a space; Enter sends it.
        // Space and Enter would press Play if they reached the game. (xdotool types a letter its keymap lacks
        // through a keycode it remaps for a moment, which a busy machine loses: the letters here are plain.)
        var window = WindowDriver.Run(display, folder, 540, 960, ["--services-url", server.Url, "--snapshot", "window.json"], $$"""
            xdotool mousemove --window "$window" {{x}} {{y}} click 1
            wait_for '"servicesScreen":"leaderboard"'
            wait_frames 10
            for i in $(seq 18); do xdotool key --window "$window" BackSpace; done
            xdotool type --window "$window" --delay 40 'Ada L 7'
            xdotool key --window "$window" Return
            until_true "the name kept" grep -qs playerId data/online-identity.json
            end_after 10
            """);
        output.WriteLine(window.Errors);
        Assert.Equal(0, window.ExitCode);
        Assert.Contains(WindowDriver.Done, window.ErrorLines);

        var created = Assert.Single(server.Requests, r => r.Method == "POST" && r.Path == "/v1/players");
        using (var body = JsonDocument.Parse(created.Body)) Assert.Equal("Ada L 7", body.RootElement.GetProperty("name").GetString());
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("window.json")));
        Assert.Equal("menu", snapshot.RootElement.GetProperty("view").GetString());
        Assert.Equal("leaderboard", snapshot.RootElement.GetProperty("game").GetProperty("servicesScreen").GetString());
    }
}
