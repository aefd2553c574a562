/*
 * Answers two read-only board routes from the store. Each handler checks the board's name first,
 * then its count parameter through ReadCount, and queries the store only when both pass, so a bad
 * request costs no database work.
 */
using System.Globalization;
using Linebound.Server.Api.Responses;
using Linebound.Server.Storage;

namespace Linebound.Server.Api;

/// <summary>Boards: the top entries, and one player's rank with the entries around it.</summary>
public static class BoardEndpoints
{
    public const int MaxTop = 100;
    public const int MaxNeighbours = 25;
    public const int DefaultNeighbours = 5;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/boards/{board}/top", TopAsync);
        app.MapGet("/v1/boards/{board}/players/{playerId}", StandingAsync);
    }

    private static async Task<IResult> TopAsync(HttpContext context, string board, LeaderboardStore store)
    {
        if (!Boards.IsKnown(board)) return Errors.UnknownBoard();
        // ReadCount returns null on success, so the pattern matches only an error. MaxTop is both
        // the cap and the fallback: without a limit the answer has up to 100 entries.
        if (ReadCount(context, "limit", 1, MaxTop, MaxTop, out int limit) is { } error) return error;
        var entries = await store.TopAsync(board, limit, context.RequestAborted);
        return Results.Json(new TopResponse(board, [.. entries.Select(EntryResponse.From)]));
    }

    private static async Task<IResult> StandingAsync(HttpContext context, string board, string playerId, LeaderboardStore store)
    {
        if (!Boards.IsKnown(board)) return Errors.UnknownBoard();
        if (ReadCount(context, "neighbours", 0, MaxNeighbours, DefaultNeighbours, out int neighbours) is { } error) return error;
        // The order matters: an implausible id ends the test at once and never reaches the store.
        if (!Ids.IsPlausible(playerId) || await store.FindPlayerAsync(playerId, context.RequestAborted) is null) return Errors.UnknownPlayer();
        var standing = await store.StandingAsync(board, playerId, neighbours, context.RequestAborted);
        return Results.Json(new StandingResponse(board, standing.Rank, standing.Entry is { } entry ? EntryResponse.From(entry) : null,
            [.. standing.Neighbours.Select(EntryResponse.From)]));
    }

    private static IResult? ReadCount(HttpContext context, string name, int min, int max, int fallback, out int value)
    {
        value = fallback;
        var given = context.Request.Query[name];
        if (given.Count == 0) return null;
        // NumberStyles.None takes digits alone, so "+5", "-1" and " 5" are all refused. A
        // parameter given twice has a count of 2 and is refused too, rather than one value being
        // picked.
        if (given.Count == 1 && int.TryParse(given[0], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return null;
        return Errors.BadRequest($"bad-{name}", string.Create(CultureInfo.InvariantCulture, $"'{name}' is a whole number from {min} to {max}."));
    }
}
