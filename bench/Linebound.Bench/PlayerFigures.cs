using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Bench;

/// <summary>
/// How well the built-in player plays: one fresh game per seed from level 1, played until the ball is first
/// lost (no continue) or the frame cap; the height reached and whether level 1 was cleared.
/// </summary>
internal static class PlayerFigures
{
    public static void Run(int seeds, int frameCap)
    {
        var heights = new List<int>();
        int cleared = 0, alive = 0, gems = 0, rooms = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var (height, level, frames, lost, collected) = PlayOnce(seed, frameCap);
            gems += collected;
            rooms += level - 1;
            heights.Add(height);
            if (level > 1) cleared++;
            if (!lost) alive++;
            Console.WriteLine($"seed {seed,3}: {height,6} m, reached level {level}, {(lost ? "lost" : "still in play")} after {frames} frames ({frames / 3600.0:F1} min), {collected} gems");
        }
        heights.Sort();
        double median = heights.Count % 2 == 1 ? heights[heights.Count / 2] : (heights[heights.Count / 2 - 1] + heights[heights.Count / 2]) / 2.0;
        Console.WriteLine($"median height: {median} m over {seeds} seeds (lowest {heights[0]} m, highest {heights[^1]} m)");
        Console.WriteLine($"gems: {gems} collected from {rooms} gem rooms, {gems / Math.Max(1.0, rooms):F1} a room");
        Console.WriteLine($"cleared level 1: {cleared} of {seeds} ({100.0 * cleared / seeds:F0} %); still in play at the cap of {frameCap} frames: {alive}");
    }

    private static (int height, int level, int frames, bool lost, int gems) PlayOnce(int seed, int frameCap)
    {
        var runtime = GameApp.Create(new RuntimeOptions { Seed = seed, Preferences = PreferenceStore.InMemory(), Log = _ => { } }, autoplay: true);
        var host = new HeadlessHost(runtime);
        host.Run(2);
        // Until the player has pressed Play and the session runs.
        while (!(GameController.instance?.running ?? false)) host.Step();
        int start = host.Frame;
        while (host.Frame - start < frameCap && GameController.instance!.running) host.Step();
        var controller = GameController.instance!;
        return (controller.cameraHeightInMeters, GameLoop.instance!.currentLevelNr, host.Frame - start, !controller.running, GemsController.cnt);
    }
}
