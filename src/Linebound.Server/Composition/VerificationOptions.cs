namespace Linebound.Server.Composition;

/// <summary>The verification queue's workers and the caps on what one run may cost.</summary>
public sealed class VerificationOptions
{
    /// <summary>Replays at once; 0 means half the processors, at least one.</summary>
    public int Workers { get; set; }

    /// <summary>The CPU time one replay may take before it is stopped and the run rejected.</summary>
    public double CpuSecondsPerRun { get; set; } = 120;

    public long MaxRecordingBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>The longest recording replayed: two hours at 60 frames a second.</summary>
    public long MaxFrames { get; set; } = 432_000;

    /// <summary>A claim older than this is taken as its server's crash, and the run is claimed again.</summary>
    public double LeaseSeconds { get; set; } = 600;

    /// <summary>Claims of one run before it is rejected as one no replay can finish.</summary>
    public int MaxAttempts { get; set; } = 3;

    /// <summary>How often an idle worker looks for work that another server queued.</summary>
    public double PollSeconds { get; set; } = 2;

    /// <summary>
    /// Platforms whose replays were measured to agree bit for bit (the Linux and Windows builds, the latter under Wine);
    /// a run from one of them, replayed on one of them, is marked verified.
    /// </summary>
    public string[] ExactPlatforms { get; set; } = ["linux-x64", "win-x64"];

    public int EffectiveWorkers => Workers > 0 ? Workers : Math.Max(1, Environment.ProcessorCount / 2);
}
