using System.Reflection;

namespace Linebound.Server.Verification;

/// <summary>
/// The verifier a server has before the game's replay is plugged in: it knows the game version it was built with,
/// reproduces no platform and refuses every run, so nothing unreplayed is ever ranked.
/// </summary>
public sealed class UnconfiguredRunVerifier : IRunVerifier
{
    public const string RefusalReason = "This server has no replay of the game installed, so it ranks no run.";

    public string GameVersion { get; } = BuiltVersion();

    public IReadOnlySet<string> ExactPlatforms { get; } = new HashSet<string>();

    public RunVerdict Verify(string recording, CancellationToken cancel)
    {
        var summary = RecordingSummary.TryRead(recording, out var read, out _) ? read : null;
        return new RunVerdict(false, 0, RefusalReason, summary?.Version ?? GameVersion, summary?.Platform ?? RecordingSummary.UnknownPlatform, []);
    }

    private static string BuiltVersion()
    {
        var informational = typeof(UnconfiguredRunVerifier).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(informational) ? "0.0.0" : informational.Split('+')[0];
    }
}
