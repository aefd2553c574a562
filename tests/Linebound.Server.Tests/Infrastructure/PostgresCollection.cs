namespace Linebound.Server.Tests.Infrastructure;

/// <summary>The tests that share the one PostgreSQL cluster a test run starts.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "postgres";
}
