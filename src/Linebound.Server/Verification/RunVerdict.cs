namespace Linebound.Server.Verification;

/// <summary>
/// What a replay found: the best session height in metres it reached, why it was refused when it was, the version and
/// platform named by the recording's header ("unknown" without a platform word), and the achievements it unlocked.
/// </summary>
public sealed record RunVerdict(bool Accepted, long Height, string? Reason, string Version, string Platform,
    IReadOnlyList<string> Achievements);
