namespace Linebound.Server.Api;

/// <summary>Every failure's body: a stable code for programs and one sentence for people.</summary>
public sealed record ApiError(string Error, string Reason);
