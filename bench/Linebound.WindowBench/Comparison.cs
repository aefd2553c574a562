namespace Linebound.WindowBench;

/// <summary>
/// The parent: rehearses the session, runs the empty window and then the game, each in its own process with
/// the same size, loop and frame counts, and prints them side by side.
/// </summary>
internal static class Comparison
{
    public static int Run(BenchOptions options)
    {
        var rehearsal = Rehearsal.Run(options);
        var folder = Directory.CreateTempSubdirectory("linebound-windowbench-");
        try
        {
            string scriptPath = Path.Combine(folder.FullName, "input.txt");
            File.WriteAllText(scriptPath, rehearsal.Script);
            // The game keeps its preferences in a folder of its own, so the run starts as fresh as the rehearsal did
            // and a player's progress is never touched.
            string dataDir = folder.CreateSubdirectory("data").FullName;

            var empty = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Empty), "empty window");
            var game = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Game, scriptPath, dataDir), "Linebound");

            bool replayed = game.State == rehearsal.Final;
            ResultTable.Print(Console.Out, options, empty.Cost, game.Cost, rehearsal, game.State, replayed);
            return replayed ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
