namespace Linebound.LoadBench.Api;

/// <summary>An answer of the services' API, as docs/services-api.md gives it.</summary>
public sealed record BoardPage(string Board, IReadOnlyList<BoardEntry> Entries);
