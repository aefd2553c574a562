/*
 * Checks clipping, group fading and input, drawing order, and when the UI layout is worked out
 * again. The tests build on UiScene, which supplies the runtime, canvas and backdrop, and on a
 * clipping viewport added by the constructor. Changes are made either between steps or by a
 * component during a frame. Reading CanvasRect or Layout brings pending changes in first, while
 * LastPass shows what the last pass left, so tests of what a frame drew use LastPass. PassCount
 * and LayoutPass tell whether a pass ran and which elements it reached.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Tests.UI;

public sealed class UILayoutTests
{
    private readonly UiScene ui = new();
    private readonly UIRect viewport;

    // A clipping viewport of 100 × 100 units in the canvas's centre: x 90.625 … 190.625, y 200 … 300.
    public UILayoutTests()
    {
        viewport = ui.Element("viewport", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        viewport.ClipsDescendants = true;
    }

    private static readonly RectF ViewportRect = new(new(90.625f, 200), new(190.625f, 300));

    /// <summary>
    /// The viewport reaches 50 units from its centre and the row 20 from its own, so they just
    /// touch at an offset of 70. At -69.5 the row's top edge is at 250 - 69.5 + 20 = 200.5, half a
    /// unit above the clip's bottom edge at 200.
    /// </summary>
    [Theory]
    [InlineData(-70f, false)]   // its top edge on the clip's bottom edge: nothing of it shows
    [InlineData(-69.5f, true)]  // half a unit of it inside
    [InlineData(69.5f, true)]
    [InlineData(70f, false)]    // its bottom edge on the clip's top edge
    public void A_clipped_element_is_drawn_only_when_part_of_it_is_inside_the_clip(float y, bool visible)
    {
        var row = ui.Element("row", viewport.SceneObject, new Vector2(0, y), new Vector2(100, 40));

        var laid = row.Layout;

        Assert.True(laid.IsClipped);
        Assert.Equal(ViewportRect, laid.Clip);
        Assert.Equal(ViewportRect.Min * UiScene.Ppu, laid.ClipPixels.Min);
        Assert.Equal(visible, laid.Visible);
        Assert.False(viewport.Layout.IsClipped); // a clip applies below its element, not to it
    }

    [Fact]
    public void Nested_clips_intersect_and_a_clip_ends_with_its_subtree()
    {
        var inner = ui.Element("inner", viewport.SceneObject, new Vector2(50, 0), new Vector2(100, 40)); // x 140.625 … 240.625
        inner.ClipsDescendants = true;
        var leaf = ui.Element("leaf", inner.SceneObject, Vector2.Zero, new Vector2(300, 300));
        // Made after the clipped branch, so it would show a clip that was wrongly left in force
        // when that branch ended.
        var sibling = ui.Element("sibling", ui.Canvas, Vector2.Zero, new Vector2(10, 10));

        // The left edge, 140.625, comes from the inner clip and the right edge, 190.625, from the
        // viewport. The height is the inner one's, 250 ± 20. The leaf's own size of 300 plays no
        // part.
        Assert.Equal(new RectF(new(140.625f, 230), new(190.625f, 270)), leaf.Layout.Clip);
        Assert.False(sibling.Layout.IsClipped);
    }

    [Theory]
    [InlineData(200.5f, "row")]       // just inside the clip's bottom edge
    [InlineData(200f, "row")]         // on it: edges belong to the clip
    [InlineData(199.5f, "Backdrop")]  // just past it, though still inside the row
    public void A_pointer_outside_the_clip_passes_through_a_clipped_child(float y, string expected)
    {
        // The row reaches 60 units below the viewport: y 140 … 240.
        ui.Element("row", viewport.SceneObject, new Vector2(0, -60), new Vector2(100, 100));
        // The viewport still clips when its own image takes no hits, so the answer depends on the
        // row and the clip alone.
        viewport.SceneObject.GetComponent<UIImage>()!.TakesPointerHits = false;

        var hit = ui.Runtime.Events.HitTest(UiScene.Pixel(new Vector2(140, y)));

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_a_group_can_stop_its_subtree_taking_input()
    {
        var panel = ui.Element("panel", ui.Canvas, Vector2.Zero, new Vector2(200, 200));
        var panelGroup = panel.SceneObject.AddComponent<UIGroup>();
        panelGroup.Alpha = 0.5f;
        var inner = ui.Element("inner", panel.SceneObject, Vector2.Zero, new Vector2(100, 100));
        var innerGroup = inner.SceneObject.AddComponent<UIGroup>();
        innerGroup.Alpha = 0.4f;
        innerGroup.BlocksInput = false;
        var leaf = ui.Element("leaf", inner.SceneObject, Vector2.Zero, new Vector2(50, 50));

        Assert.Equal(0.5f, panel.Layout.Alpha);
        // 0.5 × 0.4, compared to six places because the product is a rounded float.
        Assert.Equal(0.2f, leaf.Layout.Alpha, 6);
        Assert.True(panel.Layout.TakesInput);
        // A group governs its own element as well as those below it, but not the panel above.
        Assert.False(inner.Layout.TakesInput);
        Assert.False(leaf.Layout.TakesInput);
        // Leaf, inner, panel and viewport all cover the centre. The two front ones refuse input,
        // so the hit falls through to the panel.
        Assert.Equal("panel", ui.Runtime.Events.HitTest(UiScene.Pixel(UiScene.CanvasCentre))?.Name);

        innerGroup.Enabled = false; // a disabled group neither fades nor blocks
        Assert.Equal(0.5f, leaf.Layout.Alpha);
        Assert.True(leaf.Layout.TakesInput);

        // The inner group is still disabled here, so the leaf is stopped by a group two levels up.
        panelGroup.Interactable = false;
        Assert.False(leaf.Layout.TakesInput);
        Assert.Equal("viewport", ui.Runtime.Events.HitTest(UiScene.Pixel(UiScene.CanvasCentre))?.Name); // the element behind

        // One zero makes the whole product zero, whatever the groups further down hold.
        panelGroup.Alpha = 0;
        Assert.False(leaf.Layout.Visible); // faded out, but still in the layout
        Assert.True(leaf.Layout.Active);
    }

    [Fact]
    public void Groups_above_the_canvas_fade_and_block_it_too()
    {
        // The holder is a plain object with a group and no UIRect, so the group has to be found
        // above the canvas, outside the tree of rectangles.
        var holder = new SceneObject(ui.Runtime, "holder");
        var group = holder.AddComponent<UIGroup>();
        group.Alpha = 0.5f;
        ui.Canvas.Transform.SetParent(holder.Transform);
        // LastPass is read next and shows stored results, so the pass is run by hand first.
        ui.Layout.Refresh();

        Assert.Equal(0.5f, ui.LastPass(ui.Backdrop.GetComponent<UIRect>()!).Alpha);

        group.BlocksInput = false;
        // Everything on the canvas, the backdrop included, is now below a blocking group, so
        // nothing at all is hit.
        Assert.Null(ui.Runtime.Events.HitTest(UiScene.Pixel(UiScene.CanvasCentre)));
    }

    /// <summary>
    /// A frame tests the pointer against the layout it starts with, then runs OnFrame, then lays
    /// out what changed. The button is 50 wide and moves by 100, so its old and new places do not
    /// overlap and a press can fall in just one of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rectangle_moved_in_a_frame_is_drawn_there_that_frame_and_takes_presses_there_from_the_next(bool pressWhereItMoves)
    {
        // The viewport covers the canvas's centre and would take the press there in frame 4, where
        // the backdrop is expected.
        viewport.SceneObject.SetActive(false);
        Vector2 from = UiScene.CanvasCentre, to = UiScene.CanvasCentre + new Vector2(100, 0);
        var button = ui.Element("button", ui.Canvas, Vector2.Zero, new Vector2(50, 50));
        button.SceneObject.AddComponent<MoveInFrame>().Set(frame: 3, to: new Vector2(100, 0));
        ui.Step();
        ui.Step();
        Vector2 press = pressWhereItMoves ? to : from;

        ui.Step(down: true, press); // frame 3: the button moves during it
        // Kept now because the next step replaces PointerOver.
        var overInFrame3 = ui.Runtime.Events.PointerOver;
        var drawnAfterFrame3 = ui.LastPass(button).CanvasRect.Center;
        ui.Step(down: true, press);

        // The press in frame 3 hits where the button was on screen; frame 4 hits where it was drawn in frame 3.
        Assert.Equal(pressWhereItMoves ? "Backdrop" : "button", overInFrame3?.Name);
        Assert.Equal(to, drawnAfterFrame3);
        Assert.Equal(pressWhereItMoves ? "button" : "Backdrop", ui.Runtime.Events.PointerOver?.Name);
    }

    [Fact]
    public void A_change_is_laid_out_before_it_is_read_and_a_frame_lays_out_only_when_something_changed()
    {
        var button = ui.Element("button", ui.Canvas, Vector2.Zero, new Vector2(50, 50));
        button.SceneObject.AddComponent<MoveInFrame>().Set(frame: 4, to: new Vector2(0, 50));
        ui.Step();
        // Later counts are compared with this one, so the passes needed to set the scene up do not
        // matter.
        int passes = ui.Layout.PassCount;

        ui.Step(); // frame 2
        _ = button.PixelRect(); // nothing changed since the last pass: read from it
        Assert.Equal(passes, ui.Layout.PassCount);

        button.AnchoredPosition = new Vector2(0, 100); // between frames: the read lays out
        Assert.Equal(UiScene.CanvasCentre + new Vector2(0, 100), button.CanvasRect().Center);
        Assert.Equal(passes + 1, ui.Layout.PassCount);
        // The read before this step already took the change in, so the frame finds nothing left to
        // lay out.
        ui.Step(); // frame 3
        Assert.Equal(passes + 1, ui.Layout.PassCount);

        ui.Step(); // frame 4: moved during the frame, laid out once at its end
        Assert.Equal(passes + 2, ui.Layout.PassCount);
        // LastPass and not CanvasRect: a read that lays out pending changes would hide a pass
        // missing from the frame.
        Assert.Equal(UiScene.CanvasCentre + new Vector2(0, 50), ui.LastPass(button).CanvasRect.Center);

        var moved = new SceneObject(ui.Runtime, "loose").AddComponent<UIRect>();
        moved.Transform.SetParent(button.Transform); // a new parent is noticed by the element's own read
        // The loose element has no offset, so its centre falls on its new parent's once the move
        // is noticed.
        Assert.Equal(button.CanvasRect().Center, moved.CanvasRect().Center);
    }

    /// <summary>
    /// The first six values change rectangles alone, so laying out one subtree is enough. The last
    /// two also change the tree in the same frame, after the panel has been scaled, and the smaller
    /// pass must then give way to a whole one.
    /// </summary>
    public enum SubtreeChange { Scale, Position, Size, Anchors, Pivot, ChildThenParent, ThenDeactivated, ThenSiblingAdded }

    /// <summary>
    /// A rectangle that only moves lays out its own subtree again, and the result is what a whole pass makes;
    /// a change of the tree in the same frame still gets the whole pass.
    /// </summary>
    [Theory]
    [InlineData(SubtreeChange.Scale, false)]
    [InlineData(SubtreeChange.Position, false)]
    [InlineData(SubtreeChange.Size, false)]
    [InlineData(SubtreeChange.Anchors, false)]
    [InlineData(SubtreeChange.Pivot, false)]
    [InlineData(SubtreeChange.ChildThenParent, false)]
    [InlineData(SubtreeChange.ThenDeactivated, true)]
    [InlineData(SubtreeChange.ThenSiblingAdded, true)]
    public void A_moved_rectangle_lays_out_its_subtree_as_a_whole_pass_would(SubtreeChange change, bool wholePass)
    {
        var panel = ui.Element("panel", viewport.SceneObject, new Vector2(10, 0), new Vector2(80, 60));
        var child = ui.Element("child", panel.SceneObject, new Vector2(0, 20), new Vector2(40, 20));
        var grandchild = ui.Element("grandchild", child.SceneObject, Vector2.Zero, new Vector2(200, 10));
        // With its anchors apart, the grandchild takes its size partly from its parent, so an
        // outdated parent rectangle would show up in it too.
        grandchild.AnchorMin = Vector2.Zero;
        // Stands outside the panel's subtree, so its LayoutPass moves on when the whole tree is
        // laid out and stays put when just the panel's part is.
        var after = ui.Element("after", ui.Canvas, new Vector2(0, -120), new Vector2(30, 30));
        ui.Step();
        int untouched = after.LayoutPass;

        switch (change)
        {
            case SubtreeChange.Scale: panel.Scale = new Vector2(1.5f, 0.5f); break;
            case SubtreeChange.Position: panel.AnchoredPosition = new Vector2(-30, 25); break;
            case SubtreeChange.Size: panel.SizeDelta = new Vector2(120, 20); break;
            case SubtreeChange.Anchors: panel.AnchorMax = new Vector2(1, 1); break;
            case SubtreeChange.Pivot: panel.Pivot = new Vector2(0, 1); break;
            // The child is changed before the panel that contains it, so the two pending subtrees
            // overlap; the result must hold both changes.
            case SubtreeChange.ChildThenParent:
                child.Scale = new Vector2(2, 2);
                panel.AnchoredPosition = new Vector2(5, -5);
                break;
            case SubtreeChange.ThenDeactivated:
                panel.Scale = new Vector2(2, 2);
                child.SceneObject.SetActive(false);
                break;
            case SubtreeChange.ThenSiblingAdded:
                panel.Scale = new Vector2(2, 2);
                ui.Element("new", panel.SceneObject, Vector2.Zero, new Vector2(5, 5));
                break;
        }
        ui.Step();

        Assert.Equal(wholePass, after.LayoutPass != untouched);
        // The frame's results are set aside before Refresh runs a whole pass, then compared place
        // by place. A difference means that the frame's pass left an element outdated or in
        // another order.
        var kept = new UIElementLayout[ui.Layout.Count];
        for (int i = 0; i < kept.Length; i++) kept[i] = ui.Layout[i];
        ui.Layout.Refresh();
        Assert.Equal(kept.Length, ui.Layout.Count);
        for (int i = 0; i < kept.Length; i++) Assert.True(kept[i].Equals(ui.Layout[i]), $"{ui.Layout[i].Object.Name} kept stale");
        Assert.True(grandchild.Layout.IsClipped);
    }

    /// <summary>
    /// The first two values touch objects under the canvas, and the third an object that is on no
    /// canvas. Together they show that the layout watches its own part of the tree and not the
    /// whole scene.
    /// </summary>
    public enum QuietChange { PartAddedToInactiveObject, ObjectOfDisabledPartsDeactivated, WorldObjectMoved }

    /// <summary>Changes no UI part hears of: the first two still lay out again at the frame's end, a world object's move does not.</summary>
    [Theory]
    [InlineData(QuietChange.PartAddedToInactiveObject, true)]
    [InlineData(QuietChange.ObjectOfDisabledPartsDeactivated, true)]
    [InlineData(QuietChange.WorldObjectMoved, false)]
    public void A_change_no_ui_part_hears_of_lays_out_again_only_if_it_is_under_a_canvas(QuietChange change, bool laysOut)
    {
        // Starts inactive and without a UIRect, so a part added later does not become active and
        // cannot announce itself that way.
        var hidden = new SceneObject(ui.Runtime, "hidden", ui.Canvas, active: false);
        var quiet = ui.Element("quiet", ui.Canvas, Vector2.Zero, new Vector2(10, 10));
        // With the rectangle and the image both disabled, deactivating their object changes
        // nothing for either, so the layout has to learn of it from the object.
        quiet.Enabled = false;
        quiet.SceneObject.GetComponent<UIImage>()!.Enabled = false;
        var world = new SceneObject(ui.Runtime, "world");
        new SceneObject(ui.Runtime, "child", world);
        ui.Step();
        int passes = ui.Layout.PassCount;

        switch (change)
        {
            case QuietChange.PartAddedToInactiveObject: hidden.AddComponent<UIRect>(); break;
            case QuietChange.ObjectOfDisabledPartsDeactivated: quiet.SceneObject.SetActive(false); break;
            case QuietChange.WorldObjectMoved:
                // Detaching a child and then deactivating its old parent are both changes of the
                // tree, yet neither may cost a layout pass.
                world.Transform.GetChild(0).SetParent(null);
                world.SetActive(false);
                break;
        }
        ui.Step();

        Assert.Equal(laysOut ? passes + 1 : passes, ui.Layout.PassCount);
        // LastPass is read so that the check itself cannot trigger the layout it is looking for.
        // The element must be known to the layout, but as inactive.
        if (change == QuietChange.PartAddedToInactiveObject) Assert.False(ui.LastPass(hidden.GetComponent<UIRect>()!).Active);
        if (change == QuietChange.ObjectOfDisabledPartsDeactivated) Assert.False(ui.LastPass(quiet).Active);
    }

    [Fact]
    public void A_reparented_element_s_children_read_their_new_rectangles_at_once()
    {
        var holder = ui.Element("holder", ui.Canvas, new Vector2(0, -150), new Vector2(100, 100));
        holder.Scale = new Vector2(0.5f, 0.5f);
        var panel = ui.Element("panel", ui.Canvas, Vector2.Zero, new Vector2(60, 60));
        var child = new SceneObject(ui.Runtime, "child", panel.SceneObject).AddComponent<UIRect>();
        // The child fills the panel, so its rectangle is wrong if either the panel's new place or
        // the holder's scale is missed.
        child.Fill();
        ui.Step();

        // Without keepWorldPlacement the panel keeps its local values, a zero offset and a size of
        // 60, and these are now measured from the holder.
        panel.Transform.SetParent(holder.Transform, keepWorldPlacement: false);

        // Only the child is read: the moved element's own read already noticed its new parent.
        var centre = UiScene.CanvasCentre + new Vector2(0, -150);
        // The panel lies on the holder's centre, 150 below the canvas's, and the holder's scale
        // turns 60 units into 30, hence 15 to either side.
        Assert.Equal(new RectF(centre - new Vector2(15), centre + new Vector2(15)), child.CanvasRect());
    }

    /// <summary>
    /// Three ways to bring an element to the front: two change the order among siblings, the third
    /// makes it a child of the other.
    /// </summary>
    public enum Move { SiblingIndex, LastSibling, UnderTheOther }

    [Theory]
    [InlineData(Move.SiblingIndex)]
    [InlineData(Move.LastSibling)]
    [InlineData(Move.UnderTheOther)]
    public void An_element_moved_above_another_is_hit_and_drawn_on_top_at_once(Move move)
    {
        // Two elements filling the same holder, clear of the viewport; the later one is on top. One that fills the
        // other covers the same spot.
        var spot = new Vector2(0, 150);
        var holder = ui.Element("holder", ui.Canvas, spot, new Vector2(40, 40)).SceneObject;
        var lower = ui.Element("lower", holder, Vector2.Zero, Vector2.Zero);
        var upper = ui.Element("upper", holder, Vector2.Zero, Vector2.Zero);
        lower.Fill();
        upper.Fill();
        ui.Step();
        // Shows the starting order, so that the later result must come from the move.
        Assert.Equal("upper", ui.Runtime.Events.HitTest(UiScene.Pixel(UiScene.CanvasCentre + spot))?.Name);

        switch (move)
        {
            // Lower has index 0 and upper 1. Taking index 1 pushes upper down to 0, which leaves
            // lower drawn last.
            case Move.SiblingIndex: lower.Transform.SetSiblingIndex(upper.Transform.SiblingIndex); break;
            case Move.LastSibling: lower.Transform.SetAsLastSibling(); break;
            // A child is drawn after its parent, so it covers the parent when both fill the same
            // place.
            case Move.UnderTheOther: lower.Transform.SetParent(upper.Transform); break;
        }

        // No step runs between the move and this test, so the hit test itself has to bring the
        // order up to date.
        Assert.Equal("lower", ui.Runtime.Events.HitTest(UiScene.Pixel(UiScene.CanvasCentre + spot))?.Name);
        Assert.True(ui.Layout.IndexOf(lower) > ui.Layout.IndexOf(upper)); // the draw order the hit test read
    }

    [Fact]
    public void A_scene_being_built_reads_its_rectangles_before_its_canvas_is_created_and_lays_the_canvas_out_once()
    {
        var runtime = new Runtime(new RuntimeOptions { ViewWidth = 540, ViewHeight = 960 });
        // Holds creation back until EndDeferCreation, so the rectangles below are read while the
        // canvas component does not yet count as created.
        runtime.Lifecycle.BeginDeferCreation(); // as a scene load builds
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject(runtime, "panel", canvas).AddComponent<UIRect>();
        panel.Fill();

        panel.Size = new Vector2(100, 100); // stretched anchors: the canvas's size comes off the size delta

        // Fill stretches the panel over the 281.25 × 500 canvas, so a size of 100 × 100 is stored
        // as a delta of (-181.25, -400). It can come out right only if the canvas's size is
        // already known at this point.
        Assert.Equal(new Vector2(100 - 281.25f, 100 - 500), panel.SizeDelta);
        Assert.Equal(new Vector2(100, 100), panel.LocalRect().Size);
        Assert.False(panel.Layout.Active); // not drawn or hit before the canvas exists

        runtime.Lifecycle.EndDeferCreation();
        runtime.Step(default);

        Assert.True(panel.Layout.Active);
        // The canvas object has no UIRect here, so the panel is the one entry. A second would mean
        // that the early reads had left a duplicate behind.
        Assert.Equal(1, runtime.UILayout.Count);
    }

    [Fact]
    public void Reading_a_view_pixel_in_an_element_s_own_units_undoes_every_scale_above_it()
    {
        var panel = ui.Element("panel", ui.Canvas, Vector2.Zero, new Vector2(200, 200));
        panel.Scale = new Vector2(0.5f, 0.5f);
        var child = ui.Element("child", panel.SceneObject, new Vector2(20, 0), new Vector2(40, 40));
        // Puts the child's origin at its bottom-left corner, so its top-right corner reads as its
        // full size, (40, 40), and an offset of 20 places that corner 60 units right of the
        // panel's centre.
        child.Pivot = Vector2.Zero;

        // The child's top-right corner, on screen at 0.5 × its offset and size from the panel's centre.
        var corner = UiScene.Pixel(UiScene.CanvasCentre + 0.5f * new Vector2(20 + 40, 40));

        // Has to undo both the pixels per unit and the panel's 0.5; missing the panel's scale
        // would give 20 instead of 40.
        var local = child.ViewToLocal(corner);
        Assert.Equal(40, local.X, 3);
        Assert.Equal(40, local.Y, 3);
    }

    [Fact]
    public void Steady_frames_lay_out_hit_test_and_move_elements_without_allocating()
    {
        var list = new SceneObject(ui.Runtime, "list", viewport.SceneObject);
        list.AddComponent<UIRect>().Fill();
        list.AddComponent<UIGroup>().Alpha = 0.5f;
        // Rows are 30 units apart and 25 high, and show while their offset is within 50 + 12.5 of
        // the viewport's centre. Offsets 50, 20, -10 and -40 pass, and from -70 on they are
        // clipped, so both outcomes are exercised.
        for (int i = 0; i < 40; i++)
        {
            var row = ui.Element("row" + i, list, new Vector2(0, 50 - 30 * i), new Vector2(100, 25));
            new SceneObject(ui.Runtime, "label", row.SceneObject).AddComponent<UIRect>().Fill();
        }
        // Moves in every frame, so the measured frames really lay something out instead of finding
        // nothing to do.
        var mover = ui.Element("mover", ui.Canvas, Vector2.Zero, new Vector2(20, 20)).SceneObject.AddComponent<Drift>();

        // The pointer is down for ten frames and up for ten, and shifts a little between frames,
        // so presses, drags and releases all occur.
        void Frame(int i) => ui.Step(down: i % 20 < 10, UiScene.CanvasCentre + new Vector2(i % 7, i % 5));

        // The first 30 frames let buffers grow and one-time setup happen before counting starts;
        // they include a full cycle of press and release.
        for (int i = 0; i < 30; i++) Frame(i);
        // Counts this thread alone, so allocations by tests on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 30; i < 150; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(UiScene.CanvasCentre + new Vector2(150, 0) * 0.01f, ui.LastPass(mover.GetComponent<UIRect>()!).CanvasRect.Center);
    }

    /// <summary>
    /// Moves its element from within OnFrame in one chosen frame, which a test cannot do itself
    /// between steps. Set must be called before that frame runs, because the frame number has to
    /// match exactly and a missed one is not made up for.
    /// </summary>
    private sealed class MoveInFrame : Component
    {
        private long frame;
        private Vector2 to;

        public void Set(long frame, Vector2 to) => (this.frame, this.to) = (frame, to);

        protected internal override void OnFrame()
        {
            if (Runtime.Time.FrameCount == frame) GetComponent<UIRect>()!.AnchoredPosition = to;
        }
    }

    /// <summary>Moves its element a hundredth of a unit to the right every frame.</summary>
    private sealed class Drift : Component
    {
        /// <summary>
        /// Worked out from the frame count rather than added up, so rounding does not build up and
        /// frame 150 gives 1.5 units.
        /// </summary>
        protected internal override void OnFrame() =>
            GetComponent<UIRect>()!.AnchoredPosition = new Vector2(Runtime.Time.FrameCount * 0.01f, 0);
    }
}
