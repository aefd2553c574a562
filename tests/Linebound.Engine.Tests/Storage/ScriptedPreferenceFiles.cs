using System.Text;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>
/// The real disk, with faults a test switches on: a read refused, writes failing, writes that take time, and a gate.
/// While the gate is closed every write waits at it before it touches the disk, as on a stalled disk, until the test
/// opens it: what a frame did while a write waited did not wait for the disk.
/// </summary>
internal sealed class ScriptedPreferenceFiles : IPreferenceFiles
{
    /// <summary>How long a test may wait for a write that never comes, or a write for a gate never opened, before it fails.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly object sync = new();
    private readonly List<string> begun = [];
    private readonly List<string> written = [];
    private readonly ManualResetEventSlim gateOpen = new(initialState: true);
    private int waiting;

    /// <summary>Thrown by every read while set.</summary>
    public Exception? ReadFault { get; set; }

    /// <summary>Thrown by every write while set, as a full disk does.</summary>
    public Exception? WriteFault { get; set; }

    /// <summary>How long a write takes once past the gate.</summary>
    public TimeSpan WriteDelay { get; set; }

    public int FailedWrites { get; private set; }

    /// <summary>The documents whose writes have begun, in order: those waiting at the gate and those past it.</summary>
    public IReadOnlyList<string> Begun
    {
        get
        {
            lock (sync) return begun.ToArray();
        }
    }

    /// <summary>How many writes wait at the closed gate now.</summary>
    public int Waiting
    {
        get
        {
            lock (sync) return waiting;
        }
    }

    /// <summary>The documents that reached the disk, in order.</summary>
    public IReadOnlyList<string> Written
    {
        get
        {
            lock (sync) return written.ToArray();
        }
    }

    public void CloseGate() => gateOpen.Reset();

    public void OpenGate() => gateOpen.Set();

    /// <summary>Blocks until <paramref name="count"/> writes have begun.</summary>
    public void WaitUntilBegun(int count)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (sync)
        {
            while (begun.Count < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw new TimeoutException($"{begun.Count} writes began, not {count}.");
                Monitor.Wait(sync, left);
            }
        }
    }

    public byte[] Read(string path, int maxBytes) =>
        ReadFault is { } fault ? throw fault : SystemPreferenceFiles.Instance.Read(path, maxBytes);

    public void Replace(string path, byte[] contents)
    {
        string document = Encoding.UTF8.GetString(contents);
        lock (sync)
        {
            begun.Add(document);
            waiting++;
            Monitor.PulseAll(sync);
        }
        bool opened = gateOpen.Wait(Patience);
        lock (sync) waiting--;
        if (!opened) throw new TimeoutException("The test never opened the gate.");
        if (WriteDelay > TimeSpan.Zero) Thread.Sleep(WriteDelay);
        if (WriteFault is { } fault)
        {
            FailedWrites++;
            throw fault;
        }
        SystemPreferenceFiles.Instance.Replace(path, contents);
        lock (sync) written.Add(document);
    }
}
