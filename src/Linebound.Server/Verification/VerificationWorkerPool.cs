using Linebound.Server.Composition;
using Linebound.Server.Storage;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Verification;

/// <summary>
/// The workers that empty the verification queue: each on a thread of its own (so the CPU cap measures that replay
/// alone), claiming the oldest waiting run, replaying it and writing the outcome. A run whose claims keep dying with
/// their server is rejected after the configured number of tries.
/// </summary>
public sealed class VerificationWorkerPool : BackgroundService
{
    private readonly LeaderboardStore store;
    private readonly RunReplayer replayer;
    private readonly VerificationSignal signal;
    private readonly VerificationOptions options;
    private readonly ILogger<VerificationWorkerPool> log;

    public VerificationWorkerPool(LeaderboardStore store, RunReplayer replayer, VerificationSignal signal, IOptions<ServerOptions> options,
        ILogger<VerificationWorkerPool> log)
    {
        this.store = store;
        this.replayer = replayer;
        this.signal = signal;
        this.options = options.Value.Verification;
        this.log = log;
    }

    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        int count = options.EffectiveWorkers;
        var done = new Task[count];
        for (int i = 0; i < count; i++)
        {
            var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                try
                {
                    Work(stoppingToken);
                }
                finally
                {
                    finished.SetResult();
                }
            })
            { IsBackground = true, Name = $"verifier {i + 1}" };
            thread.Start();
            done[i] = finished.Task;
        }
        log.LogInformation("{Count} verification workers started", count);
        return Task.WhenAll(done);
    }

    private void Work(CancellationToken stopping)
    {
        var lease = TimeSpan.FromSeconds(options.LeaseSeconds);
        var poll = TimeSpan.FromSeconds(options.PollSeconds);
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                // A claim is not cancelled halfway: a statement cut off mid-step could leave its connection holding the
                // database's write lock, and the stop waits for one short query at most.
                var claim = store.ClaimNextAsync(lease, CancellationToken.None).GetAwaiter().GetResult();
                if (claim is null)
                {
                    signal.Wait(poll, stopping);
                    continue;
                }
                Decide(claim, stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // The database is away, most likely: wait a poll and try again, the queue keeps the work.
                log.LogError(e, "A verification worker could not reach the queue");
                try
                {
                    Task.Delay(poll, stopping).GetAwaiter().GetResult();
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }

    private void Decide(ClaimedRun claim, CancellationToken stopping)
    {
        RunOutcome outcome;
        if (claim.Attempts > options.MaxAttempts)
        {
            outcome = RunOutcome.Rejected($"The replay did not finish in {options.MaxAttempts} tries.");
        }
        else
        {
            try
            {
                outcome = replayer.Replay(claim.Recording, stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                store.ReleaseAsync(claim, CancellationToken.None).GetAwaiter().GetResult();
                throw;
            }
        }
        if (!store.CompleteAsync(claim, outcome, CancellationToken.None).GetAwaiter().GetResult())
            log.LogWarning("Run {RunId}: its claim ran out before the replay ended; the run's new claim decides it", claim.Id);
    }
}
