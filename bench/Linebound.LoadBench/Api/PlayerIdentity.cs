namespace Linebound.LoadBench.Api;

/// <summary>An answer of the services' API, as docs/services-api.md gives it.</summary>
public sealed record PlayerIdentity(string PlayerId, string Token, string Name);
