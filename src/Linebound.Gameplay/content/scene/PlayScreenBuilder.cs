/*
 * Four parts are built under one view that fills the canvas: the HUD, the pause menu, the result
 * screen and the countdown. Their components are then handed to the session controller, and the
 * parts are returned together for further wiring.
 */
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>The game view's interface, built part by part and wired onto the session controller.</summary>
public static class PlayScreenBuilder
{
    public sealed record Parts(SceneObject view, HudBuilder.Parts hud, PauseMenuBuilder.Parts pauseMenu, ResultScreenBuilder.Parts resultScreen, CountdownBuilder.Parts countdown);

    public static Parts Build(Runtime runtime, SceneObject canvas, Main main, GameController controller)
    {
        var view = Fill(runtime, "GameView", canvas).SceneObject;
        var hud = HudBuilder.Build(runtime, view, controller);
        var pause = PauseMenuBuilder.Build(runtime, view, main);
        var result = ResultScreenBuilder.Build(runtime, view, main);
        var countdown = CountdownBuilder.Build(runtime, view);

        // The controller exists before the interface does, so these references can be filled in
        // just here. Code that runs on the controller before this point must not rely on them.
        controller.hudSafeSpot = hud.group;
        controller.defaultHeightCounter = hud.heightCounter;
        controller.pauseController = pause.controller;
        controller.resultController = result.controller;
        controller.countdown = countdown.countdown;
        return new Parts(view, hud, pause, result, countdown);
    }
}
