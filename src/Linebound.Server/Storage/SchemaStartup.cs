namespace Linebound.Server.Storage;

/// <summary>Creates or upgrades the schema when the server starts, before it serves or verifies anything.</summary>
public sealed class SchemaStartup : IHostedService
{
    private readonly IStoreDialect dialect;
    private readonly ILogger<SchemaStartup> log;

    public SchemaStartup(IStoreDialect dialect, ILogger<SchemaStartup> log)
    {
        this.dialect = dialect;
        this.log = log;
    }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        int version = await SchemaMigrator.MigrateAsync(dialect, cancellationToken);
        log.LogInformation("Database {Provider} at schema version {Version}", dialect.Name, version);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
