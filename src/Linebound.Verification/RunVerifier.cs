using System.Globalization;
using System.Reflection;
using System.Text;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Verification;

/// <summary>
/// Checks a submitted run by playing its recording again with this build of the game and measuring the best
/// session height the replay reaches: never a number the recording states. Each call plays in its own runtime and
/// game context, so calls may run at the same time on several threads.
/// </summary>
public sealed class RunVerifier
{
    /// <summary>What <see cref="VerificationResult.Platform"/> says for a recording made before the platform was kept.</summary>
    public const string UnknownPlatform = "unknown";

    /// <summary>The sides a recorded view may have, as the program's <c>--size</c> allows.</summary>
    public const int MinViewSide = 64, MaxViewSide = 8192;

    private readonly VerifierLimits limits;

    public RunVerifier(VerifierLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (limits.MaxBytes < 1 || limits.MaxFrames < 1) throw new ArgumentOutOfRangeException(nameof(limits), "Both limits must be 1 or more.");
        this.limits = limits;
    }

    /// <summary>The version this build records and replays (the game's, from Directory.Build.props).</summary>
    public static string GameVersion { get; } =
        typeof(GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>This process's platform, in the portable form recordings name it (linux-x64, win-x64, osx-arm64, ...).</summary>
    public static string CurrentPlatform => RecordingPlatform.Current;

    /// <summary>
    /// Refuses a recording that is over the limits, malformed or from another version; otherwise replays it headless
    /// in memory and reports the best session height and the achievements the replay earned. A cancelled
    /// <paramref name="cancel"/> stops the replay within a few milliseconds and refuses the run.
    /// </summary>
    /// <exception cref="Gameplay.Content.ContentException">This build's own game data is broken: no run can be checked.</exception>
    public VerificationResult Verify(string recording, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(recording);
        // A UTF-8 byte per character at least: a text this long is over the limit without counting its bytes.
        if (recording.Length > limits.MaxBytes || Encoding.UTF8.GetByteCount(recording) > limits.MaxBytes)
            return VerificationResult.Refused(Invariant($"The recording is over the size limit of {limits.MaxBytes} bytes."));

        Recording run;
        try
        {
            run = Recording.Parse(recording);
        }
        catch (RecordingException e)
        {
            return VerificationResult.Refused($"The recording is malformed ({e.Message}).");
        }
        var header = run.Header;
        string version = header.Version, platform = header.Platform ?? UnknownPlatform;
        VerificationResult Refuse(string reason) => VerificationResult.Refused(reason, version, platform, run.Frames);

        if (version != GameVersion)
            return Refuse($"The recording was made by version {MessageExcerpt.Of(version)}, and this server replays version {GameVersion}.");
        if (header.Width is < MinViewSide or > MaxViewSide || header.Height is < MinViewSide or > MaxViewSide)
            return Refuse(Invariant($"The recorded view of {header.Width}x{header.Height} pixels is outside {MinViewSide} to {MaxViewSide} pixels a side."));
        if (run.Frames > limits.MaxFrames)
            return Refuse(Invariant($"The recording runs {run.Frames} frames, over the limit of {limits.MaxFrames}."));

        using var replay = new RunReplay(run);
        try
        {
            if (!replay.Play(cancel))
                return VerificationResult.Refused("The recording took too long to replay.", version, platform, replay.FramesPlayed);
        }
        catch (ReplayFailedException e)
        {
            return Refuse($"The replay stopped on an internal error of the game at frame {e.Frame}.");
        }
        return new VerificationResult(true, replay.BestHeight, null, version, platform,
            ProvenAchievements.Of(replay.NewlyUnlocked(), replay.BestHeight, replay.PreferencesBefore(), replay.PreferencesNow()), replay.FramesPlayed);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
