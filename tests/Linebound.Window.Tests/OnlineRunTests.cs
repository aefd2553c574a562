using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A run played online: its best height goes to the server with its recording, and the recording still replays
/// exactly, with no network, whether it is the --record file or the text the server got.
/// </summary>
public sealed class OnlineRunTests(ITestOutputHelper output) : IDisposable
{
    private const string Script = InputScripts.TwoPlatforms;

    private readonly TempFolder folder = new();
    private readonly LoopbackServices server = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_run_recorded_online_sends_its_height_and_replays_offline_to_the_same_snapshot_as_does_the_text_the_server_got()
    {
        folder.Write("input.txt", Script);
        Directory.CreateDirectory(folder.Combine("data"));
        // Signed in and known to the server already, so the session's height is sent as soon as it ends.
        folder.Write("data/game-services.json", """{ "profile": { "created": "2026-12-25T10:00:00+00:00" } }""");
        folder.Write("data/online-identity.json", """{ "playerId": "p1", "token": "t0ken-of-the-test", "name": "Ada" }""");

        var run = ProgramRun.Start(["--headless", "--frames", "900", "--input", "input.txt", "--record", "run.rec", "--snapshot", "run.json", "--services-url", server.Url], folder.Path);
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        // The run as it went to the server; a headless run may end before its worker sends it, and then it is the
        // same text kept in the outbox for the next start.
        var posts = server.Requests.Where(r => r.Method == "POST").ToArray();
        Assert.InRange(posts.Length, 0, 1);
        string outbox = folder.Combine("data/outbox");
        string sentText = posts.Length == 1 ? posts[0].Body : File.ReadAllText(Assert.Single(Directory.GetFiles(outbox)));
        using var body = JsonDocument.Parse(sentText);
        long claimed = body.RootElement.GetProperty("claimedHeight").GetInt64();
        Assert.True(claimed > 0);
        Assert.Equal(claimed, GameHeight(File.ReadAllText(folder.Combine("run.json"))));

        // A replay never goes online, even where the variable names a server.
        int before = server.Requests.Count;
        var offline = new Dictionary<string, string?> { ["LINEBOUND_SERVICES_URL"] = server.Url };
        var replay = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path, environment: offline);
        Assert.Equal(0, replay.ExitCode);
        Assert.Empty(replay.ErrorLines);
        Assert.Equal(File.ReadAllText(folder.Combine("run.json")), File.ReadAllText(folder.Combine("replay.json")));

        // The server's copy: the run up to the frame the height was reported in, which replays to that height.
        string recording = body.RootElement.GetProperty("recording").GetString()!;
        Assert.Matches(@"#frames \d+\n$", recording);
        Assert.DoesNotContain("t0ken-of-the-test", recording);
        folder.Write("sent.rec", recording);
        var sent = ProgramRun.Start(["--headless", "--replay", "sent.rec", "--snapshot", "sent.json"], folder.Path, environment: offline);
        Assert.Equal(0, sent.ExitCode);
        Assert.Equal(claimed, GameHeight(File.ReadAllText(folder.Combine("sent.json"))));
        Assert.Equal(before, server.Requests.Count);
    }

    [Fact]
    public void A_run_that_chose_a_name_and_saw_the_world_board_replays_offline_to_the_same_snapshot()
    {
        // Where the dialog's OK button is, from a run that only opens it (in a folder of its own).
        folder.Write("open.txt", "5 tap GamesButton\n");
        var probe = ProgramRun.Start(["--headless", "--frames", "40", "--input", "open.txt", "--snapshot", "probe.json", "--data-dir", "probe", "--services-url", server.Url], folder.Path);
        Assert.Equal(0, probe.ExitCode);
        var (x, y) = Centre(File.ReadAllText(folder.Combine("probe.json")), "NameOkButton");

        // The name is sent with a press where only the online card has a button; then the screen closes and a session is played.
        folder.Write("input.txt", $"5 tap GamesButton\n60 down {x} {y}\n61 up\n120 tap CloseServicesButton\n"
            + string.Join("\n", Script.Split('\n').Select(line => $"{int.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) + 150} {line[(line.IndexOf(' ') + 1)..]}")));
        var run = ProgramRun.Start(["--headless", "--frames", "1050", "--input", "input.txt", "--record", "run.rec", "--snapshot", "run.json", "--services-url", server.Url], folder.Path);
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Single(server.Requests, r => r.Method == "POST" && r.Path == "/v1/players");
        // A headless run can end within a fraction of a second of its session: its run is sent, or kept to be sent
        // (or both: sent, and kept until the server's verdict is read).
        int sentRuns = server.Requests.Count(r => r.Method == "POST" && r.Path.EndsWith("/runs", StringComparison.Ordinal));
        string outbox = folder.Combine("data/outbox");
        int keptRuns = Directory.Exists(outbox) ? Directory.GetFiles(outbox).Length : 0;
        Assert.InRange(sentRuns, 0, 1);
        Assert.InRange(keptRuns, 0, 1);
        Assert.True(sentRuns + keptRuns > 0, "the session's run was neither sent nor kept");

        var replay = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);
        Assert.Equal(0, replay.ExitCode);
        Assert.Equal(File.ReadAllText(folder.Combine("run.json")), File.ReadAllText(folder.Combine("replay.json")));
    }

    private static (string X, string Y) Centre(string snapshot, string name)
    {
        using var document = JsonDocument.Parse(snapshot);
        var rect = Find(document.RootElement.GetProperty("scene"), name)!.Value.GetProperty("rect");
        double cx = rect.GetProperty("x").GetDouble() + rect.GetProperty("w").GetDouble() / 2;
        double cy = rect.GetProperty("y").GetDouble() + rect.GetProperty("h").GetDouble() / 2;
        return (Math.Round(cx).ToString(System.Globalization.CultureInfo.InvariantCulture), Math.Round(cy).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static JsonElement? Find(JsonElement objects, string name)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.GetProperty("name").GetString() == name) return o;
            if (Find(o.GetProperty("children"), name) is { } found) return found;
        }
        return null;
    }

    [Theory]
    [InlineData("file:///tmp/scores", 2)]
    [InlineData("scores.test", 2)]
    [InlineData("http://127.0.0.1:9/", 0)]
    public void The_variable_is_checked_as_the_option_is_and_a_good_address_that_does_not_answer_still_plays(string url, int exitCode)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var run = ProgramRun.Start(["--headless", "--frames", "5"], folder.Path, environment: new Dictionary<string, string?> { ["LINEBOUND_SERVICES_URL"] = url });
        output.WriteLine(run.Errors);
        Assert.Equal(exitCode, run.ExitCode);
        if (exitCode == 2) Assert.Contains(run.ErrorLines, line => line.StartsWith("linebound: LINEBOUND_SERVICES_URL needs the server's http or https address", StringComparison.Ordinal));
        else Assert.Empty(run.ErrorLines);
        // A server out of reach holds up neither the frames nor the exit by more than the worker's grace.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20));
    }

    private static long GameHeight(string snapshot)
    {
        using var document = JsonDocument.Parse(snapshot);
        return document.RootElement.GetProperty("game").GetProperty("heightMeters").GetInt64();
    }
}
