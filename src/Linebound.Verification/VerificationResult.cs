namespace Linebound.Verification;

/// <summary>
/// What a replay of a submitted run showed. <see cref="Height"/> is the best session height the replay reached, in
/// the display metres the game shows; 0 for a refused recording, which says why in <see cref="Reason"/> (one plain
/// sentence). <see cref="Version"/> and <see cref="Platform"/> are the recording's own (an empty version and an
/// unknown platform when it has none to read); <see cref="Frames"/> the frames replayed (for a refused one, the
/// frames it holds, or those replayed before time ran out).
/// </summary>
public sealed record VerificationResult(bool Accepted, long Height, string? Reason, string Version, string Platform,
    IReadOnlyList<string> Achievements, int Frames)
{
    internal static VerificationResult Refused(string reason, string version = "", string platform = RunVerifier.UnknownPlatform, int frames = 0) =>
        new(false, 0, reason, version, platform, [], frames);
}
