namespace Linebound.Server.Storage;

/// <summary>A player's place on a board: null rank and entry while they have no replayed run there.</summary>
public sealed record PlayerStanding(long? Rank, BoardEntry? Entry, IReadOnlyList<BoardEntry> Neighbours);
