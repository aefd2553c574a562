using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Levels;

/// <summary>The line that explains a new mode: inside the level start banner, just below its goal, one line wide.</summary>
public static class ModeCaptionBuilder
{
    public static ModeCaption Build(Runtime runtime, LevelStartMessage banner)
    {
        float canvasWidth = Canvas.DesignHeight * runtime.Camera.Aspect;
        var rect = Element(runtime, "ModeCaption", banner.SceneObject, new Vector2(0.5f, 0f),
            new Vector2(0, CaptionTuning.OFFSET_Y), new Vector2(canvasWidth, CaptionTuning.HEIGHT));
        var caption = rect.SceneObject.AddComponent<ModeCaption>();
        caption.banner = banner;
        // The longest line must fit the narrowest view on one line: the font shrinks with the view's width.
        float fitting = canvasWidth * CaptionTuning.WIDTH_USED / (ModeCaption.longestText * CaptionTuning.ADVANCE);
        caption.label = Label(rect, "", MathF.Min(CaptionTuning.TEXT_SIZE, fitting), Tuning.UI_TEXT.WithAlpha(0));
        return caption;
    }
}
