namespace Linebound.Engine.Timing;

/// <summary>
/// The date as a run sees it: the moment it started (the wall clock, read once) plus the game frames it has run
/// at 60 a second. A replay starts from the recorded moment and runs the same frames, so it stamps the same
/// dates as the run it plays back, however fast it plays.
/// </summary>
public sealed class FrameClock(DateTimeOffset started) : TimeProvider
{
    public const int FramesPerSecond = 60;

    public DateTimeOffset Started { get; } = started;

    /// <summary>The frames run so far; the host sets it after each frame.</summary>
    public long Frames { get; set; }

    public override DateTimeOffset GetUtcNow() => Started + TimeSpan.FromTicks(Frames * TimeSpan.TicksPerSecond / FramesPerSecond);
}
