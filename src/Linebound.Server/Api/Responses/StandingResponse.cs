/*
 * Places a player among neighbours; Rank and Entry may be null.
 */
namespace Linebound.Server.Api.Responses;

public sealed record StandingResponse(string Board, long? Rank, EntryResponse? Entry, IReadOnlyList<EntryResponse> Neighbours);
