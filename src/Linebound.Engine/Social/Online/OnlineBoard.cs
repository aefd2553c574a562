namespace Linebound.Engine.Social.Online;

/// <summary>
/// The global board as last fetched: the top entries, best first, and the player's own place with the entries
/// around it (empty, with no rank, for a player who has no run on the board yet or no name).
/// </summary>
public sealed record OnlineBoard(IReadOnlyList<BoardEntry> Top, int? OwnRank, IReadOnlyList<BoardEntry> Neighbours);
