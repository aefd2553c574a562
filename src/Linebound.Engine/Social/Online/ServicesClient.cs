/*
 * Turns each API call into one HTTP request and its outcome into a ServicesReply. The public call
 * methods only choose verb, path, JSON body and token; they all go through Send, which applies the
 * time-out, reads the body through ReadLimited and sorts the result into success, refusal or no
 * answer. That sorting decides what ServicesReply reports as Unreachable, worth another try, or
 * Final. The calls share one HttpClient, set up in the constructor and released by Dispose.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Linebound.Engine.Social.Online;

/// <summary>
/// The server's API (version 1) over HTTP: each call has its own time-out and comes back as a
/// <see cref="ServicesReply"/>, never as an exception, so the worker can carry on whatever the network does. The
/// token travels only in the Authorization header; no message of this class ever holds it.
/// </summary>
internal sealed class ServicesClient : IDisposable
{
    public const string Board = "leaderboard_endless_mode";

    /// <summary>Bodies larger than this are no answer of the server's (a board of 100 is some 20 KB).</summary>
    private const int MaxReplyBytes = 1 << 20;

    private readonly HttpClient http;
    private readonly TimeSpan timeout;

    public ServicesClient(Uri baseAddress, string version, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        // The base must end with a slash, or relative paths would replace its last segment.
        var root = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        // A handler passed in stays the caller's to dispose; without one, the client makes and
        // owns its own.
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.BaseAddress = root;
        // Send times each call itself. HttpClient's own limit is switched off so that it cannot
        // cut a call short of a longer configured time-out.
        http.Timeout = Timeout.InfiniteTimeSpan;
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("linebound", version));
        http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        this.timeout = timeout;
    }

    public Task<ServicesReply> Health(CancellationToken stop) => Send(HttpMethod.Get, "v1/health", null, null, stop);

    public Task<ServicesReply> CreatePlayer(string name, CancellationToken stop) =>
        Send(HttpMethod.Post, "v1/players", Json(w => w.WriteString("name", name)), null, stop);

    /// <summary>
    /// The id is escaped because it becomes one path segment: "a/b" goes out as "a%2Fb", where a
    /// bare slash would address another resource.
    /// </summary>
    public Task<ServicesReply> Rename(PlayerIdentity identity, string name, CancellationToken stop) =>
        Send(HttpMethod.Put, $"v1/players/{Uri.EscapeDataString(identity.PlayerId)}/name", Json(w => w.WriteString("name", name)), identity.Token, stop);

    public Task<ServicesReply> SubmitRun(PlayerIdentity identity, string recording, long claimedHeight, CancellationToken stop) =>
        Send(HttpMethod.Post, $"v1/boards/{Board}/runs", Json(w =>
        {
            w.WriteString("recording", recording);
            w.WriteNumber("claimedHeight", claimedHeight);
        }), identity.Token, stop);

    public Task<ServicesReply> Run(string runId, CancellationToken stop) => Send(HttpMethod.Get, $"v1/runs/{Uri.EscapeDataString(runId)}", null, null, stop);

    public Task<ServicesReply> Top(int limit, CancellationToken stop) =>
        Send(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"v1/boards/{Board}/top?limit={limit}"), null, null, stop);

    public Task<ServicesReply> PlayerPlace(string playerId, int neighbours, CancellationToken stop) =>
        Send(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"v1/boards/{Board}/players/{Uri.EscapeDataString(playerId)}?neighbours={neighbours}"), null, null, stop);

    public void Dispose() => http.Dispose();

    /// <summary>
    /// Network failures, time-outs and unreadable successes become NoAnswer. Cancellation through
    /// the caller's token is let through as an exception, which ServicesWorker.Guarded takes as
    /// closing.
    /// </summary>
    private async Task<ServicesReply> Send(HttpMethod method, string path, byte[]? body, string? token, CancellationToken stop)
    {
        // One token covers both ends of the wait: it fires when the caller stops or when the
        // time-out runs out, and it spans the headers and the body together.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timer.CancelAfter(timeout);
        using var request = new HttpRequestMessage(method, path);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        }
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        try
        {
            // Returning at the headers keeps HttpClient from buffering the whole body first, so
            // ReadLimited can enforce its cap while the bytes arrive.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            var bytes = await ReadLimited(response.Content, timer.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                if (bytes is null) return ServicesReply.NoAnswer("the answer was too large");
                try
                {
                    // The document is not disposed here: it passes to the reply, whose Dispose
                    // releases it. An empty body fails to parse, so even a 204 ends as NoAnswer.
                    return ServicesReply.Success(response.StatusCode, JsonDocument.Parse(bytes));
                }
                catch (JsonException)
                {
                    return ServicesReply.NoAnswer("the answer was not JSON");
                }
            }
            // A refusal keeps its status even when its body is too large, empty or not JSON; only
            // the error code is then null and the reason a general sentence.
            var (error, reason) = ReadError(bytes);
            return ServicesReply.Refusal(response.StatusCode, error, reason ?? $"the server answered {(int)response.StatusCode}", RetryAfter(response));
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return ServicesReply.NoAnswer($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return ServicesReply.NoAnswer(e.Message);
        }
        catch (IOException e)
        {
            return ServicesReply.NoAnswer(e.Message);
        }
    }

    /// <summary>
    /// Gives null for a body over MaxReplyBytes; exactly 1,048,576 bytes still pass.
    /// </summary>
    private static async Task<byte[]?> ReadLimited(HttpContent content, CancellationToken stop)
    {
        // A declared length over the cap is turned down before reading. With no declared length
        // the comparison is false, and the count in the loop decides.
        if (content.Headers.ContentLength is > MaxReplyBytes) return null;
        using var stream = await content.ReadAsStreamAsync(stop).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, stop).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > MaxReplyBytes) return null;
            copy.Write(chunk, 0, read);
        }
        return copy.ToArray();
    }

    private static (string? Error, string? Reason) ReadError(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 }) return (null, null);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, null);
            return (StringOf(root, "error"), StringOf(root, "reason"));
        }
        catch (JsonException)
        {
            return (null, null);
        }
    }

    /// <summary>
    /// The header holds either a span or a date. A date already past gives a negative span, which
    /// Outbox.PutOff passes over, as it is not longer than its own wait.
    /// </summary>
    private static TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is { } delta) return delta;
        if (header?.Date is { } date) return date - DateTimeOffset.UtcNow;
        return null;
    }

    /// <summary>
    /// The element must be a JSON object, since TryGetProperty throws on other kinds; callers check
    /// ValueKind first. A missing or non-string property gives null.
    /// </summary>
    internal static string? StringOf(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before ToArray because it buffers: its last bytes reach the
        // stream only on flush.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>For a message: the reason cut to one short line.</summary>
    public static string Describe(ServicesReply reply) =>
        reply.Status is { } s ? $"{(int)s} {reply.Error}: {Storage.MessageExcerpt.Of(reply.Reason ?? "", 160)}" : (reply.Reason ?? "no answer");
}
