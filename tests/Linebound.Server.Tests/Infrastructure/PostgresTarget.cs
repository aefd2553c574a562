/*
 * Creates the database in the constructor and gives the same connection string to the server's
 * settings and to the dialect, so both reach the same data. The database is not dropped here; it
 * goes with the cluster's folder.
 */
using Linebound.Server.Storage;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>A new database of its own on the test run's PostgreSQL cluster.</summary>
public sealed class PostgresTarget : DatabaseTarget
{
    private readonly string connectionString;

    public PostgresTarget(PostgresCluster cluster)
    {
        connectionString = cluster.CreateDatabase();
    }

    public override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["Linebound:Database:Provider"] = "postgres",
        ["Linebound:Database:ConnectionString"] = connectionString,
    };

    public override IStoreDialect CreateDialect() => new PostgresDialect(connectionString);
}
