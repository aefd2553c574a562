namespace Linebound.Server.Composition;

/// <summary>Where the leaderboard is kept: an embedded SQLite file by default, or a shared PostgreSQL.</summary>
public sealed class DatabaseOptions
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>"sqlite" or "postgres".</summary>
    public string Provider { get; set; } = Sqlite;

    /// <summary>For PostgreSQL, the Npgsql connection string; for SQLite, optional (it overrides <see cref="DataFolder"/>).</summary>
    public string? ConnectionString { get; set; }

    /// <summary>The SQLite file's folder; by default <c>linebound-server</c> beside the user's data.</summary>
    public string? DataFolder { get; set; }
}
