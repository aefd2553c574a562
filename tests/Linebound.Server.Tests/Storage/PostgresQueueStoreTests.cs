/*
 * Runs the inherited queue and schema tests on PostgreSQL, with databases made on the shared
 * cluster.
 */
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Storage;

[Collection(PostgresCollection.Name)]
public sealed class PostgresQueueStoreTests(PostgresCluster cluster) : QueueStoreTests
{
    protected override DatabaseTarget NewDatabase() => new PostgresTarget(cluster);
}
