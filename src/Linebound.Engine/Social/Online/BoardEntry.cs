namespace Linebound.Engine.Social.Online;

/// <summary>One line of the global board: the place, who, how high, and whether a verifier of the run's own platform replayed it.</summary>
public sealed record BoardEntry(int Rank, string PlayerId, string Name, long Height, bool Verified);
