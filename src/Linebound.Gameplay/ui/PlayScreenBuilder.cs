using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The game view's interface, built part by part and wired onto the session controller. Like the menu, it is
/// laid out in a design area that always fits the window, so a narrow window shrinks the panels instead of
/// cutting them off at the sides.
/// </summary>
public static class PlayScreenBuilder
{
    public sealed record Parts(SceneObject view, HudBuilder.Parts hud, PauseMenuBuilder.Parts pauseMenu, ResultScreenBuilder.Parts resultScreen, CountdownBuilder.Parts countdown);

    public static Parts Build(Runtime runtime, SceneObject canvas, Main main, GameController controller)
    {
        var view = Fill(runtime, "GameView", canvas).SceneObject;
        var area = Element(runtime, "GameArea", view, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UIScaler.DESIGN_WIDTH, UIScaler.DESIGN_HEIGHT)).SceneObject;
        area.AddComponent<UIScaler>();
        var hud = HudBuilder.Build(runtime, area, controller);
        var pause = PauseMenuBuilder.Build(runtime, area, main);
        var result = ResultScreenBuilder.Build(runtime, area, main);
        var countdown = CountdownBuilder.Build(runtime, area);

        controller.hudSafeSpot = hud.group;
        controller.defaultHeightCounter = hud.heightCounter;
        controller.pauseController = pause.controller;
        controller.resultController = result.controller;
        controller.countdown = countdown.countdown;
        return new Parts(view, hud, pause, result, countdown);
    }
}
