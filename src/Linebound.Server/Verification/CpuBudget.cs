namespace Linebound.Server.Verification;

/// <summary>
/// A cap on the CPU time of the thread that starts it: its token fires once that thread has used the limit, however
/// long it spent waiting. Where no thread CPU clock can be read, the wall clock stands in.
/// </summary>
public sealed class CpuBudget : IDisposable
{
    private static readonly TimeSpan CheckEvery = TimeSpan.FromMilliseconds(20);

    private readonly CancellationTokenSource source = new();
    private readonly Func<TimeSpan>? cpuTime;
    private readonly TimeSpan start;
    private readonly TimeSpan limit;
    private readonly Timer? timer;

    private CpuBudget(TimeSpan limit)
    {
        this.limit = limit;
        cpuTime = ThreadCpuClock.ForCurrentThread();
        if (cpuTime is null)
        {
            source.CancelAfter(limit);
            return;
        }
        start = cpuTime();
        timer = new Timer(_ => Check(), null, CheckEvery, CheckEvery);
    }

    /// <summary>Starts a budget for the calling thread.</summary>
    public static CpuBudget StartOnCurrentThread(TimeSpan limit) => new(limit);

    public CancellationToken Token => source.Token;

    public bool Exceeded => source.IsCancellationRequested;

    /// <summary>Whether the thread's own CPU time is measured (else the wall clock is).</summary>
    public bool MeasuresCpu => cpuTime is not null;

    private void Check()
    {
        if (cpuTime!() - start < limit) return;
        timer!.Change(Timeout.Infinite, Timeout.Infinite);
        source.Cancel();
    }

    public void Dispose()
    {
        timer?.Dispose();
        source.Dispose();
    }
}
