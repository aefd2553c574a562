/*
 * Serves the player routes on top of the store. Creating and renaming both read the body with
 * JsonBody and then ReadName, so a name is stored only after PlayerName.Check has accepted and
 * trimmed it. An id taken from the path must pass Ids.IsPlausible before it is used in a query.
 */
using System.Text.Json;
using Linebound.Server.Api.Responses;
using Linebound.Server.Limits;
using Linebound.Server.Players;
using Linebound.Server.Storage;

namespace Linebound.Server.Api;

/// <summary>Players: creation (rate-limited per address), renaming with the player's token, reads, achievements.</summary>
public static class PlayerEndpoints
{
    private const long MaxBodyBytes = 16 * 1024;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/players", CreateAsync);
        app.MapPut("/v1/players/{playerId}/name", RenameAsync);
        app.MapGet("/v1/players/{playerId}", GetAsync);
        app.MapGet("/v1/players/{playerId}/achievements", AchievementsAsync);
    }

    private static async Task<IResult> CreateAsync(HttpContext context, LeaderboardStore store, RateLimits limits)
    {
        // The token is taken before the body is read, so a malformed request counts against the
        // address as well. With the default settings an address can create 5 players at once, then
        // one every two minutes.
        if (!limits.PlayersPerAddress.TryTake(ClientAddress.Of(context), out var retryAfter)) return Errors.RateLimited(context, retryAfter);
        var body = await JsonBody.ReadObjectAsync(context, MaxBodyBytes, "body-too-large", "The body is larger than a player's details can be.");
        if (body.Failed) return body.Error!;
        if (ReadName(body.Root, out var name) is { } error) return error;
        var id = PlayerTokens.NewId();
        var token = PlayerTokens.NewToken(id);
        // The store receives the token's hash, not the token, so the 201 answer below is where the
        // client must pick it up; no other route here returns it.
        await store.CreatePlayerAsync(id, name, PlayerTokens.Hash(token), context.RequestAborted);
        return Results.Json(new PlayerCreatedResponse(id, token, name), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> RenameAsync(HttpContext context, string playerId, LeaderboardStore store)
    {
        if (!Ids.IsPlausible(playerId)) return Errors.UnknownPlayer();
        // Authentication comes before the body is read, so a caller without the right token is
        // answered without that work. On a refusal the player is looked up just to choose between
        // 404 and 401.
        var caller = await Bearer.AuthenticateAsync(context, store);
        // A valid token of another player is still not this player's.
        if (caller is null || caller.Id != playerId)
            return await store.FindPlayerAsync(playerId, context.RequestAborted) is null ? Errors.UnknownPlayer() : Errors.Unauthorized();
        var body = await JsonBody.ReadObjectAsync(context, MaxBodyBytes, "body-too-large", "The body is larger than a player's details can be.");
        if (body.Failed) return body.Error!;
        if (ReadName(body.Root, out var name) is { } error) return error;
        await store.RenamePlayerAsync(playerId, name, context.RequestAborted);
        // The answer carries the trimmed name, which may differ from the one sent.
        return Results.Json(new PlayerResponse(playerId, name));
    }

    private static async Task<IResult> GetAsync(HttpContext context, string playerId, LeaderboardStore store)
    {
        var player = Ids.IsPlausible(playerId) ? await store.FindPlayerAsync(playerId, context.RequestAborted) : null;
        return player is null ? Errors.UnknownPlayer() : Results.Json(new PlayerResponse(player.Id, player.Name));
    }

    private static async Task<IResult> AchievementsAsync(HttpContext context, string playerId, LeaderboardStore store)
    {
        if (!Ids.IsPlausible(playerId) || await store.FindPlayerAsync(playerId, context.RequestAborted) is null) return Errors.UnknownPlayer();
        var unlocked = await store.AchievementsAsync(playerId, context.RequestAborted);
        return Results.Json(new AchievementsResponse(playerId, [.. unlocked.Select(a => new AchievementResponse(a.Id, a.UnlockedAt))]));
    }

    /// <summary>
    /// Returns null when the name is fine; otherwise the error to send, with the name left empty.
    /// </summary>
    private static IResult? ReadName(JsonElement root, out string name)
    {
        name = "";
        // A JSON null counts as absent, so {"name": null} gets the same "name-missing" as an empty
        // object.
        var raw = JsonBody.String(root, "name", out bool present);
        if (!present) return Errors.BadRequest("name-missing", "The body needs a \"name\".");
        if (raw is null)
        {
            // JsonBody.String gives null both for a value of another kind and for a string it
            // cannot decode, such as a lone surrogate, so the kind is looked up again to tell them
            // apart. GetProperty finds the name because it was present above.
            bool isString = root.GetProperty("name").ValueKind == JsonValueKind.String;
            return isString
                ? Errors.BadRequest("name-invalid-character", PlayerName.Rule)
                : Errors.BadRequest("name-not-a-string", "The \"name\" must be a string.");
        }
        // "  Ann " passes and comes out as "Ann"; a name of 17 characters gives "name-too-long"
        // instead.
        return PlayerName.Check(raw, out name) is { } code ? Errors.BadRequest(code, PlayerName.Rule) : null;
    }
}
