using System.Diagnostics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Backgrounds.TriGen;

namespace Linebound.Bench;

/// <summary>
/// The background's triangle field alone: scrolls it a steady distance per frame, as a climb does, and
/// measures what the generator costs per frame and per rebuilt row.
/// </summary>
internal static class TriangleFieldBench
{
    private const float HalfHeight = 5f, Aspect = 540f / 960f, TriangleHalfSize = 0.5f;

    public static void Run(int frames, int warmUp, float step)
    {
        var random = new SeededRandom(1);
        // As the background colours it: a random shade per new triangle, no recolouring hook.
        TriangleGenerator.TriColorSetter shade = () => new Color(0f, random.Range(0.39f, 0.44f), random.Range(0.67f, 0.74f));
        var field = new TriangleGenerator(TriangleHalfSize, HalfHeight, Aspect, random, shade);

        for (int i = 0; i < warmUp; i++) field.moveDown(-step);
        int versionBefore = field.mesh.version;
        int gcBefore = GC.CollectionCount(0);
        var clock = new Stopwatch(); // made before the count starts: it is the one object the loop would see
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++) field.moveDown(-step);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int rebuilds = field.mesh.version - versionBefore;

        double ns = clock.Elapsed.TotalMilliseconds * 1e6;
        Console.WriteLine($"triangle field: {frames} frames (after {warmUp} warm-up frames) at {step} world units per frame");
        Console.WriteLine($"field: {field.tris.Count} triangles, mesh capacity {field.mesh.capacity} vertices, {rebuilds} rebuilds");
        Console.WriteLine($"cost: {ns / frames:F1} ns per frame, {ns / Math.Max(1, rebuilds) / 1000:F2} µs per rebuild");
        Console.WriteLine($"allocated: {allocated} bytes, {allocated / (double)frames:F2} bytes per frame; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
    }
}
