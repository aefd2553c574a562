using Linebound.Server.Api;
using Linebound.Server.Limits;
using Linebound.Server.Storage;
using Linebound.Server.Verification;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Composition;

/// <summary>The one place the server is put together: settings, the verifier, storage, limits, workers and routes.</summary>
public static class ServerComposition
{
    /// <summary>What replays runs: the server's workers and the verify command both take it from here.</summary>
    public static IServiceCollection AddRunVerification(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<ServerOptions>().Bind(configuration.GetSection(ServerOptions.Section));
        services.AddLogging();
        services.AddSingleton<IRunVerifier, GameReplayVerifier>();
        services.AddSingleton<RunReplayer>();
        return services;
    }

    public static void AddLineboundServer(this WebApplicationBuilder builder)
    {
        var services = builder.Services;
        services.AddRunVerification(builder.Configuration);
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<IStoreDialect>(provider => CreateDialect(provider.GetRequiredService<IOptions<ServerOptions>>().Value.Database));
        services.AddSingleton<LeaderboardStore>();
        services.AddSingleton<RateLimits>();
        services.AddSingleton<VerificationSignal>();
        // Hosted services start in this order: the schema is up to date before the first worker claims a run.
        services.AddHostedService<SchemaStartup>();
        services.AddHostedService<VerificationWorkerPool>();
    }

    public static void UseLineboundServer(this WebApplication app)
    {
        ErrorHandling.Use(app);
        PlayerEndpoints.Map(app);
        RunEndpoints.Map(app);
        BoardEndpoints.Map(app);
        HealthEndpoints.Map(app);
    }

    private static IStoreDialect CreateDialect(DatabaseOptions database)
    {
        switch (database.Provider.ToLowerInvariant())
        {
            case DatabaseOptions.Sqlite:
                return string.IsNullOrWhiteSpace(database.ConnectionString)
                    ? SqliteDialect.ForFolder(database.DataFolder ?? DefaultDataFolder())
                    : new SqliteDialect(database.ConnectionString);
            case DatabaseOptions.Postgres:
                if (string.IsNullOrWhiteSpace(database.ConnectionString))
                    throw new InvalidOperationException("Linebound:Database:ConnectionString is needed for PostgreSQL.");
                return new PostgresDialect(database.ConnectionString);
            default:
                throw new InvalidOperationException($"Linebound:Database:Provider is '{database.Provider}'; it takes 'sqlite' or 'postgres'.");
        }
    }

    /// <summary>Beside the user's data: <c>$XDG_DATA_HOME/linebound-server</c> (or <c>~/.local/share</c>) on Linux, LocalAppData elsewhere.</summary>
    private static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "linebound-server");
}
