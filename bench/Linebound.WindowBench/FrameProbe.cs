using Microsoft.Xna.Framework;

namespace Linebound.WindowBench;

/// <summary>
/// Rides in a game's component list and measures it from inside its own loop. Components update at the end of
/// the game's Update and draw at the end of its Draw, so each update seen is one whole frame of that game.
/// The clocks start when the warm-up frames are done and stop after the measured ones; then the window closes.
/// </summary>
internal sealed class FrameProbe : DrawableGameComponent
{
    private readonly int warmUp, frames;
    private int updates, draws;
    private bool measuring;
    private ProcessSample start;

    private FrameProbe(Microsoft.Xna.Framework.Game game, int warmUp, int frames) : base(game)
    {
        this.warmUp = warmUp;
        this.frames = frames;
    }

    /// <summary>Milliseconds from the process's start to the end of the first frame's drawing.</summary>
    public double? StartupMs { get; private set; }

    /// <summary>The measurement, once the last measured frame has run; null if the game stopped before that.</summary>
    public FrameCost? Result { get; private set; }

    public static FrameProbe Attach(Microsoft.Xna.Framework.Game game, BenchOptions options)
    {
        var probe = new FrameProbe(game, options.WarmUp, options.Frames);
        game.Components.Add(probe);
        return probe;
    }

    public override void Update(GameTime gameTime)
    {
        updates++;
        if (updates == warmUp)
        {
            measuring = true;
            start = ProcessSample.Take();
        }
        else if (measuring && updates == warmUp + frames)
        {
            var end = ProcessSample.Take();
            measuring = false;
            Result = FrameCost.Between(start, end, frames, draws, Game.IsActive);
            Game.Exit();
        }
    }

    public override void Draw(GameTime gameTime)
    {
        if (StartupMs is null)
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            StartupMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        if (measuring) draws++;
    }
}
