using Linebound.Server.Composition;
using Linebound.Verification;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Verification;

/// <summary>
/// The server's verifier: the game's own replay (<see cref="RunVerifier"/>), built into the server, under the
/// server's limits. A recording from a platform this one is measured to agree with counts as exact.
/// </summary>
public sealed class GameReplayVerifier : IRunVerifier
{
    private readonly RunVerifier replay;

    public GameReplayVerifier(IOptions<ServerOptions> options)
    {
        var verification = options.Value.Verification;
        replay = new RunVerifier(new VerifierLimits(
            (int)Math.Clamp(verification.MaxRecordingBytes, 1, int.MaxValue),
            (int)Math.Clamp(verification.MaxFrames, 1, int.MaxValue)));
        ExactPlatforms = ExactPlatformsOn(RunVerifier.CurrentPlatform, verification.ExactPlatforms);
    }

    public string GameVersion => RunVerifier.GameVersion;

    public IReadOnlySet<string> ExactPlatforms { get; }

    public RunVerdict Verify(string recording, CancellationToken cancel)
    {
        var result = replay.Verify(recording, cancel);
        return new RunVerdict(result.Accepted, result.Height, result.Reason, result.Version, result.Platform, result.Achievements);
    }

    /// <summary>
    /// The platforms whose replays match this one's bit for bit: the listed ones when this server runs on one of
    /// them, else only its own (agreement was measured between the listed ones, not with anything else).
    /// </summary>
    public static IReadOnlySet<string> ExactPlatformsOn(string current, IEnumerable<string> agreeing)
    {
        var listed = new HashSet<string>(agreeing, StringComparer.Ordinal);
        return listed.Contains(current) ? listed : new HashSet<string>(StringComparer.Ordinal) { current };
    }
}
