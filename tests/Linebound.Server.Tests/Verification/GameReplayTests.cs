/*
 * Runs the server and its verify command with the game's own replay doing the checking. One
 * autoplay recording, and the height RunVerifier finds for it, are made lazily and shared by the
 * tests as the expected answer. The HTTP test submits runs to a server built on a SqliteTarget
 * database, waits for their results and reads the board back. The other tests build only the
 * verification services or call GameReplayVerifier directly.
 */
using Linebound.Server.Composition;
using Linebound.Server.Tests.Infrastructure;
using Linebound.Server.Verification;
using Linebound.Verification;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Linebound.Server.Tests.Verification;

/// <summary>The server with the game's own replay in it: a real run ranked at what its replay reaches, and lies not above it.</summary>
public sealed class GameReplayTests : IDisposable
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test: the recording is
    /// played on first use and then kept.
    /// </summary>
    private static readonly Lazy<string> Run = new(() => AutoplayRecording.Make(seed: 3, frames: 2400));
    private static readonly Lazy<long> ReplayedHeight = new(() => new RunVerifier(new VerifierLimits()).Verify(Run.Value, default).Height);

    private readonly SqliteTarget database = new();
    private readonly ServerFactory server;

    public GameReplayTests() => server = new ServerFactory(database, verifier: null, new ManualClock());

    [Fact]
    public async Task A_real_run_is_ranked_verified_at_the_height_its_replay_reaches_whatever_the_client_claims()
    {
        // At a height of 0 the comparisons below would hold without any climb.
        Assert.True(ReplayedHeight.Value > 0);
        // The same play with a huge claim and a minute of idle frames appended, as if the ball had gone on climbing.
        string padded = Run.Value.Replace("#frames 2400", "#frames 6000", StringComparison.Ordinal);
        // The padded text's own replay gives the expected height, as the added frames may change
        // it. The Replace above only finds its text while the recording closes with the 2400
        // frames asked of Make; with another count, padded would silently equal the honest run.
        long paddedReplay = new RunVerifier(new VerifierLimits()).Verify(padded, default).Height;

        var api = new ApiClient(server.CreateClient());
        var (honestId, honestToken) = await api.CreatePlayerAsync("Honest");
        var (liarId, liarToken) = await api.CreatePlayerAsync("Liar");
        var honest = await api.WaitForRunAsync(await api.SubmitAcceptedAsync(honestToken, Run.Value, claimedHeight: ReplayedHeight.Value));
        var liar = await api.WaitForRunAsync(await api.SubmitAcceptedAsync(liarToken, padded, claimedHeight: 99_999));

        Assert.Equal("verified", honest.GetProperty("status").GetString());
        Assert.Equal(ReplayedHeight.Value, honest.GetProperty("height").GetInt64());
        Assert.Equal(RunVerifier.CurrentPlatform, honest.GetProperty("platform").GetString());
        Assert.True(honest.GetProperty("verified").GetBoolean());
        Assert.Equal(paddedReplay, liar.GetProperty("height").GetInt64());
        // The claim is reported beside the height and has no influence on it.
        Assert.Equal(99_999, liar.GetProperty("claimedHeight").GetInt64());

        var top = await api.GetJsonAsync($"/v1/boards/{ApiClient.Board}/top");
        var ranked = top.GetProperty("entries").EnumerateArray()
            .ToDictionary(entry => entry.GetProperty("playerId").GetString()!, entry => entry.GetProperty("height").GetInt64());
        Assert.Equal(ReplayedHeight.Value, ranked[honestId]);
        Assert.Equal(paddedReplay, ranked[liarId]);
    }

    [Fact]
    public void The_verify_command_replays_with_the_game_and_refuses_another_version()
    {
        // With an empty configuration the services run on their default settings.
        using var services = new ServiceCollection().AddRunVerification(new ConfigurationBuilder().Build()).BuildServiceProvider();
        string folder = Directory.CreateTempSubdirectory("linebound-verify-").FullName;
        try
        {
            string honest = Path.Combine(folder, "honest.rec"), other = Path.Combine(folder, "other.rec");
            File.WriteAllText(honest, Run.Value);
            // Only the version differs from the honest file, so the refusal below can come from
            // nothing else.
            File.WriteAllText(other, Run.Value.Replace($"version={RunVerifier.GameVersion}", "version=0.0.1", StringComparison.Ordinal));

            using var output = new StringWriter();
            Assert.Equal(0, VerifyCommand.Run([honest], services, output, TextWriter.Null));
            // The height must be the first line, ended by a bare \n on whatever platform the test
            // runs; what follows it is left open.
            Assert.StartsWith($"height {ReplayedHeight.Value}\n", output.ToString(), StringComparison.Ordinal);

            using var refused = new StringWriter();
            Assert.Equal(1, VerifyCommand.Run([other], services, refused, TextWriter.Null));
            Assert.Contains("0.0.1", refused.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// ExactPlatformsOn gives the whole measured list when the current platform is on it, and
    /// otherwise the current platform alone. An empty list contains nothing, so linux-x64 then
    /// stands by itself. Both sides are sorted before comparing, so the order of the result does
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", new[] { "linux-x64", "win-x64" }, new[] { "linux-x64", "win-x64" })]
    [InlineData("win-x64", new[] { "linux-x64", "win-x64" }, new[] { "linux-x64", "win-x64" })]
    // A server on a platform nobody measured trusts only replays of its own platform.
    [InlineData("osx-arm64", new[] { "linux-x64", "win-x64" }, new[] { "osx-arm64" })]
    [InlineData("linux-x64", new string[0], new[] { "linux-x64" })]
    public void A_platform_counts_as_exact_only_where_agreement_was_measured(string current, string[] agreeing, string[] exact) =>
        Assert.Equal(exact.Order(), GameReplayVerifier.ExactPlatformsOn(current, agreeing).Order());

    [Fact]
    public void The_server_replays_with_the_game_by_default()
    {
        using var services = new ServiceCollection().AddRunVerification(new ConfigurationBuilder().Build()).BuildServiceProvider();
        var verifier = services.GetRequiredService<IRunVerifier>();
        Assert.IsType<GameReplayVerifier>(verifier);
        Assert.Equal(RunVerifier.GameVersion, verifier.GameVersion);
        Assert.Contains(RunVerifier.CurrentPlatform, verifier.ExactPlatforms);
    }

    public void Dispose()
    {
        // The server works on the database, so it is shut down first.
        server.Dispose();
        database.Dispose();
    }
}
