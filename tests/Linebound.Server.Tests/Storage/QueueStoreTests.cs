/*
 * Tests LeaderboardStore and SchemaMigrator by direct calls, with no server or worker in between.
 * A derived class picks the database by overriding NewDatabase, and NewStoreAsync migrates it and
 * fills it with one player and the wanted number of queued runs. Leases are measured on the test's
 * own Clock, so they run out only when a test advances it.
 */
using System.Collections.Concurrent;
using Linebound.Server.Players;
using Linebound.Server.Storage;
using Linebound.Server.Tests.Api;
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Storage;

/// <summary>The verification queue and the schema, straight on the store, against each database.</summary>
public abstract class QueueStoreTests : ServerTestBase
{
    private const string Board = ApiClient.Board;
    private static readonly TimeSpan Lease = TimeSpan.FromSeconds(60);

    private async Task<LeaderboardStore> NewStoreAsync(int runs)
    {
        var dialect = Database.CreateDialect();
        if (dialect is IDisposable disposable) Own(disposable);
        // The order matters: the tables must exist before the player is stored, and the player
        // before the runs that name it.
        await SchemaMigrator.MigrateAsync(dialect, CancellationToken.None);
        var store = new LeaderboardStore(dialect, Clock);
        await store.CreatePlayerAsync("p", "Ada", PlayerTokens.Hash("p.secret"), CancellationToken.None);
        for (int i = 0; i < runs; i++)
            await store.QueueRunAsync(new NewRun($"run{i}", "p", Board, $"hash{i}", $"recording {i}", null, "0.3.0", "linux-x64"), CancellationToken.None);
        return store;
    }

    private static RunOutcome Replayed(long height) => new(true, height, true, null, []);

    [Fact]
    public async Task A_claim_whose_lease_ran_out_is_taken_again_and_the_old_claim_can_no_longer_decide_the_run()
    {
        var store = await NewStoreAsync(runs: 1);
        var crashed = await store.ClaimNextAsync(Lease, CancellationToken.None);
        Assert.NotNull(crashed);
        Assert.Null(await store.ClaimNextAsync(Lease, CancellationToken.None));
        // 59 s after the claim the 60 s lease still holds; the 2 s added below make it 61 s, and
        // the run can be claimed again.
        Clock.Advance(Lease - TimeSpan.FromSeconds(1));
        Assert.Null(await store.ClaimNextAsync(Lease, CancellationToken.None));
        Clock.Advance(TimeSpan.FromSeconds(2));
        var retaken = await store.ClaimNextAsync(Lease, CancellationToken.None);
        // The same run comes back with Attempts at 2, so the claim that ran out still counts as an
        // attempt.
        Assert.Equal((crashed.Id, 2), (retaken?.Id, retaken?.Attempts));

        // Both claims are for the same run, so the store must tell them apart by more than the
        // run's id. The old claim is refused, the new one decides the run, and using the new one a
        // second time is refused too. The height therefore stays 200, not 500 or 300.
        Assert.False(await store.CompleteAsync(crashed, Replayed(500), CancellationToken.None));
        Assert.True(await store.CompleteAsync(retaken!, Replayed(200), CancellationToken.None));
        Assert.False(await store.CompleteAsync(retaken!, Replayed(300), CancellationToken.None));

        var entry = Assert.Single(await store.TopAsync(Board, 100, CancellationToken.None));
        Assert.Equal(200, entry.Height);
        Assert.Equal("verified", (await store.FindRunAsync(crashed.Id, CancellationToken.None))?.Status);
        // An hour is far past the lease, so this shows that a decided run does not return to the
        // queue.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Null(await store.ClaimNextAsync(Lease, CancellationToken.None));
    }

    [Fact]
    public async Task A_released_claim_goes_back_to_the_queue_at_once()
    {
        var store = await NewStoreAsync(runs: 1);
        var claim = await store.ClaimNextAsync(Lease, CancellationToken.None);
        await store.ReleaseAsync(claim!, CancellationToken.None);
        var again = await store.ClaimNextAsync(Lease, CancellationToken.None);
        // The clock has not moved, so the release alone made the run available. Attempts is 1
        // again, where a lease that ran out would have made it 2.
        Assert.Equal((claim!.Id, 1), (again?.Id, again?.Attempts));
    }

    [Fact]
    public async Task Claimers_racing_for_the_queue_take_every_run_exactly_once_oldest_first()
    {
        const int Runs = 40;
        var store = await NewStoreAsync(Runs);
        var claimed = new ConcurrentBag<ClaimedRun>();
        // Eight tasks claim until the queue gives null. The clock stands still, so no lease runs
        // out, and a run claimed twice could only come from the race itself.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            while (await store.ClaimNextAsync(Lease, CancellationToken.None) is { } claim) claimed.Add(claim);
        })));
        Assert.Equal(Runs, claimed.Count);
        Assert.Equal(Runs, claimed.Select(c => c.Id).Distinct().Count());
        // The bag keeps no order, so the check goes by Seq: the run queued first must have the
        // smallest.
        Assert.Equal("run0", claimed.MinBy(c => c.Seq)!.Id);
    }

    [Fact]
    public async Task Migrating_again_or_from_two_servers_at_once_applies_each_version_once()
    {
        var first = Database.CreateDialect();
        var second = Database.CreateDialect();
        foreach (var dialect in (IStoreDialect[])[first, second]) if (dialect is IDisposable disposable) Own(disposable);
        // Both migrations are started before either is awaited, so they can meet on the empty
        // database.
        var versions = await Task.WhenAll(SchemaMigrator.MigrateAsync(first, CancellationToken.None), SchemaMigrator.MigrateAsync(second, CancellationToken.None));
        Assert.Equal(versions[0], versions[1]);
        Assert.Equal(versions[0], await SchemaMigrator.MigrateAsync(first, CancellationToken.None));
        await using var connection = await first.OpenAsync(CancellationToken.None);
        await using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM schema_version";
        // The returned version must equal the number of rows, so there is one row for each
        // version; a version recorded twice would make the count too high.
        Assert.Equal(versions[0], Convert.ToInt32(await count.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
    }
}
