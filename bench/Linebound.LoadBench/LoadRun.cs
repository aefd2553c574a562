/*
 * Drives the load in phases whose order matters: sign in, start readers, submit runs, poll until
 * the runs leave "verifying" or time runs out, stop the readers, then check and report. Sign-ins,
 * submissions, reads and polls share one gate, so readers and submitters compete for the same
 * slots. The latency collectors fill along the way and are read by the report; a second RunAsync
 * on the same instance would mix its timings with the first's.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Linebound.LoadBench.Api;

namespace Linebound.LoadBench;

/// <summary>
/// Many players at once against one server: all sign in, each submits its runs while readers read the top 100 and
/// their own ranks, then every run is waited for and the board is checked against what the runs reached.
/// </summary>
public sealed class LoadRun(LoadOptions options, ServicesClient client, TextWriter output)
{
    private static readonly TimeSpan PollPause = TimeSpan.FromMilliseconds(200);

    private readonly SemaphoreSlim gate = new(options.Concurrency);
    private readonly Latencies topReads = new();
    private readonly Latencies rankReads = new();
    private readonly Latencies submissions = new();

    /// <returns>Whether every check held.</returns>
    public async Task<bool> RunAsync(CancellationToken cancel)
    {
        // Ordinal order keeps a recording's index the same on every machine; Submission stores
        // that index to find the text again.
        var recordings = Directory.GetFiles(options.RecordingsFolder, "*.txt").Order(StringComparer.Ordinal)
            .Select(File.ReadAllText).ToArray();
        if (recordings.Length < options.RunsPerPlayer)
            throw new ArgumentException($"{options.RunsPerPlayer} runs per player need as many recordings; {options.RecordingsFolder} has {recordings.Length}");

        var clock = Stopwatch.StartNew();
        var players = await Task.WhenAll(Enumerable.Range(0, options.Players)
            .Select(i => Gated(() => client.CreatePlayerAsync(string.Create(CultureInfo.InvariantCulture, $"load {i}"), cancel))));
        var signedIn = clock.Elapsed;

        using var stopReading = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var cpuBefore = ProcessCpu.Of(options.ServerPid);
        // Both later readings count from this restart, so verifiedIn contains submittedIn: 5 s of
        // submitting and 15 s of polling give 20 s.
        clock.Restart();
        // ToArray starts the readers now; the lazy query alone would not run until WhenAll
        // enumerates it, after the submissions.
        var readers = Enumerable.Range(0, options.Readers).Select(r => ReadUntilStoppedAsync(players, r, stopReading.Token)).ToArray();
        var submitted = new ConcurrentBag<Submission>();
        await Task.WhenAll(players.Select((player, p) => SubmitRunsAsync(player, p, recordings, submitted, cancel)));
        var submittedIn = clock.Elapsed;
        var finals = await WaitForAllAsync(submitted.ToArray(), cancel);
        var verifiedIn = clock.Elapsed;
        var cpuAfter = ProcessCpu.Of(options.ServerPid);
        // The readers loop until cancelled, so awaiting them first would hang. They keep reading
        // through verification and have ended before the checks begin.
        await stopReading.CancelAsync();
        await Task.WhenAll(readers);

        var checks = new LoadChecks(output);
        checks.Check(submitted, finals);
        await checks.CheckBoardAsync(client, players, submitted, finals, cancel);

        int verified = finals.Values.Count(run => run.Status == "verified");
        long frames = submitted.Sum(s => RecordedFrames(recordings[s.Recording]));
        Report(signedIn, submittedIn, verifiedIn, verified, frames, cpuAfter - cpuBefore);
        return checks.AllHeld;
    }

    /// <summary>
    /// A player takes a block of consecutive recordings, wrapping at the end: with 3 runs each and
    /// 7 recordings, player 1 gets 3, 4, 5 and player 2 gets 6, 0, 1. Its next run goes out once
    /// the last is answered.
    /// </summary>
    private async Task SubmitRunsAsync(PlayerIdentity player, int index, string[] recordings, ConcurrentBag<Submission> submitted, CancellationToken cancel)
    {
        for (int k = 0; k < options.RunsPerPlayer; k++)
        {
            // Each player submits different recordings, so no submission is a legitimate duplicate.
            int recording = (index * options.RunsPerPlayer + k) % recordings.Length;
            // The clock starts before the gate, so the figure includes the wait for a slot.
            var started = Stopwatch.GetTimestamp();
            string runId = await Gated(() => client.SubmitRunAsync(player, recordings[recording], cancel));
            submissions.Add(Stopwatch.GetElapsedTime(started));
            submitted.Add(new Submission(player, recording, runId));
        }
    }

    /// <summary>
    /// The reader's number seeds its picks of players. Cancellation through the token ends the loop
    /// quietly; another failure surfaces when RunAsync awaits the readers.
    /// </summary>
    private async Task ReadUntilStoppedAsync(PlayerIdentity[] players, int reader, CancellationToken stop)
    {
        var random = new Random(reader);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var started = Stopwatch.GetTimestamp();
                await Gated(() => client.TopAsync(stop));
                topReads.Add(Stopwatch.GetElapsedTime(started));
                started = Stopwatch.GetTimestamp();
                await Gated(() => client.RankAsync(players[random.Next(players.Length)].PlayerId, stop));
                rankReads.Add(Stopwatch.GetElapsedTime(started));
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    /// <summary>
    /// Polls in rounds, asking only for runs not yet final. The timeout is looked at between
    /// rounds, and runs still open then are absent from the result. Comparing counts relies on
    /// distinct run ids.
    /// </summary>
    private async Task<Dictionary<string, RunState>> WaitForAllAsync(Submission[] submitted, CancellationToken cancel)
    {
        var finals = new ConcurrentDictionary<string, RunState>();
        var deadline = Stopwatch.StartNew();
        while (finals.Count < submitted.Length && deadline.Elapsed < options.Timeout)
        {
            await Task.WhenAll(submitted.Where(s => !finals.ContainsKey(s.RunId)).Select(async s =>
            {
                var run = await Gated(() => client.RunAsync(s.RunId, cancel));
                if (run.Status != "verifying") finals[s.RunId] = run;
            }));
            if (finals.Count < submitted.Length) await Task.Delay(PollPause, cancel);
        }
        return new Dictionary<string, RunState>(finals);
    }

    /// <summary>
    /// Takes a delegate, not a task, so the request starts only once a slot is held. The finally
    /// returns the slot on failure too; a lost one would lower the concurrency for good.
    /// </summary>
    private async Task<T> Gated<T>(Func<Task<T>> call)
    {
        await gate.WaitAsync();
        try
        {
            return await call();
        }
        finally
        {
            gate.Release();
        }
    }

    private static long RecordedFrames(string recording)
    {
        // The last marker wins and only the number may follow it: a text ending in "#frames 5400"
        // gives 5400, one without the marker 0. The 8 is the marker's length.
        int at = recording.LastIndexOf("#frames ", StringComparison.Ordinal);
        return at < 0 ? 0 : long.Parse(recording.AsSpan(at + 8).Trim(), CultureInfo.InvariantCulture);
    }

    private void Report(TimeSpan signedIn, TimeSpan submittedIn, TimeSpan verifiedIn, int verified, long frames, TimeSpan? serverCpu)
    {
        var line = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(line, $"players {options.Players}, runs {options.Players * options.RunsPerPlayer}, readers {options.Readers}, concurrency {options.Concurrency}"));
        output.WriteLine(string.Create(line, $"signed in: {signedIn.TotalSeconds:0.00} s ({options.Players / signedIn.TotalSeconds:0} a second)"));
        output.WriteLine(string.Create(line, $"submitted: {submittedIn.TotalSeconds:0.00} s, a submission p50 {submissions.Percentile(50):0.0} ms, p99 {submissions.Percentile(99):0.0} ms"));
        output.WriteLine(string.Create(line, $"verified: {verified} in {verifiedIn.TotalSeconds:0.00} s from the first submission ({verified / verifiedIn.TotalSeconds:0.0} a second)"));
        // Null without a process id or a readable stat file. With 500 runs verified in 20 s on 40
        // CPU seconds, the lines show 2.0 cores busy and 12.5 runs per second per core.
        if (serverCpu is { } cpu && cpu > TimeSpan.Zero)
        {
            output.WriteLine(string.Create(line, $"server CPU: {cpu.TotalSeconds:0.0} s, {cpu.TotalSeconds / verifiedIn.TotalSeconds:0.0} cores busy on average"));
            output.WriteLine(string.Create(line, $"verified per second per core: {verified / cpu.TotalSeconds:0.0} ({frames / cpu.TotalSeconds:0} frames replayed a second per core, readers included)"));
        }
        output.WriteLine(string.Create(line, $"top 100 read: {topReads.Count} reads, p50 {topReads.Percentile(50):0.0} ms, p99 {topReads.Percentile(99):0.0} ms"));
        output.WriteLine(string.Create(line, $"own rank read: {rankReads.Count} reads, p50 {rankReads.Percentile(50):0.0} ms, p99 {rankReads.Percentile(99):0.0} ms"));
        output.WriteLine(string.Create(line, $"429 answers waited out: {client.RateLimited}"));
    }
}
