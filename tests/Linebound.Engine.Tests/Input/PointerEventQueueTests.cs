/*
 * Checks how pointer events that arrive between frames are spread over the frames that read them.
 * Each test feeds presses, releases and moves to a new queue, then calls its frame read repeatedly
 * and compares the down state, and often the position, with what is expected. Every read consumes
 * queued state, so the order and number of reads are part of each test. One test passes the frames
 * on to the input state to see the touch phases they produce.
 */
using System.Numerics;
using Linebound.Engine.Input;

namespace Linebound.Engine.Tests.Input;

public sealed class PointerEventQueueTests
{
    private static readonly Vector2 A = new(10, 20), B = new(30, 40), C = new(50, 60);

    /// <summary>
    /// Events given as letters (p press, r release, m move; the positions cycle A, B, C), all arriving before
    /// the first frame; the frames read after them, as down (D) or up (U).
    /// </summary>
    [Theory]
    [InlineData("pr", "DUU")]
    [InlineData("prpr", "DUDUU")]
    [InlineData("pmmr", "DDUU")] // the press, then the drag, then the release: a swipe keeps where it began
    [InlineData("rp", "DD")] // a release with nothing down changes nothing, so the press is read at once
    [InlineData("r", "U")]
    [InlineData("m", "U")]
    public void Each_press_and_release_gets_a_frame_of_its_own(string events, string frames)
    {
        var queue = new PointerEventQueue();
        Feed(queue, events);

        Assert.Equal(frames, Read(queue, frames.Length));
    }

    [Fact]
    public void A_release_and_press_between_two_frames_of_a_drag_lift_the_pointer_for_one_frame()
    {
        var queue = new PointerEventQueue();
        queue.Press(A);
        // Reading here uses up the first press, so the release and press that follow arrive in the
        // middle of a drag.
        Assert.Equal("D", Read(queue, 1));

        queue.Release(A);
        queue.Press(B);

        // The release takes the first frame and the new press the second; the third has no event
        // left and repeats the held state.
        Assert.Equal("UDD", Read(queue, 3));
        Assert.Equal(B, queue.NextFrame().Position);
    }

    [Fact]
    public void A_swipe_between_two_frames_is_a_press_where_it_began_a_drag_and_a_release_where_it_ended()
    {
        var queue = new PointerEventQueue();
        queue.Press(A);
        queue.Move(B);
        queue.Release(B);
        queue.Move(C);

        Assert.Equal((true, A), queue.NextFrame());
        Assert.Equal((true, B), queue.NextFrame());
        Assert.Equal((false, B), queue.NextFrame());
        // The move after the release is not folded into it: the release keeps B, and C shows up
        // one frame later with the pointer up.
        Assert.Equal((false, C), queue.NextFrame());
    }

    [Fact]
    public void A_tap_inside_one_frame_is_a_touch_that_begins_in_one_frame_and_ends_in_the_next()
    {
        var queue = new PointerEventQueue();
        // One input state lives through all three frames, because a phase depends on the frame
        // before: down after up begins a touch, up after down ends it, and up after up leaves
        // none.
        var input = new InputState();
        queue.Press(A);
        queue.Release(A);

        var phases = new List<TouchPhase?>();
        for (int frame = 0; frame < 3; frame++)
        {
            var (down, at) = queue.NextFrame();
            input.Apply(new FrameInput(down, at), 1000, 1000);
            phases.Add(input.TouchCount > 0 ? input.GetTouch(0).Phase : null);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, null], phases);
        Assert.Equal(A, input.PointerPosition);
    }

    [Fact]
    public void After_a_cancel_a_held_button_starts_no_touch_and_its_release_is_ignored()
    {
        var queue = new PointerEventQueue();
        queue.Press(A);
        Assert.Equal("D", Read(queue, 1));
        queue.Release(A);
        queue.Press(B);

        // At this point a release and a press are still waiting. Cancelling must drop both and
        // forget the held button, or the reads below would show a down frame.
        queue.Cancel();
        queue.Release(B);

        Assert.Equal("UU", Read(queue, 2));
        // Cancelling does not block the queue: the next press is read at once.
        queue.Press(C);
        Assert.Equal((true, C), queue.NextFrame());
    }

    /// <summary>
    /// Relies on an even capacity, as the queue is filled with whole press and release pairs.
    /// </summary>
    [Fact]
    public void A_full_queue_keeps_every_tap_and_one_more_event_collapses_it_to_where_the_pointer_is_now()
    {
        var queue = new PointerEventQueue();
        for (int i = 0; i < PointerEventQueue.Capacity / 2; i++)
        {
            queue.Press(A);
            queue.Release(A);
        }
        // The extra read past the last tap shows the queue is drained and idle, so the second fill
        // starts from empty.
        Assert.Equal(string.Concat(Enumerable.Repeat("DU", PointerEventQueue.Capacity / 2)) + "U", Read(queue, PointerEventQueue.Capacity + 1));

        for (int i = 0; i < PointerEventQueue.Capacity / 2; i++)
        {
            queue.Press(A);
            queue.Release(A);
        }
        queue.Press(B);
        // This press is one event more than fits. The waiting taps are gone, and the first read is
        // already down at B instead of at the first tap's A.
        Assert.Equal((true, B), queue.NextFrame());
        Assert.Equal("D", Read(queue, 1));
    }

    [Fact]
    public void A_long_drag_does_not_fill_the_queue()
    {
        var queue = new PointerEventQueue();
        queue.Press(A);
        // Moves in a row merge into the latest one. If each took a place, four times the capacity
        // would overflow the queue and the press at A would be lost.
        for (int i = 0; i < PointerEventQueue.Capacity * 4; i++) queue.Move(new Vector2(i, i));
        queue.Release(C);

        Assert.Equal((true, A), queue.NextFrame());
        Assert.Equal((true, new Vector2(PointerEventQueue.Capacity * 4 - 1)), queue.NextFrame());
        Assert.Equal((false, C), queue.NextFrame());
    }

    /// <summary>
    /// The position follows the event's index, releases included: "pr" presses at A and releases at
    /// B, and the fourth event is back at A. Other letters are skipped but still advance the cycle.
    /// </summary>
    private static void Feed(PointerEventQueue queue, string events)
    {
        Vector2[] positions = [A, B, C];
        for (int i = 0; i < events.Length; i++)
        {
            var at = positions[i % positions.Length];
            switch (events[i])
            {
                case 'p': queue.Press(at); break;
                case 'r': queue.Release(at); break;
                case 'm': queue.Move(at); break;
            }
        }
    }

    /// <summary>
    /// Takes the given number of frames off the queue, so a later read continues after them.
    /// </summary>
    private static string Read(PointerEventQueue queue, int frames)
    {
        var states = new char[frames];
        for (int i = 0; i < frames; i++) states[i] = queue.NextFrame().Down ? 'D' : 'U';
        return new string(states);
    }
}
