using System.Diagnostics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Backgrounds.TriGen;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Bench;

/// <summary>
/// The background's triangle field: first the generator alone, scrolled a steady distance per frame as a climb
/// does; then the game's own <c>Background</c> in the main scene, moved as the world scroll moves it, which adds
/// moving its object and copying each rewrite into the mesh that is drawn.
/// </summary>
internal static class TriangleFieldBench
{
    private const float HalfHeight = 5f, Aspect = 540f / 960f, TriangleHalfSize = 0.5f;

    public static void Run(int frames, int warmUp, float step)
    {
        Console.WriteLine($"triangle field: {frames} frames (after {warmUp} warm-up frames) at {step} world units per frame");
        Generator(frames, warmUp, step);
        Background(frames, warmUp, step);
    }

    private static void Generator(int frames, int warmUp, float step)
    {
        var random = new SeededRandom(1);
        // As the background colours it: a random shade per new triangle, no recolouring hook.
        TriangleGenerator.TriColorSetter shade = () => new Color(0f, random.Range(0.39f, 0.44f), random.Range(0.67f, 0.74f));
        var field = new TriangleGenerator(TriangleHalfSize, HalfHeight, Aspect, random, shade);

        for (int i = 0; i < warmUp; i++) field.moveDown(-step);
        int versionBefore = field.mesh.version;
        var measure = Measure.Start();
        for (int i = 0; i < frames; i++) field.moveDown(-step);
        measure.Stop();
        int rebuilds = field.mesh.version - versionBefore;

        Console.WriteLine($"generator alone: {field.tris.Count} triangles, mesh capacity {field.mesh.capacity} vertices, {rebuilds} rebuilds");
        measure.Print(frames, rebuilds);
    }

    private static void Background(int frames, int warmUp, float step)
    {
        var runtime = GameApp.Create(new RuntimeOptions { Seed = 1, Preferences = PreferenceStore.InMemory(), Log = _ => { } });
        new HeadlessHost(runtime).Run(2); // the main scene is open
        var background = GameController.instance!.background!;
        var field = background.field!;

        for (int i = 0; i < warmUp; i++) background.move(step);
        int versionBefore = field.mesh.Version;
        var measure = Measure.Start();
        for (int i = 0; i < frames; i++) background.move(step);
        measure.Stop();
        int copies = field.mesh.Version - versionBefore;

        Console.WriteLine($"Background.move in the main scene: {field.mesh.TriangleCount} triangles drawn, mesh capacity {field.mesh.VertexCapacity} vertices, {copies} copies into the mesh");
        measure.Print(frames, copies);
    }

    /// <summary>Time and allocations of the measured loop; the clock is made before counting starts, as it is the one object the loop would see.</summary>
    private sealed class Measure
    {
        private readonly Stopwatch clock = new();
        private int gcBefore;
        private long allocatedBefore, allocated;

        public static Measure Start()
        {
            var m = new Measure();
            m.gcBefore = GC.CollectionCount(0);
            m.allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            m.clock.Start();
            return m;
        }

        public void Stop()
        {
            clock.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }

        public void Print(int frames, int rebuilds)
        {
            double ns = clock.Elapsed.TotalMilliseconds * 1e6;
            Console.WriteLine($"  cost: {ns / frames:F1} ns per frame, {ns / Math.Max(1, rebuilds) / 1000:F2} µs per rebuild");
            Console.WriteLine($"  allocated: {allocated} bytes, {allocated / (double)frames:F2} bytes per frame; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
        }
    }
}
