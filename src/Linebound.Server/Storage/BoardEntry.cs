/*
 * One ranked row of a board, its rank counted while reading.
 */
namespace Linebound.Server.Storage;

public sealed record BoardEntry(long Rank, string PlayerId, string Name, long Height, bool Exact, string Platform, DateTimeOffset AchievedAt);
