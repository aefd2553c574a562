namespace Linebound.WindowBench;

/// <summary>
/// CPU and wall time per frame of the game in its window, against an empty MonoGame window of the same size
/// and loop. Run by hand under a display:
/// <c>dotnet run -c Release --project bench/Linebound.WindowBench -- [--frames N] [--warmup N] [--size WxH] [--unpaced]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BenchOptions options;
        try
        {
            options = BenchArguments.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"windowbench: {e.Message}");
            Console.Error.Write(BenchArguments.Usage);
            return 2;
        }

        try
        {
            return options.Side switch
            {
                BenchSide.Empty => PlainWindowSide.Run(options, new EmptyWindow(options.Width, options.Height)),
                BenchSide.Scene => PlainWindowSide.Run(options, new SceneWindow(options.Width, options.Height)),
                BenchSide.Latency => LatencySide.Run(options),
                BenchSide.Game or BenchSide.Menu or BenchSide.Field or BenchSide.Flat => GameSide.Run(options),
                _ => Comparison.Run(options),
            };
        }
        catch (BenchFailure e)
        {
            Console.Error.WriteLine($"windowbench: {e.Message}");
            return 1;
        }
    }
}
