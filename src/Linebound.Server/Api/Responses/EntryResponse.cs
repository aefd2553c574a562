/*
 * Shapes a stored board entry for the top and standing answers; From sends the entry's Exact out
 * as Verified.
 */
using Linebound.Server.Storage;

namespace Linebound.Server.Api.Responses;

public sealed record EntryResponse(long Rank, string PlayerId, string Name, long Height, bool Verified, string Platform, DateTimeOffset AchievedAt)
{
    public static EntryResponse From(BoardEntry entry) =>
        new(entry.Rank, entry.PlayerId, entry.Name, entry.Height, entry.Exact, entry.Platform, entry.AchievedAt);
}
