using Linebound.CommandLine;
using Linebound.Launch;
using Linebound.Window;

namespace Linebound.WindowBench;

/// <summary>
/// The process that measures the game: the program's own window class, run as <c>--frames N --input FILE</c>
/// would run it, with the rehearsed script driving it (or none, to measure the menu), vertical sync off.
/// The field and flat sides show one backdrop alone in the same window class.
/// </summary>
internal static class GameSide
{
    public static int Run(BenchOptions options)
    {
        var launch = new LaunchOptions
        {
            Frames = options.TotalFrames,
            InputPath = options.Side == BenchSide.Game ? options.ScriptPath : null,
            DataDir = options.DataDir,
            Size = (options.Width, options.Height),
            Seed = options.Seed,
            TriangleField = options.Side == BenchSide.Field,
        };
        // As the program does, as soon as the data folder is known.
        if (options.DataDir is { } folder) StartupJitProfile.Start(folder);
        RunSetup setup;
        try
        {
            setup = RunSetup.Prepare(launch);
        }
        catch (StartupException e)
        {
            throw new BenchFailure(e.Message);
        }
        using (setup)
        using (var game = new LineboundGame(launch, setup, options.Side == BenchSide.Flat ? FlatBackdropScene.Create : null))
        {
            game.VerticalSync = false;
            LoopSettings.Apply(game, options.Paced);
            var probe = FrameProbe.Attach(game, options);
            game.Run();
            var cost = probe.Result ?? throw new BenchFailure($"the game stopped after {game.FramesRun} frames, before the measured frames were done");
            var state = options.Side == BenchSide.Game ? RunState.Read() : null;
            new SideReport(cost, state, probe.StartupMs ?? double.NaN, PeakMemory.Bytes()).Write();
        }
        return 0;
    }
}
