using Linebound.Server.Verification;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>
/// The real server in process, on the given database, with the scripted verifier (or, given none, the game's own
/// replay), a manual clock and quick workers; <paramref name="settings"/> override any setting (limits, caps, workers).
/// </summary>
public sealed class ServerFactory(DatabaseTarget database, IRunVerifier? verifier, ManualClock clock,
    IReadOnlyDictionary<string, string?>? settings = null) : WebApplicationFactory<Program>
{
    private static readonly Dictionary<string, string?> TestDefaults = new()
    {
        ["Linebound:Verification:Workers"] = "2",
        ["Linebound:Verification:PollSeconds"] = "0.05",
        ["Linebound:Verification:CpuSecondsPerRun"] = "10",
        ["Linebound:Limits:SubmissionsPerPlayer:Burst"] = "1000",
        ["Linebound:Limits:SubmissionsPerAddress:Burst"] = "1000",
        ["Linebound:Limits:PlayersPerAddress:Burst"] = "1000",
    };

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var source in (IEnumerable<KeyValuePair<string, string?>>[])[TestDefaults, database.Settings, settings ?? new Dictionary<string, string?>()])
            foreach (var (key, value) in source) builder.UseSetting(key, value);
        builder.ConfigureLogging(logging => logging.SetMinimumLevel(LogLevel.Warning));
        builder.ConfigureTestServices(services =>
        {
            if (verifier is not null) services.AddSingleton(verifier);
            services.AddSingleton<TimeProvider>(clock);
        });
    }
}
