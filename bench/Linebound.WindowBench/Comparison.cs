using Linebound.Launch;

namespace Linebound.WindowBench;

/// <summary>
/// The parent: rehearses the session, then runs the plain empty window, the plain window drawing the same
/// scene, the game on its menu, the game in play, and (unless left out) the triangle field alone and the flat
/// backdrop alone, each in its own process with the same size, loop and frame counts, and prints them side by side.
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
            var scene = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Scene), "same scene");
            // A player's first start compiles all it runs; every later one has the JIT profile the last start left in
            // the data folder. The first start is timed on its own; the menu and play sides get the profile it left
            // (and nothing else of its folder), so they start as a player's later starts do, from fresh preferences.
            string firstStartDir = folder.CreateSubdirectory("first-start").FullName;
            var firstStart = SideProcess.Run(BenchArguments.ForSide(options with { Frames = 1 }, BenchSide.Menu, dataDir: firstStartDir), "menu, first start");
            string menuDir = folder.CreateSubdirectory("menu").FullName;
            CopyJitProfile(firstStartDir, menuDir);
            CopyJitProfile(firstStartDir, dataDir);
            var menu = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Menu, dataDir: menuDir), "menu");
            var game = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Game, scriptPath, dataDir), "play");

            bool replayed = game.State == rehearsal.Final;
            ResultTable.Print(Console.Out, options, empty, scene, menu, game, rehearsal, replayed);
            ResultTable.PrintFirstStart(Console.Out, empty, firstStart);
            if (options.Backdrops)
            {
                var field = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Field, dataDir: folder.CreateSubdirectory("field").FullName), "field alone");
                var flat = SideProcess.Run(BenchArguments.ForSide(options, BenchSide.Flat, dataDir: folder.CreateSubdirectory("flat").FullName), "flat backdrop");
                ResultTable.PrintBackdrops(Console.Out, empty, field, flat);
            }
            return replayed ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void CopyJitProfile(string fromFolder, string toFolder)
    {
        string from = Path.Combine(fromFolder, StartupJitProfile.FileName);
        if (!File.Exists(from)) throw new BenchFailure($"the first start left no JIT profile ({StartupJitProfile.FileName})");
        File.Copy(from, Path.Combine(toFolder, StartupJitProfile.FileName));
    }
}
