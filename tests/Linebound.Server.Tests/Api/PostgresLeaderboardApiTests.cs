/*
 * Runs the inherited leaderboard tests on PostgreSQL, on a cluster xUnit injects through the
 * constructor.
 */
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Api;

[Collection(PostgresCollection.Name)]
public sealed class PostgresLeaderboardApiTests(PostgresCluster cluster) : LeaderboardApiTests
{
    protected override DatabaseTarget NewDatabase() => new PostgresTarget(cluster);
}
