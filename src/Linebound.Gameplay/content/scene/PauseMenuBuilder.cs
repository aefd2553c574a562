/*
 * The menu is one inactive object filling the play view, with the controller on it and both
 * buttons as its children. Resume calls that controller, while the other button calls the shell's
 * main object to leave.
 */
using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>Stand-in pause menu over the play screen: resume, or leave for the menu.</summary>
public static class PauseMenuBuilder
{
    public sealed record Parts(SceneObject root, PauseController controller, Button resumeButton, Button menuButton);

    public static Parts Build(Runtime runtime, SceneObject view, Main main)
    {
        var pause = Fill(runtime, "PauseMenu", view, active: false);
        // Takes pointer hits by default, so a press beside the buttons lands on the cover and not
        // on the play screen behind it.
        Image(pause, null, Tuning.UI_COVER);
        pause.SceneObject.AddComponent<UIGroup>();
        // Must come before the resume button, whose action is bound to this very instance.
        var controller = pause.SceneObject.AddComponent<PauseController>();
        var resume = TextButton(runtime, "ResumeButton", pause.SceneObject, new Vector2(0.5f, 0.55f), Vector2.Zero, "Resume", Tuning.UI_ACCENT, controller.resume);
        var menu = TextButton(runtime, "PauseMenuButton", pause.SceneObject, new Vector2(0.5f, 0.45f), Vector2.Zero, "Menu", Tuning.UI_BUTTON, main.openMainMenu);
        return new Parts(pause.SceneObject, controller, resume, menu);
    }
}
