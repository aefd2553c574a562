namespace Linebound.CommandLine;

/// <summary>What the command line asked for, checked for consistency by <see cref="CommandLineParser"/>.</summary>
public sealed record LaunchOptions
{
    public const int DefaultSeed = 1;

    public RunMode Mode { get; init; } = RunMode.Window;
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Frames to run before exiting; null plays until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? InputPath { get; init; }
    public string? SnapshotPath { get; init; }
    public string? TracePath { get; init; }
    public int TraceEvery { get; init; } = 1;
    public int Seed { get; init; } = DefaultSeed;
    public string? DataDir { get; init; }

    /// <summary>Where to write the run's recording (<c>--record</c>); null records nothing beyond the window's own session record.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back (<c>--replay</c>): it gives the seed, the size, the input and the number of frames.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Whether --seed was given (a replay takes its seed from the recording and refuses another).</summary>
    public bool SeedGiven { get; init; }

    /// <summary>The built-in player plays instead of the mouse (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>A diagnostic picture to draw instead of the game (see <see cref="CommandLineParser.RenderTestNames"/>); null plays.</summary>
    public string? RenderTest { get; init; }

    /// <summary>Shows the background's triangle field alone, scrolling, instead of the game.</summary>
    public bool TriangleField { get; init; }

    /// <summary>The online server (<c>--services-url</c>); null leaves it to LINEBOUND_SERVICES_URL or the preference, else the game stays offline.</summary>
    public Uri? ServicesUrl { get; init; }

    /// <summary>The view's (and at start the window's) size in pixels; null picks one to suit the screen.</summary>
    public (int Width, int Height)? Size { get; init; }
}
