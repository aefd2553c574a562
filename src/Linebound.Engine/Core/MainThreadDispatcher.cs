namespace Linebound.Engine.Core;

/// <summary>
/// Work handed to the frame thread from anywhere (a platform's completion, a pool thread): the runtime runs it
/// once per frame, after input and before the first-frame calls, so it may touch scene objects like any
/// component does. Work posted while the queue runs waits for the next frame, so a callback that posts again
/// cannot keep a frame from ending.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly Lock gate = new();
    private List<Action> pending = new();
    private List<Action> running = new();

    /// <summary>Queues <paramref name="work"/> for the next run on the frame thread; never runs it inside this call.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate) pending.Add(work);
    }

    /// <summary>Work waiting for its frame.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    /// <summary>Runs, in the order posted, what was waiting when the call began.</summary>
    public void RunPending()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, running) = (running, pending);
        }
        try
        {
            foreach (var work in running) work();
        }
        finally
        {
            running.Clear();
        }
    }
}
