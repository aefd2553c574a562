namespace Linebound.Server.Storage;

/// <summary>A run a worker has claimed: the claim token proves the claim is still its own when it writes the outcome.</summary>
public sealed record ClaimedRun(long Seq, string Id, string ClaimToken, string Recording, int Attempts);
