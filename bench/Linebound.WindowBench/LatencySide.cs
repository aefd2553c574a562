using Linebound.CommandLine;
using Linebound.Launch;
using Linebound.Window;

namespace Linebound.WindowBench;

/// <summary>
/// The process that times input: the program's own window, played live through the X server by the built-in
/// player (see <see cref="LatencyProbe"/>), paced as a player runs it unless asked otherwise, vertical sync off unless asked.
/// </summary>
internal static class LatencySide
{
    public static int Run(BenchOptions options)
    {
        var folder = Directory.CreateTempSubdirectory("linebound-windowbench-latency-");
        try
        {
            var launch = new LaunchOptions
            {
                DataDir = folder.FullName,
                Size = (options.Width, options.Height),
                Seed = options.Seed,
            };
            RunSetup setup;
            try
            {
                setup = RunSetup.Prepare(launch);
            }
            catch (StartupException e)
            {
                throw new BenchFailure(e.Message);
            }
            List<LatencyTrial> done;
            using (setup)
            using (var game = new LineboundGame(launch, setup))
            {
                game.VerticalSync = options.VerticalSync;
                LoopSettings.Apply(game, options.Paced);
                var probe = LatencyProbe.Attach(game, options);
                game.Run();
                done = probe.Done;
            }
            LatencyTable.Print(Console.Out, options, done);
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
