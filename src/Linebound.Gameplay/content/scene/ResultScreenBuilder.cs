/*
 * The screen is one inactive object filling the play view, and its controller is given the score
 * panel, both buttons and the cover as they are built. The continue button acts through its own
 * component, while the menu button calls the main object.
 */
using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;
using static Linebound.Gameplay.Content.PauseMenuBuilder;

namespace Linebound.Gameplay.Content;

/// <summary>The result screen: the score panel, the one continue, the way back to the menu, and the cover that fades off the field.</summary>
public static class ResultScreenBuilder
{
    public sealed record Parts(SceneObject root, ResultController controller, ContinueButton continueButton, Button menuButton);

    public static Parts Build(Runtime runtime, SceneObject view, Main main)
    {
        var result = Fill(runtime, "ResultScreen", view, active: false);
        Image(result, null, Tuning.UI_COVER);
        var controller = result.SceneObject.AddComponent<ResultController>();
        controller.progressUI = ScorePanelBuilder.Build(runtime, result.SceneObject, PANEL_Y);
        controller.continueButton = MainButton<ContinueButton>(runtime, "ContinueButton", result.SceneObject, ScreensArt.Continue);
        var menu = SecondButton(runtime, "MenuButton", result.SceneObject, ScreensArt.Home, main.openMainMenu);
        controller.menuButton = menu.SceneObject.GetComponent<Engine.UI.UIRect>();
        // Two resting places for the menu button, both centred: the second slot below a continue
        // button, and the main slot for when it stands alone.
        controller.menuButtonPosition = new Vector2(0, SECOND_BUTTON_Y);
        controller.menuButtonAlonePosition = new Vector2(0, MAIN_BUTTON_Y);

        var cover = Fill(runtime, "Cover", result.SceneObject);
        // Spans the whole screen, so it must not take pointer hits, or it would catch presses
        // meant for the buttons.
        controller.cover = Image(cover, null, Tuning.UI_RESULT_COVER, takesHits: false);
        return new Parts(result.SceneObject, controller, controller.continueButton, menu);
    }
}
