using System.Net;
using System.Text.Json;

namespace Linebound.Engine.Social.Online;

/// <summary>
/// A server's answer as the platform acts on it: the body of a success, or why there was none. A reply that never
/// came (no network, a time-out) or a server error is <see cref="Unreachable"/>; so is a rate limit, which is kept
/// for later as well. Any other refusal is final, with the server's reason.
/// </summary>
internal sealed class ServicesReply : IDisposable
{
    private ServicesReply(HttpStatusCode? status, JsonDocument? body, string? error, string? reason, TimeSpan? retryAfter)
    {
        Status = status;
        Body = body;
        Error = error;
        Reason = reason;
        RetryAfter = retryAfter;
    }

    /// <summary>Null when no answer came.</summary>
    public HttpStatusCode? Status { get; }
    public JsonDocument? Body { get; }

    /// <summary>The server's stable code of a refusal ("name-too-long"), or what went wrong on the way.</summary>
    public string? Error { get; }

    /// <summary>One sentence for people.</summary>
    public string? Reason { get; }
    public TimeSpan? RetryAfter { get; }

    public bool Succeeded => Status is { } s && (int)s is >= 200 and < 300 && Body is not null;

    public bool RateLimited => Status == HttpStatusCode.TooManyRequests;

    /// <summary>Worth trying again later: no answer, a server error or a rate limit.</summary>
    public bool Unreachable => Status is null || (int)Status.Value >= 500 || RateLimited;

    /// <summary>A refusal that trying again would not change (400, 401, 404, 413, 422, ...).</summary>
    public bool Final => !Succeeded && !Unreachable;

    public JsonElement Root => Body!.RootElement;

    public static ServicesReply Success(HttpStatusCode status, JsonDocument body) => new(status, body, null, null, null);

    public static ServicesReply Refusal(HttpStatusCode status, string? error, string? reason, TimeSpan? retryAfter) =>
        new(status, null, error, reason, retryAfter);

    public static ServicesReply NoAnswer(string what) => new(null, null, "unreachable", what, null);

    public void Dispose() => Body?.Dispose();
}
