using System.Numerics;

namespace Linebound.Engine.Input;

/// <summary>
/// The pointer's presses, moves and releases as a window reports them, turned into one state per frame without
/// losing any. A press and release that both fall between two frames (a quick tap on a touchpad) would vanish
/// if the host only looked at the button once a frame; here the pointer's down state changes at most once per
/// frame and later events wait for the next one, so such a tap is down in one frame and up in the next, and a
/// swipe keeps the point where it began.
/// Positions are in whatever unit the host uses (window pixels, say). Events may be added from another
/// thread than the one that reads the frames.
/// </summary>
public sealed class PointerEventQueue
{
    /// <summary>Far more than a frame ever holds: moves between two other events are merged into one.</summary>
    public const int Capacity = 256;

    private enum Kind : byte { Move, Press, Release }

    private readonly record struct PointerEvent(Kind Kind, Vector2 Position);

    private readonly Lock gate = new();
    private readonly PointerEvent[] events = new PointerEvent[Capacity];
    private int head, count;
    // Whether the pointer is down once every queued event is read, for when the queue overflows.
    private bool latestDown;
    // Where the frames have got to.
    private bool down;
    private Vector2 position;

    public void Press(Vector2 at) => Add(Kind.Press, at);

    public void Move(Vector2 to) => Add(Kind.Move, to);

    public void Release(Vector2 at) => Add(Kind.Release, at);

    /// <summary>
    /// Forgets the queued events and lifts the pointer without a release, as when the window loses focus
    /// mid-drag: a button still held then does not start a new touch, and its late release is ignored.
    /// </summary>
    public void Cancel()
    {
        lock (gate)
        {
            head = count = 0;
            latestDown = down = false;
        }
    }

    /// <summary>
    /// The pointer for the next frame. A frame takes the queued events up to the first change of the down state
    /// and ends with it, so every press is seen where it was made and every release where it was let go: a press
    /// ends the frame (the moves after it come in the next), and a release that follows moves of a held pointer
    /// waits for the next frame, so those moves are seen as a drag first. A whole swipe between two frames is
    /// thus a press, a drag and a release in three frames, and a tap a press and a release in two.
    /// </summary>
    public (bool Down, Vector2 Position) NextFrame()
    {
        lock (gate)
        {
            bool moved = false;
            while (count > 0)
            {
                var e = events[head];
                bool wantsDown = e.Kind switch
                {
                    Kind.Press => true,
                    Kind.Release => false,
                    _ => down,
                };
                if (wantsDown != down)
                {
                    if (!wantsDown && moved) break;
                    down = wantsDown;
                    position = e.Position;
                    Consume();
                    break;
                }
                if (down && e.Position != position) moved = true;
                position = e.Position;
                Consume();
            }
            return (down, position);
        }
    }

    private void Consume()
    {
        head = (head + 1) % Capacity;
        count--;
    }

    private void Add(Kind kind, Vector2 at)
    {
        lock (gate)
        {
            if (kind == Kind.Press) latestDown = true;
            else if (kind == Kind.Release) latestDown = false;

            if (kind == Kind.Move && count > 0 && events[Last].Kind == Kind.Move)
            {
                events[Last] = new PointerEvent(Kind.Move, at);
                return;
            }
            if (count == Capacity)
            {
                // The frames have stalled for a long while: the taps in between are stale, but the pointer
                // must still end up where it is now.
                head = count = 0;
                kind = latestDown ? Kind.Press : Kind.Release;
            }
            events[(head + count) % Capacity] = new PointerEvent(kind, at);
            count++;
        }
    }

    private int Last => (head + count - 1) % Capacity;
}
