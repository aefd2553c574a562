using System.Text;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>The real disk, with faults a test switches on: a read refused, writes failing, writes that take time.</summary>
internal sealed class ScriptedPreferenceFiles : IPreferenceFiles
{
    private readonly Lock gate = new();
    private readonly List<string> written = [];

    /// <summary>Thrown by every read while set.</summary>
    public Exception? ReadFault { get; set; }

    /// <summary>Thrown by every write while set, as a full disk does.</summary>
    public Exception? WriteFault { get; set; }

    public TimeSpan WriteDelay { get; set; }

    public int FailedWrites { get; private set; }

    /// <summary>The documents that reached the disk, in order.</summary>
    public IReadOnlyList<string> Written
    {
        get
        {
            lock (gate) return written.ToArray();
        }
    }

    public byte[] Read(string path, int maxBytes) =>
        ReadFault is { } fault ? throw fault : SystemPreferenceFiles.Instance.Read(path, maxBytes);

    public void Replace(string path, byte[] contents)
    {
        if (WriteDelay > TimeSpan.Zero) Thread.Sleep(WriteDelay);
        if (WriteFault is { } fault)
        {
            FailedWrites++;
            throw fault;
        }
        SystemPreferenceFiles.Instance.Replace(path, contents);
        lock (gate) written.Add(Encoding.UTF8.GetString(contents));
    }
}
