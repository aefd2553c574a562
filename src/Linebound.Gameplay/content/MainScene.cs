using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Backgrounds;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Build index 1: both views in one scene. The menu view starts active; the game view's objects are the
/// session controller (which rests inactive from its creation on) and the play screen's interface. The
/// ball stands at the root and hides itself at creation, so it exists, in the worn skin, on the menu.
/// Each subsystem has its own builder; this one only puts them together and wires them.
/// </summary>
public static class MainScene
{
    public const int INDEX = 1;
    public const string NAME = "Main";

    public static void Build(Runtime runtime)
    {
        // The single instances and registries of an earlier build of this scene are left behind with it.
        GameContext.Of(runtime).NewScene();
        runtime.Camera.OrthographicSize = Tuning.ORTHOGRAPHIC_SIZE;

        var backdrop = BackdropBuilder.Build(runtime);
        var main = new SceneObject(runtime, "Main").AddComponent<Main>();
        main.SceneObject.AddComponent(new AudioSource { Clip = Sounds.Click });

        var session = SessionBuilder.Build(runtime, backdrop.background);
        BallMarkerBuilder.Build(runtime, session.root);
        ContentRegistry.Template(runtime, BallTemplate.PATH).Instantiate(runtime, null);

        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Fill();
        var menu = MenuBuilder.Build(runtime, canvas, session.groundPlatform);
        var play = PlayScreenBuilder.Build(runtime, canvas, main, session.controller);
        var gems = GemsBuilder.Build(runtime, session.controller, play.hud.group.SceneObject);
        LevelsBuilder.Build(runtime, session.gameLoop, gems.finishLine, session.movingObjects, play.hud.group.SceneObject);

        var shop = ShopBuilder.Build(runtime, canvas);
        main.customization = shop.controller;

        main.gamesButton = ServicesBuilder.Build(runtime, canvas, menu).gamesButton;

        main.mainMenu = new[] { menu.view };
        main.game = new[] { session.root, play.view };
        // Each screen's main button, for Enter: a screen or window in front covers the buttons behind it.
        main.mainButtons = new Button[]
        {
            play.pauseMenu.confirmExitButton, shop.confirmBuyButton,
            play.resultScreen.continueButton, play.resultScreen.playAgainButton, play.pauseMenu.resumeButton, menu.playButton,
        };
        play.view.SetActive(false);
        AttractModeBuilder.Build(runtime, main, menu.view, play.view);
    }
}
