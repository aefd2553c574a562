/*
 * Lists a board's entries in the order the store gave them.
 */
namespace Linebound.Server.Api.Responses;

public sealed record TopResponse(string Board, IReadOnlyList<EntryResponse> Entries);
