namespace Linebound.WindowBench;

/// <summary>
/// One timed event: where it was aimed (window pixels from the top-left), when the X server had it, and the frames
/// that followed. Frames are counted by their draws: the event's own frame is the first whose drawing ended after
/// the event, and the figures count the frames after that one.
/// </summary>
internal sealed class LatencyTrial(LatencyKind kind, int x, int y)
{
    private long injectedAt;

    public LatencyKind Kind { get; } = kind;
    public int X { get; } = x;
    public int Y { get; } = y;

    /// <summary><see cref="System.Diagnostics.Stopwatch"/> time the event was in the server; 0 until then. Set by the injecting thread.</summary>
    public long InjectedAt
    {
        get => System.Threading.Volatile.Read(ref injectedAt);
        set => System.Threading.Volatile.Write(ref injectedAt, value);
    }

    /// <summary>The draw of the event's own frame (the first to end after it); -1 until then.</summary>
    public int EventDraw { get; set; } = -1;

    /// <summary>The draw following the game step that took the event in; -1 until then.</summary>
    public int TakenDraw { get; set; } = -1;

    /// <summary>The first draw whose pixels showed the event; -1 until then.</summary>
    public int ShownDraw { get; set; } = -1;

    /// <summary><see cref="System.Diagnostics.Stopwatch"/> time that draw ended, just before the frame was presented.</summary>
    public long ShownAt { get; set; }

    /// <summary>The point showed the platform's colour before the event: no measurement.</summary>
    public bool Spoiled { get; set; }

    /// <summary>Not shown within the frames allowed (a press on a button, say): no measurement.</summary>
    public bool Lost { get; set; }

    public bool Measured => ShownDraw >= 0 && !Spoiled;
    public int FramesLate => ShownDraw - EventDraw;
    public double MillisecondsLate => (ShownAt - InjectedAt) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}
