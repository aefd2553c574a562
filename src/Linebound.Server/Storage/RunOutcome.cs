namespace Linebound.Server.Storage;

/// <summary>
/// What a worker writes for a claimed run: replayed (ranked by <see cref="Height"/>, <see cref="Exact"/> when a verifier
/// of the recording's platform did it) or rejected with a reason; the achievements the replay unlocked.
/// </summary>
public sealed record RunOutcome(bool Accepted, long Height, bool Exact, string? Reason, IReadOnlyList<string> Achievements)
{
    public static RunOutcome Rejected(string reason) => new(false, 0, false, reason, []);
}
