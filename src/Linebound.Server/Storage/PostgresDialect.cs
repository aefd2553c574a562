using System.Data.Common;
using Npgsql;

namespace Linebound.Server.Storage;

/// <summary>
/// The shared database: several servers claim from one queue. A claim locks the oldest free row and skips rows other
/// servers hold, so two servers never claim the same run at once; the lease hands a dead server's claims on.
/// </summary>
public sealed class PostgresDialect : IStoreDialect, IDisposable
{
    // Any fixed number: the lock the migrations of every server of this schema take.
    private const long MigrationLockKey = 0x4c696e65626f756e;

    private readonly NpgsqlDataSource dataSource;

    public PostgresDialect(string connectionString)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public string Name => "postgres";

    public string MigrationLockSql => $"SELECT pg_advisory_xact_lock({MigrationLockKey});";

    public async Task<DbConnection> OpenAsync(CancellationToken cancel) => await dataSource.OpenConnectionAsync(cancel);

    public async Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel) =>
        await connection.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, cancel);

    public async Task<ClaimedRun?> ClaimNextAsync(DbConnection connection, string claimToken, long now, long expiredBefore, CancellationToken cancel)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        long seq;
        await using (var pick = connection.Command("""
            SELECT seq FROM runs
            WHERE status = 'queued' OR (status = 'claimed' AND claimed_at < @expired)
            ORDER BY seq LIMIT 1
            FOR UPDATE SKIP LOCKED
            """, transaction, ("@expired", expiredBefore)))
        {
            if (await pick.ExecuteScalarAsync(cancel) is not long picked)
            {
                await transaction.RollbackAsync(cancel);
                return null;
            }
            seq = picked;
        }
        ClaimedRun claimed;
        await using (var claim = connection.Command($"""
            UPDATE runs SET status = 'claimed', claim_token = @token, claimed_at = @now, attempts = attempts + 1
            WHERE seq = @seq
            RETURNING {Sql.ClaimedColumns}
            """, transaction, ("@token", claimToken), ("@now", now), ("@seq", seq)))
        await using (var reader = await claim.ExecuteReaderAsync(cancel))
        {
            await reader.ReadAsync(cancel);
            claimed = Sql.ReadClaimed(reader);
        }
        await transaction.CommitAsync(cancel);
        return claimed;
    }

    public void Dispose() => dataSource.Dispose();
}
