/*
 * Answers HTTP requests on a loopback port with fixed JSON and keeps each request for the test to
 * inspect. The constructor picks a port, starts the listener and leaves Serve running in the
 * background; Serve takes one request at a time, records it, then replies. Requests and Serve
 * share the list under a lock, as they run on different threads. Dispose closes the listener,
 * which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Linebound.Window.Tests;

/// <summary>
/// The online server's API as far as a run needs it, on a loopback port in the test process: health, run
/// submissions (kept, with their bodies), run checks (verified) and an empty board. Anything else is 404.
/// </summary>
public sealed class LoopbackServices : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Lock gate = new();
    private readonly List<(string Method, string Path, string Body)> requests = [];

    public LoopbackServices()
    {
        // A port nobody holds: the system's pick for a socket that is closed at once.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose; the number can be read only once the probe has started,
        // and the probe must stop before the listener takes the port.
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        // HttpListener accepts only prefixes that end in a slash, hence the one closing Url.
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    public IReadOnlyList<(string Method, string Path, string Body)> Requests
    {
        get
        {
            // Hands out a copy, so a caller can go through it while Serve adds more.
            lock (gate) return requests.ToArray();
        }
    }

    public void Dispose() => listener.Close();

    private static string JsonName(string body)
    {
        using var document = System.Text.Json.JsonDocument.Parse(body);
        // Serialising the name again adds the quotes and escapes, so a name holding a quote mark
        // still gives valid JSON.
        return System.Text.Json.JsonSerializer.Serialize(document.RootElement.GetProperty("name").GetString());
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw; that is the normal way out.
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            string path = context.Request.Url!.PathAndQuery;
            string method = context.Request.HttpMethod;
            // Recorded before the reply, so a client that has its answer finds its request in the
            // list.
            lock (gate) requests.Add((method, path, body));
            // The path includes any query: the exact cases match only without one, while the
            // prefix cases allow it. A submission is told "verifying", and the first check of any
            // run id then says "verified".
            var (status, json) = (method, path) switch
            {
                ("POST", "/v1/players") => (201, $$"""{ "playerId": "p1", "token": "t0ken", "name": {{JsonName(body)}} }"""),
                ("GET", "/v1/health") => (200, """{ "status": "ok", "version": "0.3.0" }"""),
                ("POST", "/v1/boards/leaderboard_endless_mode/runs") => (202, """{ "runId": "run-1", "status": "verifying" }"""),
                ("GET", _) when path.StartsWith("/v1/runs/", StringComparison.Ordinal) => (200, """{ "runId": "run-1", "status": "verified", "verified": true }"""),
                ("GET", _) when path.StartsWith("/v1/boards/", StringComparison.Ordinal) => (200, """{ "board": "leaderboard_endless_mode", "entries": [], "rank": null, "neighbours": [] }"""),
                _ => (404, """{ "error": "not-found", "reason": "Nothing here." }"""),
            };
            var bytes = Encoding.UTF8.GetBytes(json);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}
