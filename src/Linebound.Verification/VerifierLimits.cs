namespace Linebound.Verification;

/// <summary>
/// What a server replays at most: the recording's size in UTF-8 bytes, and its frames (432 000 are two hours of
/// play at 60 a second).
/// </summary>
public sealed record VerifierLimits(int MaxBytes = 8 * 1024 * 1024, int MaxFrames = 432_000);
