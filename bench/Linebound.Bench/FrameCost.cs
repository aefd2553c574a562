/*
 * Plays one seeded headless game through AutoplayRun and prints its speed, climb, allocations and
 * restarts. Warm-up frames run first and are left out of the figures by clearing or subtracting
 * what they added. AutoplayRun splits the bytes of each frame between steady play and the rest,
 * and this code turns those sums into averages.
 */
using System.Diagnostics;
using Linebound.Gameplay.Session;

namespace Linebound.Bench;

/// <summary>Frames per second and bytes per frame of a session played by the built-in player.</summary>
internal static class FrameCost
{
    public static void Run(int frames, int warmUp)
    {
        var run = new AutoplayRun(seed: 1);
        for (int i = 0; i < warmUp; i++) run.Step();
        run.ResetCounts();
        // ResetCounts leaves the player's own totals alone, so restarts and continues are reported
        // as a difference from here.
        int sessionsBefore = run.Player.Sessions + run.Player.Continues;
        int gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) run.Step();
        clock.Stop();
        Console.WriteLine($"frames: {frames} (after {warmUp} warm-up frames), restarts and continues: {run.Player.Sessions + run.Player.Continues - sessionsBefore}");
        Console.WriteLine($"climbed: {GameController.instance!.cameraHeightInMeters} m in the session in play");
        Console.WriteLine($"headless speed: {frames / clock.Elapsed.TotalSeconds:F0} frames/s ({clock.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame)");
        // The floor of 1.0 prints 0.00 when no frame was steady, where 0 / 0 would print NaN.
        Console.WriteLine($"allocated in steady play: {run.SteadyBytes} bytes over {run.SteadyFrames} frames, {run.SteadyBytes / Math.Max(1.0, run.SteadyFrames):F2} bytes per frame " +
                          $"({run.SteadyPhysicsBytes / Math.Max(1.0, run.SteadyFrames):F2} of them inside the physics library's steps); " +
                          $"around lost balls and new sessions: {run.OtherBytes} bytes over {run.OtherFrames} frames; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
    }
}
