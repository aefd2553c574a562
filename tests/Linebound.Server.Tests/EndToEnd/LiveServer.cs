using System.Net;
using Linebound.Server.Tests.Infrastructure;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Linebound.Server.Tests.EndToEnd;

/// <summary>
/// The whole server as it is deployed, on a real loopback port: Kestrel, the game's own replay, the system clock, on
/// the given database. A second one on the same database and <paramref name="port"/> is the same server started again.
/// </summary>
public sealed class LiveServer : WebApplicationFactory<Program>
{
    private readonly DatabaseTarget database;
    private int answered;

    public LiveServer(DatabaseTarget database, int port = 0)
    {
        this.database = database;
        UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        StartServer();
        var address = Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        Url = new Uri(address);
    }

    public Uri Url { get; }

    public int Port => Url.Port;

    /// <summary>Requests answered so far, whoever sent them.</summary>
    public int Answered => Volatile.Read(ref answered);

    /// <summary>Calls over the real socket, as the game makes them.</summary>
    public ApiClient Api() => new(new HttpClient { BaseAddress = Url });

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("Linebound:Verification:Workers", "2");
        builder.UseSetting("Linebound:Verification:PollSeconds", "0.05");
        builder.UseSetting("Linebound:Limits:PlayersPerAddress:Burst", "1000");
        foreach (var (key, value) in database.Settings) builder.UseSetting(key, value);
        builder.ConfigureLogging(logging => logging.SetMinimumLevel(LogLevel.Warning));
        builder.ConfigureServices(services => services.AddSingleton<IStartupFilter>(new Counting(() => Interlocked.Increment(ref answered))));
    }

    private sealed class Counting(Action count) : IStartupFilter
    {
        public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
        {
            app.Use(async (context, rest) =>
            {
                await rest(context);
                count();
            });
            next(app);
        };
    }
}
