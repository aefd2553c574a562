using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Tests.Hosting;

/// <summary>
/// A small scene for host tests on a 540 × 960 view: a ball sprite, and a canvas (1.92 view pixels per
/// UI unit) with a 100 × 50 button centred 100 units above the middle, a label and an inactive panel.
/// </summary>
public sealed class HostScene
{
    public HostScene(int seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Log = Log.Add });

        var ball = new SceneObject(Runtime, "Ball");
        ball.Transform.Position = new Vector2(1.23456f, -2f);
        ball.Transform.LocalRotation = 30;
        ball.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Ball = ball.AddComponent<SpriteRenderer>();
        Ball.Sprite = new Sprite(new Image(4, 4), 4);
        Ball.Color = new Color(1, 0, 0, 0.5f);

        var canvas = new SceneObject(Runtime, "Canvas");
        canvas.AddComponent<Canvas>();

        var button = new SceneObject(Runtime, "PlayButton", canvas);
        var rect = button.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(100, 50);
        rect.AnchoredPosition = new Vector2(0, 100);
        button.AddComponent<UIImage>().Color = new Color(0, 0, 1);
        Button = button.AddComponent<PointerRecorder>();

        var label = new SceneObject(Runtime, "Caption", button);
        label.AddComponent<UIRect>().Fill();
        label.AddComponent<UILabel>().Text = "Play";

        Panel = new SceneObject(Runtime, "Panel", canvas, active: false);
        Panel.AddComponent<UIRect>();
        Panel.AddComponent<UIImage>();
    }

    public Runtime Runtime { get; }
    public SpriteRenderer Ball { get; }
    public PointerRecorder Button { get; }
    public SceneObject Panel { get; }
    public List<string> Log { get; } = [];

    /// <summary>The button's centre in window pixels (origin top-left) for a window the size of the view.</summary>
    public static Vector2 ButtonCentreInWindow => new(270, 480 - 100 * 1.92f);
}
