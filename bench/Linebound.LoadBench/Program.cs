/*
 * Turns the arguments into one HttpClient, with connections capped at the run's concurrency, and a
 * time-limited LoadRun; exits with 0 when the checks held, 1 when not, 2 for bad arguments.
 */
using System.Net;
using Linebound.LoadBench;
using Linebound.LoadBench.Api;

// A bounded load on one services server: see bench/README.md ("The online services under load").
LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or UriFormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

using var handler = new SocketsHttpHandler
{
    MaxConnectionsPerServer = options.Concurrency,
    AutomaticDecompression = DecompressionMethods.None,
};
// Without the trailing slash, a relative request path would replace the last segment of the base
// path instead of extending it.
using var http = new HttpClient(handler)
{
    BaseAddress = new Uri(options.Url.ToString().TrimEnd('/') + "/"),
    Timeout = TimeSpan.FromSeconds(60),
};
http.DefaultRequestHeaders.UserAgent.ParseAdd("linebound-load/1");
using var cancel = new CancellationTokenSource(options.Timeout + TimeSpan.FromMinutes(1));
bool held = await new LoadRun(options, new ServicesClient(http), Console.Out).RunAsync(cancel.Token);
return held ? 0 : 1;
