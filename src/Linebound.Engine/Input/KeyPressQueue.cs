namespace Linebound.Engine.Input;

/// <summary>
/// Key presses as a window reports them, handed out one of each key per frame so none is lost: a press and
/// release that both fall between two frames still count, and a second press of the same key before the
/// frame reads the first waits for the next frame (two quick Escapes pause and resume, in two frames).
/// Presses may be added from another thread than the one that reads the frames.
/// </summary>
public sealed class KeyPressQueue
{
    /// <summary>
    /// Presses of one key kept while the frames stall (a long load, a window being dragged); more are dropped,
    /// so a burst of presses does not keep toggling long after the player stopped.
    /// </summary>
    public const int MaxPendingPerKey = 8;

    private readonly Lock gate = new();
    private readonly int[] pending = new int[Enum.GetValues<HostKey>().Length];

    public void Press(HostKey key)
    {
        lock (gate) pending[(int)key] = Math.Min(pending[(int)key] + 1, MaxPendingPerKey);
    }

    /// <summary>Which keys went down for the next frame; takes one press of each.</summary>
    public (bool Back, bool FullScreen, bool Confirm, bool Other) NextFrame()
    {
        lock (gate) return (Take(HostKey.Back), Take(HostKey.FullScreen), Take(HostKey.Confirm), Take(HostKey.Other));
    }

    private bool Take(HostKey key)
    {
        if (pending[(int)key] == 0) return false;
        pending[(int)key]--;
        return true;
    }
}
