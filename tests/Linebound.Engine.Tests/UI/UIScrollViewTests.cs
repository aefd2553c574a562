/*
 * Checks a vertical scroll view end to end: a test sets a position or feeds pointer frames, then
 * reads the offset, the layout, the hit test or what a tile heard. The constructor builds the
 * scene, and xUnit runs it anew for each case, so no scroll position carries over. Points are in
 * canvas units with y upwards. The offset grows as the list rises, while the normalized position
 * runs from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Tests.UI;

public sealed class UIScrollViewTests
{
    private readonly UiScene ui = new();
    private readonly UIScrollView scroll;
    private readonly UIRect content;
    private readonly List<float> changes = [];

    // A 100 × 100 viewport in the canvas's centre (y 200 … 300) over a list 300 units high: a range of 200.
    public UIScrollViewTests()
    {
        var viewport = ui.Element("viewport", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        scroll = viewport.SceneObject.AddComponent<UIScrollView>();
        content = new SceneObject(ui.Runtime, "content", viewport.SceneObject).AddComponent<UIRect>();
        // Equal vertical anchors make SizeDelta.Y the height itself; the spread horizontal ones
        // make SizeDelta.X an addition to the viewport's width, so 0 leaves the list 100 wide.
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(1, 0.5f);
        content.SizeDelta = new Vector2(0, 300);
        scroll.Content = content;
        scroll.ValueChanged += changes.Add;
    }

    /// <summary>A tile 50 units wide, <paramref name="fromTop"/> units below the list's top to its centre.</summary>
    private UIRect Tile(string name, float fromTop)
    {
        // Elements are placed from the parent's centre, and the list's top is 150 above that: 50
        // from the top gives y = 100. The 150 is half of 300, so this fits only a list of that
        // height.
        var tile = ui.Element(name, content.SceneObject, new Vector2(0, 150 - fromTop), new Vector2(50, 40));
        tile.SceneObject.AddComponent<TileButton>();
        return tile;
    }

    [Fact]
    public void The_content_hangs_from_the_viewport_s_top_and_the_position_moves_it_within_its_range()
    {
        // Merely centred in the viewport, the list would have its top at 250 + 150 = 400.
        Assert.Equal(300, content.CanvasRect().Max.Y);
        Assert.Equal(200, scroll.ScrollRange);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(200, content.AnchoredPosition.Y);
        Assert.Equal(500, content.CanvasRect().Max.Y);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(150, scroll.VerticalOffset);
        scroll.VerticalOffset = 250;
        Assert.Equal(200, scroll.VerticalOffset);
        scroll.VerticalOffset = -5;
        Assert.Equal(0, scroll.VerticalOffset);
        scroll.VerticalOffset = 0; // no change, no event

        // 250 was cut to 200 and reported as 0, −5 was cut to 0 and reported as 1: the event
        // carries the position reached, not the one asked for.
        Assert.Equal([0, 0.25f, 0, 1], changes);
    }

    [Fact]
    public void A_resized_list_reports_its_new_position_in_the_next_frame_and_a_short_one_stays_at_the_top()
    {
        ui.Step();
        scroll.VerticalOffset = 100;
        changes.Clear();

        content.SizeDelta = new Vector2(0, 500);
        ui.Step();
        // The offset of 100 is kept while the range grows to 500 − 100 = 400, so the position
        // becomes 1 − 100 / 400.
        Assert.Equal([0.75f], changes);

        content.SizeDelta = new Vector2(0, 80);
        ui.Step();
        // 80 units fit into the viewport's 100: the range stops at 0 instead of falling to −20.
        Assert.Equal(0, scroll.ScrollRange);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        scroll.VerticalOffset = 30;
        Assert.Equal(0, scroll.VerticalOffset);
    }

    [Fact]
    public void The_viewport_clips_the_list_so_only_rows_scrolled_into_it_show_and_take_presses()
    {
        var top = Tile("top", 50);      // in the viewport's centre
        var bottom = Tile("bottom", 250); // 200 units lower, hidden
        var centre = UiScene.Pixel(UiScene.CanvasCentre);
        // At y = 50, just where the bottom tile lies before scrolling (300 − 250), so only the
        // clipping lets the hit fall through to the backdrop.
        var belowViewport = UiScene.Pixel(UiScene.CanvasCentre - new Vector2(0, 200));

        Assert.True(scroll.Viewport!.ClipsDescendants);
        Assert.True(top.Layout.Visible);
        Assert.False(bottom.Layout.Visible);
        Assert.Equal("top", ui.Runtime.Events.HitTest(centre)?.Name);
        Assert.Equal("Backdrop", ui.Runtime.Events.HitTest(belowViewport)?.Name);

        scroll.VerticalNormalizedPosition = 0;

        Assert.False(top.Layout.Visible);
        Assert.True(bottom.Layout.Visible);
        Assert.Equal("bottom", ui.Runtime.Events.HitTest(centre)?.Name);
    }

    [Theory]
    [InlineData(false)] // on the list between the tiles
    [InlineData(true)]  // on a tile: the list takes the drag over, and the tile's press is cancelled
    public void A_drag_moves_the_list_with_the_finger_wherever_it_began(bool onTile)
    {
        var tile = Tile("tile", 50).SceneObject.GetComponent<TileButton>()!;
        scroll.Inertia = false;
        // The tile reaches 25 units to either side and the viewport 50, so 40 to the right is on
        // the list but off the tile.
        Vector2 start = UiScene.CanvasCentre + new Vector2(onTile ? 0 : 40, 0);

        ui.Step(down: true, start);
        ui.Step(down: true, start + new Vector2(0, 10));
        ui.Step(down: true, start + new Vector2(0, 20));
        ui.Step(down: false, start + new Vector2(0, 20));
        ui.Step();

        // Measured from where the press began, so the list loses none of the finger's way to the threshold.
        Assert.Equal(20, scroll.VerticalOffset, 3);
        // The first move of 10 units is already past the threshold, so the tile is cancelled
        // before it hears a drag, and the release brings it no "up".
        Assert.Equal(onTile ? ["down", "cancel"] : [], tile.Events);
    }

    [Theory]
    [InlineData(4.95f, false)] // a tap's wobble: the tile keeps its press and gets the release
    [InlineData(5.05f, true)]  // just past the threshold: the list takes it
    public void A_press_on_a_tile_becomes_the_list_s_drag_only_once_it_has_moved_the_threshold(float distance, bool taken)
    {
        var tile = Tile("tile", 50).SceneObject.GetComponent<TileButton>()!;
        scroll.Inertia = false;
        Vector2 start = UiScene.CanvasCentre;

        ui.Step(down: true, start);
        ui.Step(down: true, start + new Vector2(0, distance * 0.5f));
        ui.Step(down: true, start + new Vector2(0, distance));
        // The half-way move of about 2.5 units is below the threshold in both cases, so the tile
        // gets that drag; the second move decides who owns the press.
        Assert.Equal(taken ? ["down", "drag", "cancel"] : ["down", "drag", "drag"], tile.Events);
        Assert.Equal(taken ? distance : 0, scroll.VerticalOffset, 3);

        ui.Step(down: false, start + new Vector2(0, distance));
        Assert.Equal(taken ? "cancel" : "up", tile.Events[^1]);
    }

    [Fact]
    public void A_list_around_a_list_does_not_take_the_inner_one_s_drag()
    {
        // 100 above the list's centre is the viewport's centre, under the press. Content of 200 in
        // a height of 60 can scroll 140, so a drag of 30 meets no limit.
        var inner = ui.Element("inner", content.SceneObject, new Vector2(0, 100), new Vector2(80, 60));
        var innerScroll = inner.SceneObject.AddComponent<UIScrollView>();
        var innerContent = new SceneObject(ui.Runtime, "innerContent", inner.SceneObject).AddComponent<UIRect>();
        innerContent.SizeDelta = new Vector2(80, 200);
        innerScroll.Content = innerContent;
        innerScroll.Inertia = scroll.Inertia = false;
        Vector2 start = UiScene.CanvasCentre;

        ui.Step(down: true, start);
        ui.Step(down: true, start + new Vector2(0, 30));
        ui.Step(down: false, start + new Vector2(0, 30));

        Assert.Equal(30, innerScroll.VerticalOffset, 3);
        Assert.Equal(0, scroll.VerticalOffset);
    }

    [Fact]
    public void The_wheel_moves_the_list_under_the_pointer_a_step_a_notch_and_stops_its_glide()
    {
        var tile = Tile("tile", 50); // the wheel over a tile scrolls the list around it
        Vector2 over = UiScene.CanvasCentre;
        ui.Runtime.Step(new FrameInput(false, UiScene.Pixel(over), Wheel: -2));
        Assert.Equal(2 * scroll.WheelStep, scroll.VerticalOffset, 3);

        ui.Runtime.Step(new FrameInput(false, UiScene.Pixel(over), Wheel: 0.5f));
        Assert.Equal(1.5f * scroll.WheelStep, scroll.VerticalOffset, 3);

        ui.Runtime.Step(new FrameInput(false, UiScene.Pixel(over), Wheel: 100));
        Assert.Equal(0, scroll.VerticalOffset);

        // Off the list, the wheel moves nothing.
        ui.Runtime.Step(new FrameInput(false, UiScene.Pixel(over - new Vector2(0, 120)), Wheel: -1));
        // The pointer was at y = 130, below the viewport's lower edge at 200. The turn was
        // downwards because at offset 0 an upward one could not show a difference.
        Assert.Equal(0, scroll.VerticalOffset);
        Assert.Empty(tile.SceneObject.GetComponent<TileButton>()!.Events);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // held still for a frame before the release: no fling
    public void A_released_list_glides_on_slower_each_frame_and_stops(bool holdBeforeRelease, bool glides)
    {
        // The range of 1000 − 100 = 900 leaves the glide room after 30 units of drag.
        content.SizeDelta = new Vector2(0, 1000);
        Vector2 at = UiScene.CanvasCentre + new Vector2(40, -40);
        ui.Step(down: true, at);
        for (int i = 1; i <= 3; i++) ui.Step(down: true, at + new Vector2(0, 10 * i));
        if (holdBeforeRelease) ui.Step(down: true, at + new Vector2(0, 30));
        ui.Step(down: false, at + new Vector2(0, 30));

        var steps = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            float before = scroll.VerticalOffset;
            ui.Step();
            steps.Add(scroll.VerticalOffset - before);
        }

        Assert.Equal(glides, steps[0] > 0);
        // The small margin allows for float rounding in the difference of two offsets.
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-4f, $"frame {i} sped up");
        Assert.Equal(0, steps[^1]);
        Assert.Equal(0, scroll.Velocity);
        // The drag alone moved 30, so the list must not slip back after the release.
        Assert.InRange(scroll.VerticalOffset, 30, scroll.ScrollRange);
    }

    /// <summary>A button that takes its own drags, and writes down what reaches it.</summary>
    private sealed class TileButton : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerCancelHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
        public void OnDrag(PointerEvent e) => Events.Add("drag");
        public void OnPointerCancel(PointerEvent e) => Events.Add("cancel");
    }
}
