namespace Linebound.WindowBench;

/// <summary>How long and how large to measure; the last three are passed by the parent to the process of one side.</summary>
internal sealed record BenchOptions
{
    public int Frames { get; init; } = 600;
    public int WarmUp { get; init; } = 120;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Seed { get; init; } = 1;

    /// <summary>True: the game's own loop, 60 fixed frames per second. False: every frame as soon as the last is done.</summary>
    public bool Paced { get; init; } = true;

    /// <summary>False: leave out the two backdrop sides (field alone, flat backdrop).</summary>
    public bool Backdrops { get; init; } = true;

    /// <summary>Presses and drags to time on the latency side, each.</summary>
    public int Trials { get; init; } = 200;

    /// <summary>The latency side keeps the program's vertical sync on (the other sides always turn it off).</summary>
    public bool VerticalSync { get; init; }

    public BenchSide Side { get; init; } = BenchSide.Both;
    public string? ScriptPath { get; init; }
    public string? DataDir { get; init; }

    public int TotalFrames => WarmUp + Frames;
}
