namespace Linebound.Engine.Storage;

/// <summary>
/// Writes the preferences file off the frame thread. Only the newest document matters: one handed over while an
/// older one is still being written replaces any that waits, so a burst of changes costs one or two writes.
/// At most one write runs at a time, so the file on disk only ever moves forward.
/// </summary>
internal sealed class PreferenceWriter(Action<byte[]> write, Action<Exception?> written)
{
    private readonly object gate = new();
    private byte[]? waiting;
    private bool running;

    /// <summary>Queues <paramref name="document"/> to be written; returns at once.</summary>
    public void Submit(byte[] document)
    {
        lock (gate)
        {
            waiting = document;
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until everything handed over has been written (or has failed).</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (running) Monitor.Wait(gate);
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] next;
            lock (gate)
            {
                if (waiting is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                next = waiting;
                waiting = null;
            }

            Exception? failure = null;
            try
            {
                write(next);
            }
            catch (Exception exception)
            {
                // Whatever went wrong, it must not take the game down from a pool thread; the store reports it.
                failure = exception;
            }
            written(failure);
        }
    }
}
