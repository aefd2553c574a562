/*
 * Runs the tests inherited from QueueStoreTests against a new SqliteTarget database.
 */
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Storage;

public sealed class SqliteQueueStoreTests : QueueStoreTests
{
    protected override DatabaseTarget NewDatabase() => new SqliteTarget();
}
