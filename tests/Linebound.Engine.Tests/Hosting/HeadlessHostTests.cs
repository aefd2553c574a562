/*
 * Runs the engine without a window and checks what the game sees of scripted or directly called
 * input, frame by frame. A script's positions are window pixels with y down; the host turns them
 * into view pixels with y up, leaving out any bars. The tests read the result from the frames
 * noted by the button's recorder, or in FrameCompleted, where the input of the frame just run can
 * still be read. Frames count from 1, so a script's frame numbers are those that the handlers
 * report.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Input;

namespace Linebound.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// The script's name shows up in warnings, which go to the same list as the runtime's own log,
    /// so an empty list means that neither had anything to say. Without a window size, script
    /// positions map onto the view one to one.
    /// </summary>
    private static HeadlessHost Host(HostScene scene, string script, int windowWidth = 0, int windowHeight = 0) =>
        new(scene.Runtime, InputScript.Parse(script, "test.txt"), scene.Log.Add, windowWidth, windowHeight);

    [Fact]
    public void A_scripted_tap_presses_the_element_centre_in_its_frame_and_releases_in_the_next()
    {
        var scene = new HostScene();
        var host = Host(scene, "5 tap PlayButton");

        host.Run(10);

        Assert.Equal([5L], scene.Button.Downs);
        Assert.Equal([6L], scene.Button.Ups);
        Assert.Empty(scene.Log);
    }

    [Theory]
    [InlineData("Nobody", "there is no object of that name")]
    [InlineData("Panel", "it is not active")]
    [InlineData("Ball", "it is not a UI element")]
    public void A_tap_that_cannot_land_is_reported_once_and_the_script_goes_on(string name, string reason)
    {
        var scene = new HostScene();
        var host = Host(scene, $"# first line\n3 tap {name}\n8 tap PlayButton");

        host.Run(10);

        var warning = Assert.Single(scene.Log);
        Assert.Equal($"test.txt:2: tap on '{name}' at frame 3 skipped: {reason}.", warning);
        Assert.Equal(1, host.Input.SkippedTaps);
        Assert.Equal([8L], scene.Button.Downs);
    }

    [Fact]
    public void Down_move_and_up_become_one_touch_in_view_pixels_with_its_phases()
    {
        var scene = new HostScene();
        // On a view 960 high, y 900 becomes 60 and y 880 becomes 80. Frame 4 has no event, so the
        // held touch is stationary there.
        var host = Host(scene, "2 down 100 900\n3 move 110 880\n5 up");
        var seen = new List<(TouchPhase, Vector2)>();
        host.FrameCompleted += _ =>
        {
            if (scene.Runtime.Input.TouchCount > 0) seen.Add((scene.Runtime.Input.GetTouch(0).Phase, scene.Runtime.Input.GetTouch(0).Position));
        };

        host.Run(6);

        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(100, 60)),
                (TouchPhase.Moved, new Vector2(110, 80)),
                (TouchPhase.Stationary, new Vector2(110, 80)),
                (TouchPhase.Ended, new Vector2(110, 80)),
            ],
            seen);
    }

    [Fact]
    public void Script_positions_go_through_the_bars_of_a_window_wider_than_the_view()
    {
        var scene = new HostScene();
        // 1280 × 960 shows the 540 × 960 view between bars 370 pixels wide.
        var centre = HostScene.ButtonCentreInWindow + new Vector2(370, 0);
        var host = Host(scene, $"4 down {centre.X} {centre.Y}\n5 up", 1280, 960);

        host.Run(6);

        Assert.Equal([4L], scene.Button.Downs);
        Assert.Equal([5L], scene.Button.Ups);
    }

    [Theory]
    [InlineData(100, 0)]   // the left bar, level with the button
    [InlineData(1200, 0)]  // the right bar
    [InlineData(-1, -1)]   // beyond the window's corner, where only a script can press
    public void A_press_that_begins_in_a_bar_is_no_touch_until_it_is_lifted_even_dragged_over_a_button(float x, float dy)
    {
        var scene = new HostScene();
        var centre = HostScene.ButtonCentreInWindow + new Vector2(370, 0);
        // dy is only a switch: a negative value puts the press above the window, and 0 puts it
        // level with the button.
        float y = dy < 0 ? -1 : centre.Y;
        var host = Host(scene, $"2 down {x} {y}\n3 move {centre.X} {centre.Y}\n5 up\n7 down {centre.X} {centre.Y}\n8 up", 1280, 960);
        var touchFrames = new List<(int, TouchPhase)>();
        host.FrameCompleted += frame =>
        {
            if (scene.Runtime.Input.TouchCount > 0) touchFrames.Add((frame, scene.Runtime.Input.GetTouch(0).Phase));
        };

        host.Run(9);

        // The press of frame 2 gives no touch even while it is over the button from frame 3 on.
        // Only after the release in frame 5 does a new press count.
        Assert.Equal([(7, TouchPhase.Began), (8, TouchPhase.Ended)], touchFrames);
        Assert.Equal([7L], scene.Button.Downs);
        Assert.Equal([8L], scene.Button.Ups);
    }

    [Fact]
    public void Back_key_and_focus_changes_last_only_their_own_frame()
    {
        var scene = new HostScene();
        // No up follows, so the pointer stays held to the end of the run, and the touch of frame 4
        // begins without an event of its own.
        var host = Host(scene, "2 key back\n3 focus lost\n3 down 10 10\n5 focus gained");
        var backFrames = new List<int>();
        var touchFrames = new List<(int, TouchPhase)>();
        host.FrameCompleted += frame =>
        {
            if (scene.Runtime.Input.BackKeyDown) backFrames.Add(frame);
            if (scene.Runtime.Input.TouchCount > 0) touchFrames.Add((frame, scene.Runtime.Input.GetTouch(0).Phase));
        };

        host.Run(6);

        Assert.Equal([2], backFrames);
        // Losing focus cancels the press of that frame; the held pointer begins anew in the next one.
        Assert.Equal([(4, TouchPhase.Began), (5, TouchPhase.Stationary), (6, TouchPhase.Stationary)], touchFrames);
    }

    [Fact]
    public void A_back_key_press_is_taken_by_one_handler_only_and_the_next_press_again_by_one()
    {
        var scene = new HostScene();
        var host = Host(scene, "2 key back\n3 key back");
        var taken = new List<(int Frame, bool First, bool Second)>();
        // The tuple is evaluated from left to right, so the first call takes the press and the
        // second finds it gone, though both run in the same frame.
        host.FrameCompleted += frame => taken.Add((frame, scene.Runtime.Input.TakeBackKey(), scene.Runtime.Input.TakeBackKey()));

        host.Run(4);

        Assert.Equal([(1, false, false), (2, true, false), (3, true, false), (4, false, false)], taken);
    }

    [Fact]
    public void Wheel_turns_add_up_within_their_frame_and_last_only_that_frame()
    {
        var scene = new HostScene();
        var host = Host(scene, "2 wheel 1\n2 wheel 0.5\n4 wheel -3");
        var turns = new List<(int, float)>();
        host.FrameCompleted += frame =>
        {
            if (scene.Runtime.Input.WheelDelta != 0) turns.Add((frame, scene.Runtime.Input.WheelDelta));
        };

        host.Run(5);
        // The script has nothing for frame 6, so the turn seen there comes from this call alone.
        host.TurnWheel(2);
        host.Step();

        Assert.Equal([(2, 1.5f), (4, -3f), (6, 2f)], turns);
    }

    [Fact]
    public void Direct_calls_drive_the_same_pointer_and_a_missing_tap_target_throws()
    {
        var scene = new HostScene();
        var host = new HeadlessHost(scene.Runtime);

        host.Run(3);
        host.Tap("PlayButton");
        // The drag starts at the button's centre in view pixels, 480 + 192 = 672 from the bottom,
        // and ends far away from it. The button still gets the release.
        host.Drag(new Vector2(270, 672), new Vector2(10, 10), moves: 4);

        // The tap takes frames 4 and 5. The drag takes 6 to 11: one for the press, four for the
        // moves and one for the release.
        Assert.Equal(3 + 2 + 6, host.Frame);
        Assert.Equal([4L, 6L], scene.Button.Downs);
        Assert.Equal([5L, 11L], scene.Button.Ups);
        // A script's tap on the inactive panel is logged and skipped, but a direct call has to
        // fail at once.
        Assert.Throws<InvalidOperationException>(() => host.Tap("Panel"));
    }
}
