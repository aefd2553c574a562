using System.Diagnostics;
using System.Threading;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Shell;
using Linebound.Verification;

namespace Linebound.Bench;

/// <summary>
/// How fast a server checks runs: a run of the built-in player is recorded (as <c>--record</c> writes it), then
/// verified over and over, on one thread and on several at once. Also prints the verifier's figures for recordings
/// given by name, to set beside the program's own replays of them.
/// </summary>
internal static class VerifierSpeed
{
    public static void Run(int frames, int seed, int repeats, int[] threadCounts)
    {
        string recording = Record(frames, seed);
        var verifier = new RunVerifier(new VerifierLimits());
        Console.WriteLine($"recording: {frames} frames ({frames / 3600.0:0.0} min of play), seed {seed}, {recording.Length / 1024.0:0.0} KiB");
        for (int i = 0; i < 3; i++) verifier.Verify(recording, CancellationToken.None);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var first = verifier.Verify(recording, CancellationToken.None);
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 1048576.0;
        Console.WriteLine($"verified: accepted {first.Accepted}, {first.Height} m, {first.Achievements.Count} achievements, {first.Frames} frames, {allocated:0.0} MiB allocated");

        // The part of a verification that does not depend on the run's length: the game built, started and on its menu (one second).
        string empty = Lines(Recording.Parse(recording).Header.Format(), "#frames 60");
        var startup = Time(1, repeats * 4, () => verifier.Verify(empty, CancellationToken.None));
        Console.WriteLine($"start-up alone (a recording of one second on the menu): {startup.WallMs:0.0} ms wall, {startup.CpuMs:0.0} ms CPU each");

        foreach (int threads in threadCounts)
        {
            var t = Time(threads, repeats, () => verifier.Verify(recording, CancellationToken.None));
            Console.WriteLine($"{threads,2} thread(s): {t.Count} verifications in {t.WallMs * t.Count / threads / 1000:0.00} s wall; "
                              + $"{1000 / t.WallMs * threads:0.00} a second in all, {1000 / t.CpuMs:0.00} per CPU-second; "
                              + $"{t.CpuMs:0} ms CPU, {t.WallMs:0} ms wall each");
        }
    }

    /// <summary>The verifier's result for each recording file: name, accepted, height, frames, reason.</summary>
    public static void Files(IEnumerable<string> paths)
    {
        var verifier = new RunVerifier(new VerifierLimits());
        foreach (string path in paths)
        {
            var r = verifier.Verify(File.ReadAllText(path), CancellationToken.None);
            Console.WriteLine($"{path}\t{(r.Accepted ? "accepted" : "refused")}\t{r.Height}\t{r.Frames}\t{r.Platform}\t{r.Reason}");
        }
    }

    private readonly record struct Measured(int Count, double WallMs, double CpuMs);

    /// <summary>
    /// <paramref name="threads"/> threads, each running <paramref name="repeats"/> times; per verification: the wall time
    /// a thread took (so one thread's is its latency) and the process's CPU time (all threads, the collector's included).
    /// </summary>
    private static Measured Time(int threads, int repeats, Action verify)
    {
        using var start = new Barrier(threads + 1);
        var wall = new double[threads];
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            var clock = Stopwatch.StartNew();
            for (int r = 0; r < repeats; r++) verify();
            wall[i] = clock.Elapsed.TotalMilliseconds;
        })).ToList();
        workers.ForEach(w => w.Start());
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        start.SignalAndWait();
        workers.ForEach(w => w.Join());
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        int count = threads * repeats;
        return new Measured(count, wall.Average() / repeats, cpu / count);
    }

    /// <summary>A run of the built-in player, recorded as a headless <c>--autoplay --record</c> run records it.</summary>
    private static string Record(int frames, int seed)
    {
        string path = Path.Combine(Path.GetTempPath(), $"linebound-bench-{Environment.ProcessId}.rec");
        var clock = new FrameClock(DateTimeOffset.UtcNow);
        using var preferences = PreferenceStore.InMemory();
        try
        {
            using (var recorder = InputRecorder.Create(path, new RecordingHeader(seed, 540, 960, RunVerifier.GameVersion, RunVerifier.CurrentPlatform),
                       preferences.Entries(), InputScript.MaxFileBytes, clock.Started))
            {
                var runtime = GameApp.Create(new RuntimeOptions { Seed = seed, Preferences = preferences, Log = _ => { } }, autoplay: true);
                var host = new HeadlessHost(runtime, null, _ => { }, 540, 960, recorder);
                host.FrameCompleted += _ => clock.Frames = runtime.Time.FrameCount;
                host.Run(frames);
                recorder.Close(frames);
                runtime.Quit();
                Runtime.ClearCurrent();
            }
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string Lines(params string[] lines) => string.Join('\n', lines) + "\n";
}
