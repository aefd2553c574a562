using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// Stand-in for the play button until its intro arrives: a completed press clicks, opens the game view and
/// starts a fresh session at once (the real one first turns the button into the ball).
/// </summary>
public sealed class PlayButton : Button
{
    protected override void interact()
    {
        base.interact();
        var main = Main.instance;
        var controller = GameController.instance;
        if (main is null || controller is null) return;
        Main.playButtonClickSound();
        main.open(main.game);
        controller.newSession(false);
    }
}
