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
    private int back, fullScreen, other;

    public void Press(HostKey key)
    {
        lock (gate)
        {
            if (key == HostKey.Back) back = Math.Min(back + 1, MaxPendingPerKey);
            else if (key == HostKey.FullScreen) fullScreen = Math.Min(fullScreen + 1, MaxPendingPerKey);
            else other = Math.Min(other + 1, MaxPendingPerKey);
        }
    }

    /// <summary>Whether the back key, the full-screen key and any other key went down for the next frame; takes one press of each.</summary>
    public (bool Back, bool FullScreen, bool Other) NextFrame()
    {
        lock (gate)
        {
            bool backPressed = back > 0, fullScreenPressed = fullScreen > 0, otherPressed = other > 0;
            if (backPressed) back--;
            if (fullScreenPressed) fullScreen--;
            if (otherPressed) other--;
            return (backPressed, fullScreenPressed, otherPressed);
        }
    }
}
