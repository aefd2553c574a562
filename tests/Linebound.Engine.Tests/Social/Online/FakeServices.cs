/*
 * Stands in for the score server behind an HttpClient, so client code runs without a network.
 * SendAsync notes each request, then applies the delay and the outage, and only then picks an
 * answer by method and path. Tests steer it through the public fields and read back what was sent
 * through Requests and To. Requests may come from several threads, so the list is guarded by a
 * lock and the player counter is raised atomically.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Linebound.Engine.Tests.Social.Online;

/// <summary>
/// The server's API in memory, as the contract describes it: players, runs (taken as "verifying", then reported as
/// whatever <see cref="RunStatus"/> says), the board. It can be switched off (no answer at all), made to answer one
/// status to submissions, or made slow; it writes down every request and the thread it came on.
/// </summary>
public sealed class FakeServices : HttpMessageHandler
{
    public sealed record Request(string Method, string Path, string? Authorization, string Body, int Thread);

    private readonly Lock gate = new();
    private readonly List<Request> requests = [];
    private int players;

    /// <summary>
    /// Volatile because the test switches it on its own thread while requests read it on others.
    /// </summary>
    public volatile bool Down;
    public TimeSpan Delay = TimeSpan.Zero;

    /// <summary>When set, every run submission is answered with this status (and the contract's error body).</summary>
    public HttpStatusCode? SubmissionAnswer;
    public string RunStatus = "verified";
    public string Version = "0.3.0";
    public string TopJson = """{ "board": "leaderboard_endless_mode", "entries": [] }""";
    public string PlaceJson = """{ "board": "leaderboard_endless_mode", "rank": null, "entry": null, "neighbours": [] }""";

    /// <summary>
    /// Returns a copy made under the lock, so a test can go through it while more requests arrive.
    /// </summary>
    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (gate) return requests.ToArray();
        }
    }

    /// <summary>
    /// The path includes the query and only its start is compared, so one prefix also finds
    /// requests with ids or parameters after it.
    /// </summary>
    public Request[] To(string method, string pathStart) => Requests.Where(r => r.Method == method && r.Path.StartsWith(pathStart, StringComparison.Ordinal)).ToArray();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        var path = request.RequestUri!.PathAndQuery;
        // Noted before the delay and the outage, so attempts that time out or fail are counted as
        // well.
        lock (gate) requests.Add(new Request(request.Method.Method, path, request.Headers.Authorization?.ToString(), body, Environment.CurrentManagedThreadId));
        // The delay ends early when the caller cancels, which lets a test drive a client into its
        // timeout.
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, cancellationToken);
        // Thrown rather than answered, as HttpClient does when no connection can be made.
        if (Down) throw new HttpRequestException("Connection refused (fake)");
        var method = request.Method.Method;
        if (method == "GET" && path == "/v1/health") return Json(HttpStatusCode.OK, $$"""{ "status": "ok", "version": "{{Version}}" }""");
        if (method == "POST" && path == "/v1/players")
        {
            var name = JsonDocument.Parse(body).RootElement.GetProperty("name").GetString()!.Trim();
            // The length is counted after trimming, so spaces around a name of 16 characters do
            // not cost it its place.
            if (name.Length > 16) return Json(HttpStatusCode.BadRequest, """{ "error": "name-too-long", "reason": "A name has 1 to 16 printable characters." }""");
            // Ids and tokens are numbered from 1 for each server, so the first player is always
            // player-1 with secret-token-1.
            int n = Interlocked.Increment(ref players);
            return Json(HttpStatusCode.Created, JsonSerializer.Serialize(new { playerId = $"player-{n}", token = $"secret-token-{n}", name }));
        }
        if (method == "PUT" && path.EndsWith("/name", StringComparison.Ordinal))
        {
            var name = JsonDocument.Parse(body).RootElement.GetProperty("name").GetString();
            // The path starts with a slash, so the first piece is empty:
            // "/v1/players/player-1/name" has player-1 at index 3.
            return Json(HttpStatusCode.OK, JsonSerializer.Serialize(new { playerId = path.Split('/')[3], name }));
        }
        if (method == "POST" && path == "/v1/boards/leaderboard_endless_mode/runs")
        {
            if (SubmissionAnswer is { } status)
            {
                // In these raw strings single braces are JSON and double ones insert a value, so
                // status 429 gives the error "429-error".
                var answer = Json(status, $$"""{ "error": "{{(int)status}}-error", "reason": "Answered {{(int)status}} by the test." }""");
                // A client told to slow down also gets a waiting time, kept to one second so that
                // tests stay short.
                if (status == HttpStatusCode.TooManyRequests) answer.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(TimeSpan.FromSeconds(1));
                return answer;
            }
            // A run is only taken in here; its outcome comes from asking for it below, where
            // RunStatus decides.
            return Json(HttpStatusCode.Accepted, """{ "runId": "run-1", "status": "verifying" }""");
        }
        if (method == "GET" && path.StartsWith("/v1/runs/", StringComparison.Ordinal))
            return Json(HttpStatusCode.OK, $$"""{ "runId": "run-1", "status": "{{RunStatus}}", "verified": true, "reason": "a test's reason" }""");
        // Matched by its start because the request may carry a query. The health, player and
        // submission paths above have to match exactly.
        if (method == "GET" && path.StartsWith("/v1/boards/leaderboard_endless_mode/top", StringComparison.Ordinal)) return Json(HttpStatusCode.OK, TopJson);
        if (method == "GET" && path.StartsWith("/v1/boards/leaderboard_endless_mode/players/", StringComparison.Ordinal)) return Json(HttpStatusCode.OK, PlaceJson);
        // Any other request gets a normal 404 rather than an exception, so a wrong path looks
        // different from an outage.
        return Json(HttpStatusCode.NotFound, """{ "error": "not-found", "reason": "Nothing here." }""");
    }

    private static HttpResponseMessage Json(HttpStatusCode status, string json) =>
        new(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
}
