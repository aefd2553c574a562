/*
 * Runs two servers in one process on the same PostgreSQL database, so that its queue is all they
 * share to divide the work. The first test spreads players and runs over both servers and checks
 * that each run is replayed once and that both give the same ranking. The second holds one
 * server's replay open while the manual clock passes the lease, then checks that the other
 * server's verdict stands.
 */
using Linebound.Server.Tests.Api;
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Storage;

/// <summary>Several servers on one PostgreSQL: they share the queue, and one that stalls or dies hands its runs on.</summary>
[Collection(PostgresCollection.Name)]
public sealed class SharedPostgresQueueTests(PostgresCluster cluster) : ServerTestBase
{
    protected override DatabaseTarget NewDatabase() => new PostgresTarget(cluster);

    [Fact]
    public async Task Two_servers_share_one_queue_and_verify_and_rank_every_run_once()
    {
        var settings = new Dictionary<string, string?> { ["Linebound:Verification:Workers"] = "3" };
        ApiClient[] servers = [Start(settings), Start(settings)];
        var best = new Dictionary<string, long>();
        var runs = new List<string>();
        // The fixed seed makes the heights repeatable from one test run to the next.
        var random = new Random(5);
        for (int p = 0; p < 10; p++)
        {
            var (id, token) = await servers[p % 2].CreatePlayerAsync($"P{p}");
            for (int r = 0; r < 4; r++)
            {
                long height = random.Next(1, 1000);
                best[id] = Math.Max(best.GetValueOrDefault(id), height);
                // Runs alternate between the servers: those of player 0 go to 0, 1, 0, 1 and those
                // of player 1 to 1, 0, 1, 0. A token given by one server must therefore also work
                // on the other.
                runs.Add(await servers[(p + r) % 2].SubmitAcceptedAsync(token, TestRecording.Make(height: height)));
            }
        }
        foreach (var run in runs) Assert.Equal("verified", (await servers[0].WaitForRunAsync(run)).GetProperty("status").GetString());

        // Replays is keyed by the recording's text, and each recording has its own nonce, so 10
        // players with 4 runs give 40 keys even where heights repeat. A count above 1 would mean
        // that a run was replayed twice.
        Assert.Equal(runs.Count, Verifier.Replays.Count);
        Assert.All(Verifier.Replays.Values, count => Assert.Equal(1, count));
        foreach (var server in servers)
        {
            var entries = (await server.GetJsonAsync($"/v1/boards/{ApiClient.Board}/top")).GetProperty("entries").EnumerateArray().ToList();
            Assert.Equal(best.Count, entries.Count);
            Assert.All(entries, e => Assert.Equal(best[e.GetProperty("playerId").GetString()!], e.GetProperty("height").GetInt64()));
        }
    }

    [Fact]
    public async Task A_run_claimed_by_a_server_that_stalled_is_verified_by_another_once_the_lease_runs_out()
    {
        var settings = new Dictionary<string, string?>
        {
            ["Linebound:Verification:Workers"] = "1",
            ["Linebound:Verification:LeaseSeconds"] = "60",
            ["Linebound:Verification:CpuSecondsPerRun"] = "600",
        };
        // The stalled server's replays wait for a release that comes only after the other server decided the run.
        var stalledVerifier = new ScriptedVerifier(heightOffset: 1000);
        // The offset would make this server's verdict 1077 instead of 77, so the height shows
        // which server decided the run.
        var stalled = Start(settings, stalledVerifier);
        var (_, token) = await stalled.CreatePlayerAsync();
        var recording = TestRecording.Make(height: 77, directive: "wait");
        var runId = await stalled.SubmitAcceptedAsync(token, recording);
        while (stalledVerifier.TotalReplays == 0) await Task.Delay(10);

        // The recording tells any scripted verifier to wait, so the healthy server's verifier is
        // released beforehand and its replay goes straight through.
        Verifier.Release();
        var healthy = Start(settings);
        // At a poll every 0.05 s this leaves time for about six polls. The manual clock has not
        // moved, so the lease still holds and the run must stay undecided.
        await Task.Delay(300);
        Assert.Equal("verifying", (await healthy.GetJsonAsync($"/v1/runs/{runId}")).GetProperty("status").GetString());
        // One second past the 60 s lease, which frees the run for the healthy server.
        Clock.Advance(TimeSpan.FromSeconds(61));
        var run = await healthy.WaitForRunAsync(runId);
        Assert.Equal(("verified", 77L), (run.GetProperty("status").GetString(), run.GetProperty("height").GetInt64()));

        // The stalled replay ends at last; its claim is gone, so it changes nothing.
        stalledVerifier.Release();
        while (stalledVerifier.Finished == 0) await Task.Delay(10);
        // Finished is raised just before the verdict is returned, so the stalled server needs a
        // moment more to try to store it. Without this pause the checks below could pass before
        // that attempt was made.
        await Task.Delay(500);
        Assert.Equal(77, (await healthy.GetJsonAsync($"/v1/runs/{runId}")).GetProperty("height").GetInt64());
        Assert.Equal(1, Verifier.Replays[recording]);
        var entry = Assert.Single((await healthy.GetJsonAsync($"/v1/boards/{ApiClient.Board}/top")).GetProperty("entries").EnumerateArray());
        Assert.Equal(77, entry.GetProperty("height").GetInt64());
    }
}
