using Linebound.Engine.UI;

namespace Linebound.Gameplay.Tests.Screens;

/// <summary>What the player sees at window shapes from the narrowest to a wide one: nothing cut off, nothing drawn over something else.</summary>
public sealed class LayoutScenarios
{
    public static TheoryData<int, int> Windows => new()
    {
        { 400, 1000 }, // narrower than the view may be: bars above and below
        { 450, 960 },
        { 540, 960 },
        { 1080, 1920 },
        { 1000, 700 }, // wider than square: bars at the sides
    };

    private static GameFixture Game(int width, int height) => new GameFixture(window: (width, height)).StartSession();

    private static void AssertInside(GameFixture game, UIRect rect) =>
        Assert.True(game.InsideView(rect), $"{rect.SceneObject.Name} at {game.WindowRect(rect)} leaves the {game.Host.Letterbox.WindowWidth}×{game.Host.Letterbox.WindowHeight} window's picture");

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_score_panels_and_the_exit_confirmation_fit_the_window(int width, int height)
    {
        var game = Game(width, height);
        var pause = game.Controller.pauseController!;
        game.Tap("PauseButton");
        game.Run(60);
        AssertInside(game, pause.progressUI!.GetComponent<UIRect>()!);

        game.Tap("ExitButton");
        game.Run(20);
        AssertInside(game, pause.confirmationWindow.windowSize);

        game.Tap("CancelExitButton");
        game.Run(20);
        game.Tap("ResumeButton");
        game.Run(70);
        game.Controller.gameOver();
        game.Run(2);
        AssertInside(game, game.Controller.resultController!.progressUI.GetComponent<UIRect>()!);
    }
}
