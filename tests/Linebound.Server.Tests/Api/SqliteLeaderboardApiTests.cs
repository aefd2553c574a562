/*
 * Runs the inherited leaderboard tests on SQLite, with no injected fixture.
 */
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Api;

public sealed class SqliteLeaderboardApiTests : LeaderboardApiTests
{
    protected override DatabaseTarget NewDatabase() => new SqliteTarget();
}
