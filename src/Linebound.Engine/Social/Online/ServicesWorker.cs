namespace Linebound.Engine.Social.Online;

/// <summary>
/// The one background worker of the online platform: jobs run one at a time, in the order handed over, never on the
/// frame thread; between jobs it runs the outbox's due work, and sleeps until the next is due or a job comes. A job
/// that throws is reported and the worker goes on.
/// </summary>
internal sealed class ServicesWorker : IDisposable
{
    /// <summary>With nothing due it still looks again after this long, so a clock that jumps cannot leave runs waiting for ever.</summary>
    private static readonly TimeSpan LongestSleep = TimeSpan.FromMinutes(1);

    private readonly Func<DateTimeOffset?> nextDue;
    private readonly Func<CancellationToken, Task> processDue;
    private readonly TimeProvider clock;
    private readonly Action<string> warn;
    private readonly Queue<Func<CancellationToken, Task>> jobs = new();
    private readonly Lock gate = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private Task? loop;

    public ServicesWorker(Func<DateTimeOffset?> nextDue, Func<CancellationToken, Task> processDue, TimeProvider clock, Action<string> warn)
    {
        this.nextDue = nextDue;
        this.processDue = processDue;
        this.clock = clock;
        this.warn = warn;
    }

    public void Start() => loop ??= Task.Run(Run);

    public void Enqueue(Func<CancellationToken, Task> job)
    {
        lock (gate) jobs.Enqueue(job);
        Wake();
    }

    /// <summary>Looks at the outbox again now (a name was just chosen).</summary>
    public void Wake()
    {
        try
        {
            wake.Release();
        }
        catch (ObjectDisposedException)
        {
            // Closing: nothing more is run.
        }
    }

    /// <summary>Stops the worker; a call in flight is cancelled. What the outbox holds stays on disk for the next start.</summary>
    public void Dispose()
    {
        stop.Cancel();
        try
        {
            loop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Cancelled, as asked.
        }
    }

    private async Task Run()
    {
        var token = stop.Token;
        while (!token.IsCancellationRequested)
        {
            while (TryTake(out var job))
                await Guarded(job, token).ConfigureAwait(false);
            await Guarded(processDue, token).ConfigureAwait(false);
            if (HasJobs()) continue;
            var sleep = LongestSleep;
            if (nextDue() is { } due)
            {
                var left = due - clock.GetUtcNow();
                sleep = left < TimeSpan.Zero ? TimeSpan.Zero : left < LongestSleep ? left : LongestSleep;
            }
            try
            {
                await wake.WaitAsync(sleep, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task Guarded(Func<CancellationToken, Task> job, CancellationToken token)
    {
        try
        {
            await job(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Closing.
        }
        catch (Exception e)
        {
            // A fault of ours must not end the worker: the runs wait on disk.
            warn($"Online: internal error in the services' worker: {e.GetType().Name}: {Storage.MessageExcerpt.Of(e.Message, 160)}");
        }
    }

    private bool TryTake(out Func<CancellationToken, Task> job)
    {
        lock (gate) return jobs.TryDequeue(out job!);
    }

    private bool HasJobs()
    {
        lock (gate) return jobs.Count > 0;
    }
}
