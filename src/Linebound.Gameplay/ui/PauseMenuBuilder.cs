using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The pause menu over the play screen: its title, the score panel, resume, and the way out through the exit
/// confirmation. The result screen uses the same places for its panel and buttons.
/// </summary>
public static class PauseMenuBuilder
{
    // Heights from the middle of the screen (500 units tall at the design's shape, taller in a narrower
    // window, where the group stays in the middle): the title, the panel, then the main and the second
    // button under it, 24 units apart.
    public static readonly Vector2 MIDDLE = new(0.5f, 0.5f);
    public const float TITLE_Y = 170f;
    public const float PANEL_Y = 60f;
    public const float MAIN_BUTTON_Y = -91f;
    public const float MAIN_BUTTON_SIZE = 84f;
    public const float SECOND_BUTTON_Y = -185f;
    public const float SECOND_BUTTON_SIZE = 56f;

    public sealed record Parts(SceneObject root, PauseController controller, Button resumeButton, Button exitButton, ConfirmationWindow confirmation, Button confirmExitButton);

    public static Parts Build(Runtime runtime, SceneObject view, Main main)
    {
        var pause = Fill(runtime, "PauseMenu", view, active: false);
        Image(pause, null, Tuning.UI_COVER);
        pause.SceneObject.AddComponent<UIGroup>();
        var controller = pause.SceneObject.AddComponent<PauseController>();
        controller.scaleTo = ScreensTuning.PAUSE_SCALE_TO;
        // Named, so the pause menu is not taken for the result screen, which shows the same panel.
        var title = Element(runtime, "PauseTitle", pause.SceneObject, MIDDLE, new Vector2(0, TITLE_Y), new Vector2(240, 44));
        Label(title, "Paused", 34, Tuning.UI_TEXT, bold: true);
        controller.progressUI = ScorePanelBuilder.Build(runtime, pause.SceneObject, PANEL_Y);
        var resume = MainButton(runtime, "ResumeButton", pause.SceneObject, Art.PlayIcon, controller.close);
        var exit = SecondButton(runtime, "ExitButton", pause.SceneObject, ScreensArt.Home, controller.confirmExit);
        var (confirmation, confirmExit) = BuildConfirmation(runtime, pause.SceneObject, main);
        controller.confirmationWindow = confirmation;
        return new Parts(pause.SceneObject, controller, resume, exit, confirmation, confirmExit);
    }

    public static Button MainButton(Runtime runtime, string name, SceneObject parent, Engine.Rendering.Sprite icon, Action action) =>
        Wire(MainButton<Button>(runtime, name, parent, icon), action);

    public static T MainButton<T>(Runtime runtime, string name, SceneObject parent, Engine.Rendering.Sprite icon) where T : Button, new() =>
        IconButton<T>(runtime, name, parent, MIDDLE, new Vector2(0, MAIN_BUTTON_Y), MAIN_BUTTON_SIZE, Art.Disc, Tuning.UI_ACCENT, icon);

    public static Button SecondButton(Runtime runtime, string name, SceneObject parent, Engine.Rendering.Sprite icon, Action action) =>
        Wire(IconButton<Button>(runtime, name, parent, MIDDLE, new Vector2(0, SECOND_BUTTON_Y), SECOND_BUTTON_SIZE, Art.Disc, Tuning.UI_BUTTON, icon), action);

    /// <summary>The window asking whether to leave: a dark backdrop over the menu and a panel resting out of view.</summary>
    private static (ConfirmationWindow window, Button confirm) BuildConfirmation(Runtime runtime, SceneObject parent, Main main)
    {
        var backdrop = Fill(runtime, "ConfirmationWindow", parent, active: false);
        Image(backdrop, null, ScreensTuning.UI_CONFIRM_BACKDROP);
        var window = backdrop.SceneObject.AddComponent<ConfirmationWindow>();

        var panel = Element(runtime, "Window", backdrop.SceneObject, new Vector2(0.5f), new Vector2(0, ScreensTuning.CONFIRM_REST_Y), new Vector2(240, 150));
        Image(panel, Art.RoundedPanel, Tuning.UI_WINDOW);
        window.windowSize = panel;
        window.canvasGroup = panel.SceneObject.AddComponent<UIGroup>();
        window.canvasGroup.BlocksInput = false;

        var question = Element(runtime, "Question", panel.SceneObject, new Vector2(0.5f), new Vector2(0, 36), new Vector2(220, 30));
        Label(question, "Leave the game?", 22, Tuning.UI_TEXT, bold: true);
        Wire(IconButton<Button>(runtime, "CancelExitButton", panel.SceneObject, new Vector2(0.5f), new Vector2(-52, -28), SECOND_BUTTON_SIZE, Art.Disc, Tuning.UI_BUTTON, ScreensArt.Cross), window.hide);
        var confirm = Wire(IconButton<Button>(runtime, "ConfirmExitButton", panel.SceneObject, new Vector2(0.5f), new Vector2(52, -28), SECOND_BUTTON_SIZE, Art.Disc, Tuning.UI_ACCENT, ScreensArt.Check), main.openMainMenu);
        return (window, confirm);
    }

    private static Button Wire(Button button, Action action)
    {
        button.onInteraction += action;
        return button;
    }
}
