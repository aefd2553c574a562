/*
 * Tests three layout helpers on a live Runtime: UIScaler, which fits a design area to the canvas,
 * ArrangeButtons, which lays out a centred row, and HideIfNotTouched, which closes a panel.
 * Elements are placed in canvas units, while FrameInput takes view pixels, twice as many here. Row
 * and panel act as frames are stepped. The scaler's results are static but belong to the current
 * Runtime, so the order of MakeCurrent calls matters.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.UI;

public sealed class LayoutHelperTests
{
    // 500 × 1000: a canvas of 250 × 500 units, 2 pixels each.
    private readonly Runtime runtime = new(new RuntimeOptions { ViewWidth = 500, ViewHeight = 1000 });
    private readonly SceneObject canvas;

    public LayoutHelperTests()
    {
        // Comes before any component is added, so that the static UIScaler values used by the
        // tests are those of this runtime.
        runtime.MakeCurrent();
        canvas = Canvas(runtime);
    }

    /// <summary>
    /// Takes the runtime as a parameter because one test also builds a canvas for a second game.
    /// </summary>
    private static SceneObject Canvas(Runtime runtime)
    {
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Fill();
        return canvas;
    }

    private UIRect Element(string name, SceneObject parent, Vector2 position, Vector2 size, bool active = true)
    {
        var rect = new SceneObject(runtime, name, parent, active).AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The design area is 281.25 × 500 and the smaller of the two ratios wins. For 720 × 1600 the
    /// height gives 3.2 and the width 2.56, so the scale is 2.56, the horizontal scale 2.56 / 3.2 =
    /// 0.8 and the element height 1600 / 2.56 = 625.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 3.84f, 1f, 500f)]      // the design's own shape: fitted by height
    [InlineData(720f, 1600f, 2.56f, 0.8f, 625f)]     // narrower: shrunk to the width, taller elements
    [InlineData(281.25f, 500f, 1f, 1f, 500f)]        // exactly as wide as the design
    [InlineData(1000f, 1000f, 2f, 1f, 500f)]         // wider: the height decides
    public void The_scaler_fits_the_design_width_and_sizes_elements_to_cover_the_canvas(float w, float h, float scale, float horizontal, float elementHeight)
    {
        // The scaler is attached to no object: updatedAspect is called directly, so the canvas
        // size can be anything.
        var scaler = new UIScaler();
        var canvasSize = new Vector2(w, h);

        scaler.updatedAspect(canvasSize);

        Assert.Equal(scale, UIScaler.fittedScale.X, 4);
        Assert.Equal(scale, UIScaler.fittedScale.Y, 4);
        Assert.Equal(horizontal, scaler.horizontalScale, 4);
        Assert.Equal(elementHeight, canvasSize.Y / UIScaler.fittedScale.Y, 3);
        // 0.5625 is 281.25 / 500. Up to that shape the whole design width exactly fills the
        // canvas; a wider canvas shows more than the design width.
        if (w / h <= 0.5625f) Assert.Equal(281.25f, canvasSize.X / UIScaler.fittedScale.X, 3);
    }

    [Fact]
    public void Every_later_scaler_of_a_game_uses_the_values_of_the_first_and_another_game_fits_its_own_screen()
    {
        var first = Element("first", canvas, Vector2.Zero, new Vector2(10, 10));
        first.SceneObject.AddComponent<UIScaler>();
        Assert.True(UIScaler.set);
        Assert.Equal(new Vector2(250, 500), UIScaler.canvasSize);
        // The canvas is 250 wide for a design of 281.25, so the scale is about 0.889. The element
        // grows to 281.25 × 562.5 to make up for it, and once scaled covers 250 × 500 again.
        Assert.Equal(new Vector2(250f / 281.25f), first.Scale);
        Assert.Equal(new Vector2(281.25f, 562.5f), first.Size);

        // A later scaler asking for a square area would fit by height (scale 1); the shared fit of the first one holds.
        var second = Element("second", canvas, Vector2.Zero, new Vector2(10, 10));
        second.SceneObject.AddComponent(new UIScaler { desiredAspectRatio = 1f });
        Assert.Equal(first.Scale, second.Scale);
        Assert.Equal(first.SizeDelta, second.SizeDelta);

        // A square screen is another game's: it works out its own fit, and leaves this one's alone.
        var square = new Runtime(new RuntimeOptions { ViewWidth = 800, ViewHeight = 800 });
        var other = new SceneObject(square, "other", Canvas(square)).AddComponent<UIRect>();
        other.SceneObject.AddComponent<UIScaler>();
        // This canvas is 500 × 500: the width would allow a scale of about 1.78, the height only
        // 1, so 1 is used.
        Assert.Equal(Vector2.One, other.Scale);
        Assert.Equal(new Vector2(500, 500), other.SizeDelta);
        // The static values are read for the current runtime, so the first one is made current
        // again before its canvas size is checked.
        runtime.MakeCurrent();
        Assert.Equal(new Vector2(250, 500), UIScaler.canvasSize);
    }

    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { -58f, 0f, 58f }, 3)]
    [InlineData(new[] { -87f, -29f, 29f, 87f }, 4)]
    public void A_row_centres_its_buttons_58_apart_and_sits_10_up_after_its_first_frame(float[] xs, int n)
    {
        var row = Element("row", canvas, new Vector2(5, 40), new Vector2(200, 50));
        var arrange = row.SceneObject.AddComponent<ArrangeButtons>();
        // Each button starts at x 100 and y 7, so the checks can tell that the row sets x and
        // leaves y alone.
        for (int i = 0; i < n; i++) arrange.buttons.Add(Element($"b{i}", row.SceneObject, new Vector2(100, 7), new Vector2(40, 40)));

        // Nothing calls rearrange before this; the first frame lays the row out by itself.
        runtime.Step(FrameInput.None);

        // Button i of n sits at (i - (n - 1) / 2) × 58, so the first of four is at -1.5 × 58 =
        // -87.
        Assert.Equal(xs, arrange.buttons.Select(b => b.AnchoredPosition.X));
        Assert.All(arrange.buttons, b => Assert.Equal(7, b.AnchoredPosition.Y));
        Assert.Equal(new Vector2(5, ArrangeButtons.ROW_Y), row.AnchoredPosition);

        // Passing 0 leaves the row at ROW_Y, while 30 becomes its new height. Its x of 5 is kept
        // either way.
        arrange.rearrange(0);
        Assert.Equal(ArrangeButtons.ROW_Y, row.AnchoredPosition.Y);
        arrange.rearrange(30);
        Assert.Equal(new Vector2(5, 30), row.AnchoredPosition);
    }

    [Fact]
    public void A_removed_button_leaves_the_row_which_closes_up_at_the_next_rearrange()
    {
        var row = Element("row", canvas, Vector2.Zero, new Vector2(200, 50));
        var arrange = row.SceneObject.AddComponent<ArrangeButtons>();
        var buttons = Enumerable.Range(0, 3).Select(i => Element($"b{i}", row.SceneObject, Vector2.Zero, new Vector2(40, 40))).ToList();
        arrange.buttons.AddRange(buttons);
        // Puts the three buttons at -58, 0 and 58.
        arrange.rearrange(0);

        arrange.removeButton(buttons[1].SceneObject);
        Assert.Equal(0, buttons[1].AnchoredPosition.X); // untouched until the row is laid out again
        Assert.Equal(58, buttons[2].AnchoredPosition.X);
        arrange.rearrange(0);

        // The two that remain are centred afresh, half of 58 to either side.
        Assert.Equal(new[] { -29f, 29f }, arrange.buttons.Select(b => b.AnchoredPosition.X));
    }

    // The panel covers x 75 … 175, y 200 … 300 of the canvas.
    [Theory]
    [InlineData(74f, 250f, false)]
    [InlineData(75f, 250f, true)]    // its edge belongs to it
    [InlineData(125f, 301f, false)]
    [InlineData(125f, 250f, true)]
    public void A_panel_closes_in_the_frame_a_touch_begins_outside_it(float x, float y, bool stays)
    {
        var panel = Element("panel", canvas, Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent<HideIfNotTouched>();

        // The point is in canvas units and is doubled into view pixels.
        runtime.Step(new FrameInput(true, new Vector2(x, y) * 2));

        Assert.Equal(stays, panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_touch_that_begins_inside_and_moves_out_leaves_the_panel_open()
    {
        var panel = Element("panel", canvas, Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent<HideIfNotTouched>();

        // These points are in view pixels: (250, 500) is the panel's centre at (125, 250), and
        // (20, 20) is canvas point (10, 10), well outside.
        runtime.Step(new FrameInput(true, new Vector2(250, 500)));
        runtime.Step(new FrameInput(true, new Vector2(20, 20)));
        runtime.Step(new FrameInput(false, new Vector2(20, 20)));

        Assert.True(panel.SceneObject.ActiveSelf);
        // After the release this is a new touch, and it begins outside, so now the panel closes.
        runtime.Step(new FrameInput(true, new Vector2(20, 20)));
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
