using System.Data.Common;

namespace Linebound.Server.Storage;

/// <summary>What differs between the two databases: connections, the migrations' folder and lock, and how a worker claims a run.</summary>
public interface IStoreDialect
{
    /// <summary>The provider's name, also the folder of its migrations.</summary>
    string Name { get; }

    Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Run first in the migration transaction, so two servers starting at once migrate one after the other.</summary>
    string MigrationLockSql { get; }

    /// <summary>A read-only transaction whose statements all see the same state of the database.</summary>
    Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>
    /// Claims the oldest run that is queued, or claimed longer ago than <paramref name="expiredBefore"/> (its server
    /// died), for the claim <paramref name="claimToken"/>; null when there is none.
    /// </summary>
    Task<ClaimedRun?> ClaimNextAsync(DbConnection connection, string claimToken, long now, long expiredBefore, CancellationToken cancel);
}
