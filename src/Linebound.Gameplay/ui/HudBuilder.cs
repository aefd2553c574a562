using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.UI;

/// <summary>The in-play overlay: the height display and the pause button.</summary>
public static class HudBuilder
{
    public sealed record Parts(UIGroup group, HeightCounter heightCounter, Button pauseButton);

    public static Parts Build(Runtime runtime, SceneObject view, GameController controller)
    {
        var hud = Fill(runtime, "HUD", view);
        var group = hud.SceneObject.AddComponent<UIGroup>();
        var height = Element(runtime, "HeightCounter", hud.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -38), new Vector2(220, 52));
        // The ball can pass under the counter (off a platform drawn high); a dark rim keeps both readable.
        var heightLabel = Label(height, "0m", 38, Tuning.UI_TEXT, bold: true);
        heightLabel.OutlineColor = ScreensTuning.UI_TEXT_RIM;
        heightLabel.OutlineWidth = ScreensTuning.UI_TEXT_RIM_WIDTH;
        var counter = height.SceneObject.AddComponent<HeightCounter>();
        var pause = IconButton(runtime, "PauseButton", hud.SceneObject, new Vector2(1f, 1f), new Vector2(-30, -34), 40, Art.RoundedPanel, Tuning.UI_BUTTON.WithAlpha(0.8f), Art.PauseIcon,
            controller.onPauseButton);
        return new Parts(group, counter, pause);
    }
}
