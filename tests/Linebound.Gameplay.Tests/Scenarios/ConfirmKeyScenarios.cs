using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>
/// Enter (or Space) presses the main button of the screen in front, exactly as a tap on it would, and nothing
/// where a tap could not press it.
/// </summary>
public sealed class ConfirmKeyScenarios
{
    /// <summary>Each screen with its main button, reached from a fresh game; enough gems for the first skin.</summary>
    private static GameFixture At(string screen)
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(GemsController.KEY, 50);
        var game = new GameFixture(preferences);
        switch (screen)
        {
            case "menu":
                break;
            case "intro":
                game.Tap("PlayButton");
                game.Run(3);
                break;
            case "playing":
                game.StartSession();
                break;
            case "pause":
            case "pause closing":
            case "confirmation":
            case "confirmation sliding in":
                game.StartSession();
                game.Host.PressBack();
                game.Host.RunSeconds(1);
                if (screen == "pause closing") game.Tap("ResumeButton");
                if (screen.StartsWith("confirmation")) game.Tap("ExitButton");
                game.Run(screen == "confirmation" ? 15 : 1);
                break;
            case "continue":
            case "countdown":
                game.StartSession();
                game.Controller.gameOver();
                if (screen == "countdown") game.Tap("ContinueButton");
                break;
            case "play again":
                game.StartSession();
                game.Controller.gameOver();
                game.Tap("ContinueButton");
                game.RunUntil(() => game.Controller.running, limit: 300);
                game.Controller.gameOver();
                break;
            case "shop":
            case "buy window":
            case "buy window sliding in":
                game.Tap("ShopButton");
                if (screen != "shop") game.Tap("Skin_sky");
                game.Run(screen == "buy window" ? 15 : 1);
                break;
            default:
                throw new ArgumentException(screen);
        }
        return game;
    }

    /// <summary>What a player would tell apart: the screens shown, whether the ball is in play, the wallet, what played.</summary>
    private static string Where(GameFixture game)
    {
        var main = Main.instance!;
        var controller = game.Controller;
        bool Shown(Component? c) => c.IsAlive() && c!.SceneObject.ActiveInHierarchy;
        var pause = controller.pauseController!;
        var result = controller.resultController!;
        return string.Join(' ',
            $"view={GameApp.ViewName(game.Runtime)}",
            $"running={controller.running}",
            $"pause={Shown(pause) && pause.canvasGroup.BlocksInput}",
            $"confirmation={Shown(pause.confirmationWindow)}",
            $"continue={Shown(result) && Shown(result.continueButton)}",
            $"playAgain={Shown(result) && Shown(result.playAgainButton)}",
            $"countdown={Shown(controller.countdown)}",
            $"shop={Shown(main.customization)}",
            $"buy={Shown(main.customization!.buyConfirmation)}",
            $"gems={GemsController.cnt}",
            $"sounds={game.Runtime.Audio.PlayCount}:{game.Runtime.Audio.LastPlayed?.Name}",
            $"intro={game.Runtime.Find("PlayButton")!.GetComponent<Gameplay.UI.PlayButton>()!.cover.SceneObject.ActiveInHierarchy}");
    }

    /// <summary>
    /// The key fires in its own frame, the tap in the frame after the press (its release); after that and a
    /// settling second and a half both games must look the same, sounds included, and the button's action must
    /// have happened.
    /// </summary>
    [Theory]
    [InlineData("menu", "PlayButton", "view=game running=True")]
    [InlineData("pause", "ResumeButton", "pause=False")]
    [InlineData("confirmation", "ConfirmExitButton", "view=menu")]
    [InlineData("continue", "ContinueButton", "countdown=True")]
    [InlineData("play again", "PlayAgainButton", "view=game running=True")]
    [InlineData("buy window", "ConfirmBuyButton", "buy=False gems=0")]
    public void Enter_presses_the_screens_main_button_as_a_tap_on_it_does(string screen, string button, string after)
    {
        // One game at a time: the game's single instances belong to the game built last.
        var tapped = At(screen);
        string before = Where(tapped);
        tapped.Tap(button);
        tapped.Run(90);
        string afterTap = Where(tapped);

        var keyed = At(screen);
        keyed.Host.PressConfirm();
        keyed.Run(91);

        Assert.DoesNotContain(after, before);
        Assert.Contains(after, afterTap);
        Assert.Equal(afterTap, Where(keyed));
    }

    /// <summary>Where a tap could not press the main button (covered, sliding, going away) or there is none, the key does nothing.</summary>
    [Theory]
    [InlineData("intro")]
    [InlineData("playing")]
    [InlineData("pause closing")]
    [InlineData("confirmation sliding in")]
    [InlineData("countdown")]
    [InlineData("shop")]
    [InlineData("buy window sliding in")]
    public void Enter_does_nothing_where_no_main_button_can_be_pressed(string screen)
    {
        var untouched = At(screen);
        untouched.Run(61);
        string expected = Where(untouched);

        var keyed = At(screen);
        keyed.Host.PressConfirm();
        keyed.Run(60);

        Assert.Equal(expected, Where(keyed));
    }
}
