namespace Linebound.Server.Verification;

/// <summary>Wakes an idle worker when this server queues a run, so a submission need not wait for the next poll.</summary>
public sealed class VerificationSignal
{
    private readonly SemaphoreSlim queued = new(0, int.MaxValue);

    public void RunQueued() => queued.Release();

    /// <summary>Waits for a queued run or the poll interval, whichever is first.</summary>
    public void Wait(TimeSpan poll, CancellationToken cancel) => queued.Wait(poll, cancel);
}
