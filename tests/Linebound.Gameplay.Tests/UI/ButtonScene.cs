using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.UI;

/// <summary>
/// A 500 × 1000 view, so a UI unit is exactly 2 view pixels and edges can be hit exactly: a canvas of
/// 250 × 500 with a backdrop that takes hits, and one button of 100 × 60 whose pivot is at the canvas's
/// centre, with a child that takes hits and a grandchild inside that.
/// </summary>
internal sealed class ButtonScene
{
    public static readonly Vector2 Centre = new(125, 250);
    public static readonly Color Face = new(0.2f, 0.6f, 1f, 1f);

    public ButtonScene(Button button, Image? picture = null)
    {
        Runtime.MakeCurrent();
        var canvas = new SceneObject(Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Fill();
        Backdrop = new SceneObject(Runtime, "Backdrop", canvas);
        Backdrop.AddComponent<UIRect>().Fill();
        Backdrop.AddComponent<UIImage>();

        var o = new SceneObject(Runtime, "Button", canvas);
        Rect = o.AddComponent<UIRect>();
        Rect.SizeDelta = new Vector2(100, 60);
        Image = o.AddComponent<UIImage>();
        Image.Color = Face;
        if (picture is not null) Image.Sprite = new Sprite(picture, 1);
        Animator = o.AddComponent<AnimationPlayer>();
        Animator.AddState(new AnimationState("idle", true, new AnimationTrack(AnimatedProperty.UIScale, null, new Keyframe(0, 1, 1), new Keyframe(1, 1, 1))));

        // The child covers the button's right part, the grandchild the child's right part.
        Child = Element("Child", o, new Vector2(30, 0), new Vector2(40, 40));
        Grandchild = Element("Grandchild", Child, new Vector2(10, 0), new Vector2(20, 20));

        if (button is ButtonWithText withText)
        {
            withText._image = Child.GetComponent<UIImage>();
            withText.text = Child.AddComponent<UILabel>();
        }
        Button = button;
        o.AddComponent(button);
        Button.onInteraction += () =>
        {
            Fired++;
            LookWhenFired = (Image.Color, Animator.Speed);
        };
    }

    public Runtime Runtime { get; } = new(new RuntimeOptions { ViewWidth = 500, ViewHeight = 1000 });
    public SceneObject Backdrop { get; }
    public UIRect Rect { get; }
    public UIImage Image { get; }
    public AnimationPlayer Animator { get; }
    public SceneObject Child { get; }
    public SceneObject Grandchild { get; }
    public Button Button { get; }
    public int Fired { get; private set; }
    public (Color image, float speed) LookWhenFired { get; private set; }

    public bool Held => Button.pointer is not null && Runtime.Events.Selected == Button.SceneObject;

    /// <summary>Runs a frame with the pointer held (or not) at a point in canvas units.</summary>
    public void Step(bool down, Vector2 canvasPoint) => Runtime.Step(new FrameInput(down, canvasPoint * 2));

    /// <summary>Presses, moves through the points held down, and releases at the last one.</summary>
    public void Gesture(params Vector2[] points)
    {
        foreach (var p in points) Step(true, p);
        Step(false, points[^1]);
    }

    private SceneObject Element(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(Runtime, name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        o.AddComponent<UIImage>();
        return o;
    }
}
