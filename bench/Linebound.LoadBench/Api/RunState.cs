namespace Linebound.LoadBench.Api;

/// <summary>An answer of the services' API, as docs/services-api.md gives it.</summary>
public sealed record RunState(string RunId, string PlayerId, string Status, long? Height, bool Verified, string? Reason);
