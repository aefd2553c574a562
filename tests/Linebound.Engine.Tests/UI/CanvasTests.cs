/*
 * Checks rectangles, hit tests and pointer delivery on a small canvas. The constructor makes a
 * canvas that fills the view, and Element hangs rectangles with an image on it. Rectangles are
 * read straight from the elements, hits are asked of runtime.Events, and presses are fed in one
 * frame at a time through runtime.Step. Elements are made in drawing order, so a later sibling
 * lies on top.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Tests.UI;

public sealed class CanvasTests
{
    // 540 × 960 view: the canvas is 281.25 × 500 UI units, 1.92 pixels per unit.
    private readonly Runtime runtime = new(new RuntimeOptions { ViewWidth = 540, ViewHeight = 960 });
    private readonly SceneObject canvas;

    public CanvasTests()
    {
        canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Fill();
    }

    /// <summary>
    /// Both anchors are put on one point, so SizeDelta is the element's full size rather than a
    /// difference from its parent's. The image gives the hit test something to find.
    /// </summary>
    private UIRect Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(runtime, name, parent).AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.SceneObject.AddComponent<UIImage>();
        return rect;
    }

    [Fact]
    public void Rectangles_follow_anchors_pivots_and_inherited_scale()
    {
        var panel = Element("panel", canvas, new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        // The anchor is the canvas's top-right corner (281.25, 500). The offset puts the centre at
        // (231.25, 450), and half the size, 50, goes to either side.
        Assert.Equal(new RectF(new(181.25f, 400), new(281.25f, 500)), panel.CanvasRect());

        panel.Scale = new Vector2(0.5f, 0.5f); // about its centre, and its child with it
        var child = Element("child", panel.SceneObject, new Vector2(0, 0), new Vector2(10, 10), new Vector2(20, 20));
        // The halved panel spans 50 units from (206.25, 425). The child's offset of 10 counts as
        // 5, so its centre is (211.25, 430), and its size of 20 counts as 10.
        var r = child.CanvasRect();
        Assert.Equal(new Vector2(206.25f, 425), r.Min);
        Assert.Equal(new Vector2(216.25f, 435), r.Max);
        Assert.Equal(new Vector2(206.25f * 1.92f, 425 * 1.92f), child.PixelRect().Min);
    }

    [Fact]
    public void Hits_go_to_the_topmost_element_and_groups_can_block_them()
    {
        var back = Element("back", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var front = Element("front", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        Vector2 centre = new(270, 480);
        Assert.Same(front.SceneObject, runtime.Events.HitTest(centre));
        // 80 pixels are about 41.7 units: past the front element's half width of 25, within the
        // back one's 100.
        Assert.Same(back.SceneObject, runtime.Events.HitTest(centre + new Vector2(80, 0)));

        front.SceneObject.AddComponent<UIGroup>().BlocksInput = false;
        Assert.Same(back.SceneObject, runtime.Events.HitTest(centre));
        // The group's block outweighs the image's own setting, and with the back element inactive
        // nothing is left to hit.
        front.SceneObject.GetComponent<UIImage>()!.TakesPointerHits = true;
        back.SceneObject.SetActive(false);
        Assert.Null(runtime.Events.HitTest(centre));
    }

    [Fact]
    public void A_press_is_delivered_down_drag_and_up_to_the_element_it_began_on()
    {
        var button = Element("button", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        var on = new Vector2(270, 480);
        var off = new Vector2(10, 10);

        runtime.Step(new FrameInput(true, on));
        Assert.True(runtime.Events.IsPointerOverUI);
        runtime.Step(new FrameInput(true, off));
        Assert.False(runtime.Events.IsPointerOverUI);
        runtime.Step(new FrameInput(false, off));

        // The drag and the release still reach the button after the pointer has left it, but Over
        // is null by then, so no name follows the colon.
        Assert.Equal(new[] { "down:button", "drag:", "up:" }, recorder.Log);
    }

    /// <summary>
    /// Logs what the pointer was over, not the object that received the event, so the log shows
    /// that the two can differ.
    /// </summary>
    private sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public List<string> Log { get; } = new();
        public void OnPointerDown(PointerEvent e) => Log.Add("down:" + e.Over?.Name);
        public void OnDrag(PointerEvent e) => Log.Add("drag:" + e.Over?.Name);
        public void OnPointerUp(PointerEvent e) => Log.Add("up:" + e.Over?.Name);
    }
}
