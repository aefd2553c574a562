/*
 * Checks how the state of a window's mouse and keys in each frame is turned into script events.
 * The collector keeps the previous frame's state and reports what changed, so one instance must
 * see the frames in order.
 */
using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Input;

namespace Linebound.Engine.Tests.Hosting;

/// <summary>A window's live input as the script events the game is fed from (and a recording keeps).</summary>
public sealed class LiveInputEventsTests
{
    private static readonly Letterbox Window = Letterbox.Exact(540, 960);

    /// <summary>The events of each frame, one word list per frame ("-" for none).</summary>
    private static string Collect(params FrameInput[] frames)
    {
        // One collector and one buffer serve all frames. The buffer keeps leftovers of earlier
        // frames, so only its first n entries may be read.
        var events = new LiveInputEvents();
        var buffer = new ScriptEvent[LiveInputEvents.MaxPerFrame];
        var read = new List<string>();
        for (int i = 0; i < frames.Length; i++)
        {
            int n = events.Collect(i + 1, frames[i], Window, buffer);
            read.Add(n == 0 ? "-" : string.Join(",", buffer[..n].Select(e => e.Kind.ToString().ToLowerInvariant())));
        }
        return string.Join(' ', read);
    }

    [Fact]
    public void A_mouse_moved_with_no_button_held_is_a_move_and_a_mouse_at_rest_gives_nothing()
    {
        Vector2 a = new(100, 200), b = new(101, 200);
        // The first position counts as a move. A press or release where the mouse already is gives
        // no move beside it.
        Assert.Equal("move - move - down move up -",
            Collect(new(false, a), new(false, a), new(false, b), new(false, b), new(true, b), new(true, a), new(false, a), new(false, a)));
    }

    [Fact]
    public void A_key_with_no_meaning_of_its_own_is_a_key_other_beside_the_back_key()
    {
        Vector2 at = new(100, 200);
        Assert.Equal("move otherkey back,otherkey -",
            Collect(new(false, at), new(false, at, OtherKeyPressed: true), new(false, at, BackPressed: true, OtherKeyPressed: true), new(false, at)));
    }

    [Fact]
    public void A_frame_with_every_kind_of_event_fits()
    {
        var events = new LiveInputEvents();
        var buffer = new ScriptEvent[LiveInputEvents.MaxPerFrame];
        // The button has to be held first, or the next frame would have no release to report.
        events.Collect(1, new FrameInput(true, new Vector2(5, 5)), Window, buffer);
        int n = events.Collect(2, new FrameInput(false, new Vector2(9, 9), true, FocusChange.Lost, 2, true, true), Window, buffer);
        // The limit must be met exactly: it is the size callers give their buffers.
        Assert.Equal(LiveInputEvents.MaxPerFrame, n);
    }
}
