/*
 * Takes in recorded runs and reports on them. SubmitAsync is a row of gates: board, address limit,
 * token, player limit, body, then the recording itself, and the first that fails gives the answer
 * before anything is queued. A run that passes goes to the store, the workers are signalled, and
 * the client gets 202 with a Location that leads to GetAsync. Nothing is replayed during the
 * request.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Linebound.Server.Api.Responses;
using Linebound.Server.Composition;
using Linebound.Server.Limits;
using Linebound.Server.Players;
using Linebound.Server.Storage;
using Linebound.Server.Verification;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Api;

/// <summary>
/// Runs: a submission is checked cheaply (size, header, version, frames), queued and answered at once; the
/// verification workers decide it later, and a read shows where it stands.
/// </summary>
public static class RunEndpoints
{
    // JSON may escape any character of a recording as \uXXXX, six bytes for one: the body may be that much larger
    // than the recording it carries, whose own size is checked once it is read.
    private const long EscapeFactor = 6;
    /// <summary>
    /// Room for the JSON around the recording. With the default cap of 8 MiB the body may have 6 ×
    /// 8,388,608 + 65,536 = 50,397,184 bytes.
    /// </summary>
    private const long BodySlackBytes = 64 * 1024;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/boards/{board}/runs", SubmitAsync);
        app.MapGet("/v1/runs/{runId}", GetAsync);
    }

    private static async Task<IResult> SubmitAsync(HttpContext context, string board, LeaderboardStore store, RateLimits limits,
        IRunVerifier verifier, VerificationSignal signal, IOptions<ServerOptions> options)
    {
        if (!Boards.IsKnown(board)) return Errors.UnknownBoard();
        // The address is counted before authentication, so requests with a bad token use up its
        // allowance too. The player's own limit has to wait until the player is known, and a
        // request refused there has already spent an address token.
        if (!limits.SubmissionsPerAddress.TryTake(ClientAddress.Of(context), out var addressWait)) return Errors.RateLimited(context, addressWait);
        var player = await Bearer.AuthenticateAsync(context, store);
        if (player is null) return Errors.Unauthorized();
        if (!limits.SubmissionsPerPlayer.TryTake(player.Id, out var playerWait)) return Errors.RateLimited(context, playerWait);

        var caps = options.Value.Verification;
        string tooLarge = string.Create(CultureInfo.InvariantCulture, $"A recording has at most {caps.MaxRecordingBytes} bytes.");
        var body = await JsonBody.ReadObjectAsync(context, EscapeFactor * caps.MaxRecordingBytes + BodySlackBytes, "recording-too-large", tooLarge);
        if (body.Failed) return body.Error!;
        var recording = JsonBody.String(body.Root, "recording", out bool present);
        if (recording is null)
        {
            // A number, or a string that cannot be decoded, is present but null; a missing
            // property or a JSON null is not present and gets "recording-missing".
            return present
                ? Errors.BadRequest("recording-not-a-string", "The \"recording\" must be the recording's text as a string.")
                : Errors.BadRequest("recording-missing", "The body needs a \"recording\".");
        }
        if (ReadClaimedHeight(body.Root, out long? claimedHeight) is { } badHeight) return badHeight;
        // The body limit leaves room for escapes, so an unescaped recording of 20 MiB gets past it
        // under the default cap and is stopped here. The count is of UTF-8 bytes, not characters.
        if (Encoding.UTF8.GetByteCount(recording) > caps.MaxRecordingBytes)
            return Errors.Problem(StatusCodes.Status413PayloadTooLarge, "recording-too-large", tooLarge);

        if (!RecordingSummary.TryRead(recording, out var summary, out var problem)) return Errors.Unprocessable("recording-malformed", problem);
        // The cap itself is allowed: by default 432,000 frames pass and 432,001 do not.
        if (summary.Frames > caps.MaxFrames)
        {
            return Errors.Unprocessable("recording-too-long", string.Create(CultureInfo.InvariantCulture,
                $"The recording has {summary.Frames} frames; this server replays at most {caps.MaxFrames}."));
        }
        // Checked before queueing, so a recording from another version takes no place among the
        // runs waiting for a worker.
        if (summary.Version != verifier.GameVersion)
        {
            return Errors.Unprocessable("other-version",
                $"The recording is from version {summary.Version}; this server replays version {verifier.GameVersion}.");
        }

        // The hash covers the decoded recording alone, so the same recording sent with other JSON
        // escapes or another claimed height hashes the same.
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(recording)));
        var queued = await store.QueueRunAsync(
            new NewRun(PlayerTokens.NewId(), player.Id, board, hash, recording, claimedHeight, summary.Version, summary.Platform), context.RequestAborted);
        // Workers are woken only for a run the store reports as added. The answer uses the store's
        // id and status, not the id generated above, because they may differ when nothing was
        // added.
        if (queued.Added) signal.RunQueued();
        context.Response.Headers.Location = $"/v1/runs/{queued.Id}";
        return Results.Json(new RunAcceptedResponse(queued.Id, RunStatus.ForApi(queued.Status)), statusCode: StatusCodes.Status202Accepted);
    }

    private static async Task<IResult> GetAsync(HttpContext context, string runId, LeaderboardStore store)
    {
        // Reading a run needs no token. An implausible id skips the query and gets the same 404 as
        // an unknown one.
        var run = Ids.IsPlausible(runId) ? await store.FindRunAsync(runId, context.RequestAborted) : null;
        if (run is null) return Errors.UnknownRun();
        return Results.Json(new RunResponse(run.Id, run.PlayerId, run.Board, RunStatus.ForApi(run.Status), run.Height, run.ClaimedHeight,
            run.Exact, run.Platform, run.Version, run.Reason));
    }

    /// <summary>
    /// Returns null when the claim is acceptable; an absent or null claim is acceptable and leaves
    /// the height null, which keeps it distinct from a claim of 0.
    /// </summary>
    private static IResult? ReadClaimedHeight(JsonElement root, out long? height)
    {
        height = null;
        if (!root.TryGetProperty("claimedHeight", out var value) || value.ValueKind == JsonValueKind.Null) return null;
        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for 12.5 or a value beyond a long, so those are refused along with negatives.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long metres) && metres >= 0)
        {
            height = metres;
            return null;
        }
        return Errors.BadRequest("bad-claimed-height", "The \"claimedHeight\" must be a whole number of metres, 0 or more, or null.");
    }
}
