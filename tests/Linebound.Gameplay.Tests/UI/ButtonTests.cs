/*
 * Pins down when a Button or ButtonWithText takes a press, how it looks meanwhile and when it
 * fires. Each test builds a ButtonScene and feeds it one pointer state per frame, in canvas units,
 * then reads the scene's Fired count, Held state and colours. The two kinds differ once the
 * pointer leaves: a plain button gives the press up, while one with text keeps it and can still
 * fire.
 */
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The button covers x 75 to 175 and y 220 to 280, its child starts at x 135 and the grandchild
    /// at x 155. So 100 is on the button alone, 145 on the child alone and 165 on the grandchild.
    /// </summary>
    private static readonly Vector2 OnButton = new(100, 250);   // on the button, clear of its child
    private static readonly Vector2 OnChild = new(145, 250);
    private static readonly Vector2 OnGrandchild = new(165, 250);
    private static readonly Vector2 Outside = new(40, 250);     // on the backdrop

    /// <summary>
    /// Any kind other than "text" gives a plain button.
    /// </summary>
    private static Button Make(string kind, Button.Shape shape) => kind switch
    {
        "text" => new ButtonWithText { shape = shape },
        _ => new Button { shape = shape },
    };

    [Theory]
    [InlineData("plain", Button.Shape.Full)]
    [InlineData("plain", Button.Shape.Circle)]
    [InlineData("text", Button.Shape.Full)]
    [InlineData("text", Button.Shape.Circle)]
    public void A_press_released_on_the_button_fires_once_in_the_release_frame(string kind, Button.Shape shape)
    {
        var scene = new ButtonScene(Make(kind, shape));

        scene.Step(true, OnButton);
        Assert.True(scene.Held);
        Assert.Equal(0, scene.Fired);
        scene.Step(false, OnButton);
        Assert.Equal(1, scene.Fired);
        // A further frame with the pointer up must not fire again: the release counts, not the
        // raised pointer.
        scene.Step(false, OnButton);
        Assert.Equal(1, scene.Fired);
    }

    [Fact]
    public void A_plain_button_fires_only_after_its_look_is_back_to_normal_and_is_let_go()
    {
        var scene = new ButtonScene(new Button());

        scene.Step(true, OnButton);
        Assert.Equal(Button.pressedColor, scene.Image.Color);
        Assert.Equal(0, scene.Animator.Speed);
        scene.Step(false, OnButton);

        // The scene's handler recorded colour and animation speed at the moment of firing. Reading
        // them now would not show whether they were restored before or after the action ran.
        Assert.Equal((ButtonScene.Face, 1f), scene.LookWhenFired);
        Assert.False(scene.Held);
        Assert.Null(scene.Runtime.Events.Selected);
    }

    [Theory]
    [InlineData(Button.Shape.Full)]
    [InlineData(Button.Shape.Circle)]
    public void Dragged_off_a_plain_button_the_press_is_cancelled_in_the_first_frame_outside(Button.Shape shape)
    {
        var scene = new ButtonScene(new Button { shape = shape });

        scene.Step(true, OnButton);
        // One unit inside the left edge at 75, and 49 from the pivot, so it lies within the
        // rectangle and within the circle of radius 50.
        scene.Step(true, new Vector2(76, 250)); // still on it
        Assert.Equal(Button.pressedColor, scene.Image.Color);
        scene.Step(true, Outside);
        Assert.Equal(ButtonScene.Face, scene.Image.Color);
        Assert.Equal(1f, scene.Animator.Speed);
        Assert.False(scene.Held);

        scene.Step(false, Outside);
        Assert.Equal(0, scene.Fired);
    }

    [Theory]
    [InlineData("plain", Button.Shape.Full, 0)]
    [InlineData("plain", Button.Shape.Circle, 0)]
    [InlineData("text", Button.Shape.Full, 1)]
    [InlineData("text", Button.Shape.Circle, 1)]
    public void Dragged_off_and_back_only_a_button_with_text_still_fires(string kind, Button.Shape shape, int fired)
    {
        var scene = new ButtonScene(Make(kind, shape));

        // Three frames with the pointer down, then a release on the button. The plain button
        // dropped the press at Outside, and coming back with the pointer still down does not start
        // a new one.
        scene.Gesture(OnButton, Outside, OnButton);

        Assert.Equal(fired, scene.Fired);
    }

    [Fact]
    public void A_button_with_text_turns_white_when_the_pointer_leaves_and_stays_white()
    {
        var scene = new ButtonScene(new ButtonWithText());
        var button = (ButtonWithText)scene.Button;

        scene.Step(true, OnButton);
        // The picture that changes colour here is the child's, which the scene assigned to _image,
        // and the label sits on the same child.
        Assert.Equal(Button.pressedColor, button._image!.Color);
        Assert.Equal(Button.pressedColor, button.text!.Color);
        scene.Step(true, Outside);
        Assert.Equal(Color.White, button._image.Color);
        scene.Step(true, OnButton);
        Assert.Equal(Color.White, button._image.Color);
        Assert.Equal(Color.White, button.text.Color);
        Assert.NotNull(button.pointer); // it keeps the press
    }

    [Theory]
    [InlineData("child", true)]
    [InlineData("grandchild", false)]
    public void A_whole_button_takes_presses_on_its_direct_children_only(string where, bool held)
    {
        var scene = new ButtonScene(new Button());

        // Both points lie within the button's rectangle, so what differs is the element on top. A
        // grandchild is not a direct child, so the button neither holds the press nor fires.
        scene.Step(true, where == "child" ? OnChild : OnGrandchild);

        Assert.Equal(held, scene.Held);
        scene.Step(false, where == "child" ? OnChild : OnGrandchild);
        Assert.Equal(held ? 1 : 0, scene.Fired);
    }

    // The circle is the one of the rectangle's width (100) around the pivot at (125, 250); the rectangle
    // is only 60 high, so its corners lie outside the circle.
    [Theory]
    [InlineData(78f, 223f, false)]        // a corner, 54 from the pivot
    [InlineData(165f, 280f, true)]        // on the circle: 40 across, 30 up, exactly 50
    [InlineData(165.82f, 278f, true)]     // 49.5 away
    [InlineData(167.03f, 278f, false)]    // 50.5 away
    [InlineData(165f, 250f, true)]        // on the grandchild: the circle does not ask what is under the pointer
    public void A_round_button_is_hit_inside_the_circle_of_its_width(float x, float y, bool held)
    {
        // All the points also lie inside the button's rectangle, so only the circle can turn a
        // press away. For example (167.03, 278) is 42.03 across and 28 up, about 50.5 from the
        // pivot, just past the radius of 50.
        var scene = new ButtonScene(new Button { shape = Button.Shape.Circle });

        scene.Step(true, new Vector2(x, y));

        Assert.Equal(held, scene.Held);
    }

    [Theory]
    [InlineData(85f, true, false)]   // 254 of 255: not quite opaque, so the press goes through to the backdrop
    [InlineData(110f, true, true)]   // an opaque pixel
    [InlineData(85f, false, true)]   // without the test the whole rectangle takes presses
    public void With_the_transparent_pixel_test_only_fully_opaque_pixels_press_the_button(float x, bool dontTouchTransparent, bool fired)
    {
        // The left 30 % of the picture is just short of opaque.
        var picture = new Image(10, 1);
        // Ten pixels across 100 units make 10 units each. The point x = 85 is 10 units in, among
        // the first three pixels, while x = 110 is 35 units in, on the fourth, which is opaque.
        for (int i = 0; i < 10; i++)
        {
            // A pixel takes four bytes with alpha last, so pixel 2 has its alpha at index 11.
            picture.Pixels[i * 4 + 3] = (byte)(i < 3 ? 254 : 255);
        }
        var scene = new ButtonScene(new Button { dontTouchTransparent = dontTouchTransparent }, picture);

        scene.Step(true, new Vector2(x, 250));
        // A refused press must reach the backdrop behind, not just be swallowed by the button.
        Assert.Equal(fired ? scene.Button.SceneObject : scene.Backdrop, scene.Runtime.Events.PointerOver);
        scene.Step(false, new Vector2(x, 250));

        Assert.Equal(fired ? 1 : 0, scene.Fired);
    }

    [Fact]
    public void A_selection_left_by_a_button_with_text_ends_with_the_next_press_anywhere()
    {
        var scene = new ButtonScene(new ButtonWithText());
        scene.Gesture(OnButton);
        // A plain button clears the selection on release; this kind leaves it set after firing.
        Assert.Same(scene.Button.SceneObject, scene.Runtime.Events.Selected); // it never lets go itself

        scene.Step(true, Outside);

        Assert.Null(scene.Runtime.Events.Selected);
    }
}
