using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// The finish line, resting in the world container until the level loop queues it, and the in-play gem
/// counter in the play screen's overlay (top left, opposite the pause button), wired onto the controller.
/// </summary>
public static class GemsBuilder
{
    public sealed record Parts(FinishLine finishLine, GemsInGameUI gemsInGameUI);

    public static Parts Build(Runtime runtime, GameController controller, SceneObject hud)
    {
        var line = new SceneObject(runtime, "FinishLine", controller.movingObjects, active: false);
        line.AddComponent(new SpriteRenderer { Sprite = LevelArt.FinishBand, DrawOrder = Tuning.ORDER_FINISH_LINE });
        line.AddComponent(new AudioSource { Clip = Sounds.FinishLine });
        var finishLine = line.AddComponent<FinishLine>();

        var counter = Element(runtime, "GemCounter", hud, new Vector2(0f, 1f), new Vector2(62, -38), new Vector2(100, 40), active: false);
        var icon = Element(runtime, "GemIcon", counter.SceneObject, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(28, 28));
        Image(icon, LevelArt.Gem, Tuning.UI_TEXT, takesHits: false);
        var text = Element(runtime, "GemCount", counter.SceneObject, new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(64, 40));
        var label = Label(text, "0", 28, Tuning.UI_TEXT, bold: true);
        label.Align = TextAlign.Left;
        var ui = counter.SceneObject.AddComponent<GemsInGameUI>();
        ui.count = label;
        controller.gemsInGameUI = ui;
        return new Parts(finishLine, ui);
    }
}
