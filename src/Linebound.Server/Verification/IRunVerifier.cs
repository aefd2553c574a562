namespace Linebound.Server.Verification;

/// <summary>Replays a recording headless with the game's own code and says how high it got.</summary>
public interface IRunVerifier
{
    /// The game version this verifier replays, e.g. "0.3.0".
    string GameVersion { get; }

    /// Platforms whose recordings this verifier reproduces exactly (e.g. "linux-x64", "win-x64").
    IReadOnlySet<string> ExactPlatforms { get; }

    RunVerdict Verify(string recording, CancellationToken cancel);
}
