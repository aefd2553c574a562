using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Content.UiFactory;
using static Linebound.Gameplay.UI.PauseMenuBuilder;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The result screen: the score panel, the one continue or, in its place, play again, the way back to the menu,
/// and the cover that fades off the field.
/// </summary>
public static class ResultScreenBuilder
{
    // Under the button, in the gap above the way home (24 units).
    private const float PLAY_AGAIN_CAPTION_GAP = 10f;
    private const float PLAY_AGAIN_CAPTION_FONT = 14f;

    public sealed record Parts(SceneObject root, ResultController controller, ContinueButton continueButton, PlayAgainButton playAgainButton, Button menuButton);

    public static Parts Build(Runtime runtime, SceneObject view, Main main)
    {
        var result = Fill(runtime, "ResultScreen", view, active: false);
        Image(result, null, Tuning.UI_COVER);
        var controller = result.SceneObject.AddComponent<ResultController>();
        controller.progressUI = ScorePanelBuilder.Build(runtime, result.SceneObject, PANEL_Y);
        controller.continueButton = MainButton<ContinueButton>(runtime, "ContinueButton", result.SceneObject, ScreensArt.Continue);
        controller.playAgainButton = MainButton<PlayAgainButton>(runtime, "PlayAgainButton", result.SceneObject, Art.PlayIcon);
        controller.playAgainButton.SceneObject.SetActive(false);
        // Its icon is the menu's Play; the caption says it starts over here, unlike the continue it stands in for.
        var caption = Element(runtime, "Caption", controller.playAgainButton.SceneObject, new Vector2(0.5f, 0),
            new Vector2(0, -PLAY_AGAIN_CAPTION_GAP), new Vector2(160, PLAY_AGAIN_CAPTION_FONT + 6));
        Label(caption, "Play again", PLAY_AGAIN_CAPTION_FONT, Tuning.UI_CAPTION, bold: true);
        var menu = SecondButton(runtime, "MenuButton", result.SceneObject, ScreensArt.Home, main.openMainMenu);

        var cover = Fill(runtime, "Cover", result.SceneObject);
        controller.cover = Image(cover, null, ScreensTuning.UI_RESULT_COVER, takesHits: false);
        return new Parts(result.SceneObject, controller, controller.continueButton, controller.playAgainButton, menu);
    }
}
