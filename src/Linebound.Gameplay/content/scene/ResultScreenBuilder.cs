using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>Stand-in result screen: the height reached, the one continue, the way back to the menu.</summary>
public static class ResultScreenBuilder
{
    public sealed record Parts(SceneObject root, ResultController controller, ContinueButton continueButton, Button menuButton);

    public static Parts Build(Runtime runtime, SceneObject view, Main main)
    {
        var result = Fill(runtime, "ResultScreen", view, active: false);
        Image(result, null, Tuning.UI_COVER);
        var controller = result.SceneObject.AddComponent<ResultController>();
        var resultHeight = Element(runtime, "ResultHeight", result.SceneObject, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(260, 80));
        controller.heightLabel = Label(resultHeight, "0m", 60, Tuning.UI_TEXT, bold: true);
        var continueButton = TextButton<ContinueButton>(runtime, "ContinueButton", result.SceneObject, new Vector2(0.5f, 0.48f), Vector2.Zero, "Continue", Tuning.UI_ACCENT);
        controller.continueButton = continueButton.SceneObject;
        var menu = TextButton(runtime, "ResultMenuButton", result.SceneObject, new Vector2(0.5f, 0.37f), Vector2.Zero, "Menu", Tuning.UI_BUTTON, main.openMainMenu);
        return new Parts(result.SceneObject, controller, continueButton, menu);
    }
}
