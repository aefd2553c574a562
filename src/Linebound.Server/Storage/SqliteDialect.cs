using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Linebound.Server.Storage;

/// <summary>The embedded database: one file, one server process, so one UPDATE claims a run.</summary>
public sealed class SqliteDialect : IStoreDialect
{
    private readonly string connectionString;

    public SqliteDialect(string connectionString)
    {
        // Foreign keys and pooling are switched on whatever the given string says.
        var builder = new SqliteConnectionStringBuilder(connectionString) { ForeignKeys = true, Pooling = true };
        this.connectionString = builder.ToString();
    }

    public static SqliteDialect ForFolder(string folder)
    {
        // SQLite does not create missing folders; an existing one is left alone.
        Directory.CreateDirectory(folder);
        return new SqliteDialect(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "leaderboard.db") }.ToString());
    }

    public string Name => "sqlite";

    /// <summary>
    /// Empty, so SchemaMigrator runs no lock statement.
    /// </summary>
    public string MigrationLockSql => "";

    /// <summary>
    /// The synchronous setting belongs to the connection, not the file, so it is set on every open.
    /// </summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        // Readers do not wait for the workers' writes; the setting stays with the file.
        await using var wal = connection.Command("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;", null);
        await wal.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    /// <summary>A deferred transaction: it reads one snapshot and takes no write lock.</summary>
    public Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    /// <summary>
    /// The subquery picks the lowest waiting or expired sequence number. With none it yields NULL,
    /// no row matches and the result is null.
    /// </summary>
    public async Task<ClaimedRun?> ClaimNextAsync(DbConnection connection, string claimToken, long now, long expiredBefore, CancellationToken cancel)
    {
        await using var claim = connection.Command($"""
            UPDATE runs SET status = 'claimed', claim_token = @token, claimed_at = @now, attempts = attempts + 1
            WHERE seq = (SELECT seq FROM runs
                         WHERE status = 'queued' OR (status = 'claimed' AND claimed_at < @expired)
                         ORDER BY seq LIMIT 1)
            RETURNING {Sql.ClaimedColumns}
            """, null, ("@token", claimToken), ("@now", now), ("@expired", expiredBefore));
        // The update runs here, so it is not cancellable.
        await using var reader = await claim.ExecuteReaderAsync(CancellationToken.None);
        return await reader.ReadAsync(cancel) ? Sql.ReadClaimed(reader) : null;
    }
}
