using System.Diagnostics;
using System.Threading;

namespace Linebound.WindowBench;

/// <summary>
/// Sends the pointer's events through the X server from a thread of its own, each at a random moment within a
/// frame of when it was decided (so events land at every phase of the game's frame, as a hand's do), in the
/// order they were decided. It writes each trial's time once the server has the event.
/// </summary>
internal sealed class PointerInjector : IDisposable
{
    private enum Action { Press, Move, Release }

    private readonly record struct Pending(long Due, Action Action, int ScreenX, int ScreenY, LatencyTrial? Trial);

    private readonly Queue<Pending> queue = new();
    private readonly Lock gate = new();
    private readonly SemaphoreSlim ready = new(0);
    private readonly Thread thread;
    private readonly Random random;
    private readonly long spreadTicks;
    private long lastDue;
    private volatile bool stopping;

    /// <param name="spread">Each event is sent up to this long after it was decided.</param>
    public PointerInjector(TimeSpan spread, int seed)
    {
        spreadTicks = (long)(spread.TotalSeconds * Stopwatch.Frequency);
        random = new Random(seed);
        thread = new Thread(Run) { IsBackground = true, Name = "latency injector" };
        thread.Start();
    }

    public void Press(int screenX, int screenY, LatencyTrial? trial) => Add(Action.Press, screenX, screenY, trial);

    public void Move(int screenX, int screenY, LatencyTrial? trial) => Add(Action.Move, screenX, screenY, trial);

    public void Release() => Add(Action.Release, 0, 0, null);

    public void Dispose()
    {
        stopping = true;
        ready.Release();
        thread.Join();
        ready.Dispose();
    }

    private void Add(Action action, int x, int y, LatencyTrial? trial)
    {
        lock (gate)
        {
            long due = Math.Max(lastDue, Stopwatch.GetTimestamp() + (long)(random.NextDouble() * spreadTicks));
            lastDue = due;
            queue.Enqueue(new Pending(due, action, x, y, trial));
        }
        ready.Release();
    }

    private void Run()
    {
        using var pointer = XTestPointer.Open();
        while (true)
        {
            ready.Wait();
            if (stopping) return;
            Pending next;
            lock (gate) next = queue.Dequeue();
            WaitUntil(next.Due);
            long at = next.Action switch
            {
                Action.Press => PressAt(pointer, next.ScreenX, next.ScreenY),
                Action.Move => pointer.MoveTo(next.ScreenX, next.ScreenY),
                _ => pointer.Button(false),
            };
            if (next.Trial is { } trial) trial.InjectedAt = at;
        }
    }

    private static long PressAt(XTestPointer pointer, int x, int y)
    {
        pointer.MoveTo(x, y);
        return pointer.Button(true);
    }

    private static void WaitUntil(long due)
    {
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 1.5) Thread.Sleep((int)(ms - 1));
            else Thread.SpinWait(50);
        }
    }
}
