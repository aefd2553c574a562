/*
 * Wraps an HttpClient for the load run: creating players, submitting recordings, and reading runs,
 * the top list and single ranks. Each call hands SendWithRetryAsync a function that builds its
 * request, gets back a successful response, and turns its JSON into a record with ReadAsync. The
 * paths are relative, so the HttpClient needs a base address. The only state that changes here is
 * the count of 429 answers, which calls running at once may share.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Linebound.LoadBench.Api;

/// <summary>The few calls of the services' API the load needs, with nothing cached.</summary>
public sealed class ServicesClient(HttpClient http)
{
    /// <summary>
    /// Web defaults write camelCase names and match names without regard to case when reading,
    /// which lets the PascalCase record members bind to camelCase JSON.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public async Task<PlayerIdentity> CreatePlayerAsync(string name, CancellationToken cancel)
    {
        using var response = await SendWithRetryAsync(() => new HttpRequestMessage(HttpMethod.Post, "v1/players")
        {
            Content = JsonContent.Create(new { name }, options: Json),
        }, cancel);
        var created = await ReadAsync<CreatedPlayer>(response, cancel);
        // The name is the one that was sent; only the id and the token are taken from the answer.
        return new PlayerIdentity(created.PlayerId, created.Token, name);
    }

    public async Task<string> SubmitRunAsync(PlayerIdentity player, string recording, CancellationToken cancel)
    {
        using var response = await SendWithRetryAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, $"v1/boards/{Board}/runs")
            {
                Content = JsonContent.Create(new { recording, claimedHeight = 0 }, options: Json),
            };
            // The token goes on the request, not on the shared HttpClient, because submissions for
            // different players can overlap.
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            return request;
        }, cancel);
        return (await ReadAsync<SubmittedRun>(response, cancel)).RunId;
    }

    public async Task<RunState> RunAsync(string runId, CancellationToken cancel)
    {
        using var response = await SendWithRetryAsync(() => new HttpRequestMessage(HttpMethod.Get, $"v1/runs/{runId}"), cancel);
        return await ReadAsync<RunState>(response, cancel);
    }

    public async Task<BoardPage> TopAsync(CancellationToken cancel)
    {
        // The limit matches the 100 that LoadChecks expects of a full top list; change both
        // together.
        using var response = await SendWithRetryAsync(() => new HttpRequestMessage(HttpMethod.Get, $"v1/boards/{Board}/top?limit=100"), cancel);
        return await ReadAsync<BoardPage>(response, cancel);
    }

    public async Task<PlayerRank> RankAsync(string playerId, CancellationToken cancel)
    {
        using var response = await SendWithRetryAsync(
            () => new HttpRequestMessage(HttpMethod.Get, $"v1/boards/{Board}/players/{playerId}?neighbours=0"), cancel);
        return await ReadAsync<PlayerRank>(response, cancel);
    }

    public const string Board = "leaderboard_endless_mode";

    /// <summary>
    /// Raised with Interlocked and read with Volatile, since several requests may meet a 429 at the
    /// same time.
    /// </summary>
    private int rateLimited;

    /// <summary>How many answers were 429, for the report.</summary>
    public int RateLimited => Volatile.Read(ref rateLimited);

    /// <summary>A 429 waits as told and tries again; any other failure ends the load run.</summary>
    private async Task<HttpResponseMessage> SendWithRetryAsync(Func<HttpRequestMessage> request, CancellationToken cancel)
    {
        // There is no cap on attempts: the loop ends with a success, another failure or
        // cancellation.
        while (true)
        {
            // An HttpRequestMessage can be sent only once, so each attempt builds a new one.
            using var message = request();
            var response = await http.SendAsync(message, cancel);
            if (response.StatusCode != HttpStatusCode.TooManyRequests)
            {
                // The response passes to the caller undisposed, and the caller's using releases it
                // after the body is read.
                if (response.IsSuccessStatusCode) return response;
                string body = await response.Content.ReadAsStringAsync(cancel);
                response.Dispose();
                throw new HttpRequestException($"{message.Method} {message.RequestUri}: {(int)response.StatusCode} {body}");
            }
            // Delta is set only when Retry-After gives seconds: "3" waits three seconds, while a
            // date or no header falls back to one.
            var wait = response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1);
            response.Dispose();
            Interlocked.Increment(ref rateLimited);
            await Task.Delay(wait, cancel);
        }
    }


    /// <summary>
    /// A body holding the JSON literal null deserialises to null and is reported as an exception,
    /// so callers never receive null.
    /// </summary>
    private static async Task<T> ReadAsync<T>(HttpResponseMessage response, CancellationToken cancel) =>
        await response.Content.ReadFromJsonAsync<T>(Json, cancel)
        ?? throw new HttpRequestException($"{response.RequestMessage?.RequestUri}: an empty answer");
}
