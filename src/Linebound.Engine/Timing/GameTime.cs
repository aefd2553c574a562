namespace Linebound.Engine.Timing;

/// <summary>Frame clocks. The host advances them once per frame by a fixed 1/60 s of real time.</summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    private float timeScale = 1f;

    /// <summary>Scaled frame time: the unscaled frame time times the time scale.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>0 freezes the game world and game-time waits; real-time waits go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Seconds of game time since start-up (sum of scaled frame times).</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Seconds of real time since start-up.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host is asked to hold.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        GameSeconds += DeltaTime;
        RealTimeSinceStartup += unscaledDelta;
    }
}
