namespace Linebound.LoadBench.Api;

/// <summary>An answer of the services' API, as docs/services-api.md gives it.</summary>
public sealed record BoardEntry(int Rank, string PlayerId, string Name, long Height, bool Verified);
