using System.Numerics;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// Fits a design area 500 units tall, of a chosen aspect, into whatever canvas the window gives, and makes
/// its element cover the whole canvas once scaled: on a screen narrower than the design the area shrinks
/// to fit the width (and gains height); on a wider one it keeps its height and gains width. The first
/// scaler of a scene works out the shared values; every later one uses them as they are.
/// </summary>
public sealed class UIScaler : Component
{
    public const float DESIGN_HEIGHT = 500f;

    /// <summary>The width of the design area at the default aspect, for the elements that carry a scaler.</summary>
    public const float DESIGN_WIDTH = 0.5625f * DESIGN_HEIGHT;

    public static bool set { get => GameContext.CurrentScene.uiScalerSet; set => GameContext.CurrentScene.uiScalerSet = value; }
    public static Vector2 canvasSize { get => GameContext.CurrentScene.canvasSize; set => GameContext.CurrentScene.canvasSize = value; }
    public static Vector2 fittedScale { get => GameContext.CurrentScene.fittedScale; set => GameContext.CurrentScene.fittedScale = value; }

    public float desiredAspectRatio = DESIGN_WIDTH / DESIGN_HEIGHT;
    public Vector2 size;

    /// <summary>1 when the design area fits the canvas by its height; below 1 when it had to shrink to fit the width.</summary>
    public float horizontalScale = 1f;

    protected override void OnCreate()
    {
        if (!set)
        {
            size = new Vector2(desiredAspectRatio * DESIGN_HEIGHT, DESIGN_HEIGHT);
            var canvas = GetComponentInParent<Canvas>();
            float height = canvas?.Height ?? DESIGN_HEIGHT;
            canvasSize = new Vector2(height * Runtime.Camera.Aspect, height);
            updatedAspect(canvasSize);
            set = true;
        }
        if (GetComponent<UIRect>() is not { } rect) return;
        rect.Scale = fittedScale;
        rect.Size = canvasSize / fittedScale;
    }

    public void updatedAspect(Vector2 canvasSize)
    {
        size = new Vector2(desiredAspectRatio * DESIGN_HEIGHT, DESIGN_HEIGHT);
        float f = canvasSize.Y / size.Y;
        fittedScale = new Vector2(f, f);
        float w = f * size.X;
        if (w <= canvasSize.X)
        {
            horizontalScale = 1;
            return;
        }
        horizontalScale = canvasSize.X / w;
        fittedScale *= horizontalScale;
    }
}
