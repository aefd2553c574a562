using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Tests.UI;

/// <summary>
/// A 540 × 960 view (a canvas of 281.25 × 500 UI units, 1.92 pixels per unit) with a full-canvas
/// backdrop that takes hits, and helpers that place elements and convert canvas units to view pixels.
/// </summary>
public sealed class UiScene
{
    public const float Ppu = 1.92f;
    public static readonly Vector2 CanvasCentre = new(140.625f, 250);

    public UiScene()
    {
        Canvas = new SceneObject(Runtime, "Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<UIRect>().Fill();
        Backdrop = new SceneObject(Runtime, "Backdrop", Canvas);
        Backdrop.AddComponent<UIRect>().Fill();
        Backdrop.AddComponent<UIImage>();
    }

    public Runtime Runtime { get; } = new(new RuntimeOptions { ViewWidth = 540, ViewHeight = 960 });
    public SceneObject Canvas { get; }
    public SceneObject Backdrop { get; }
    public UILayout Layout => Runtime.UILayout;

    /// <summary>An element with an image, its pivot at <paramref name="position"/> from the parent's centre.</summary>
    public UIRect Element(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(Runtime, name, parent).AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.SceneObject.AddComponent<UIImage>();
        return rect;
    }

    public static Vector2 Pixel(Vector2 canvasPoint) => canvasPoint * Ppu;

    public void Step(bool down = false, Vector2 canvasPoint = default) => Runtime.Step(new FrameInput(down, Pixel(canvasPoint)));

    /// <summary>The element as the last pass left it, without laying out again.</summary>
    public UIElementLayout LastPass(UIRect rect)
    {
        int i = Layout.IndexOf(rect);
        Assert.True(i >= 0, $"{rect.SceneObject.Name} is not in the layout");
        return Layout[i];
    }
}
