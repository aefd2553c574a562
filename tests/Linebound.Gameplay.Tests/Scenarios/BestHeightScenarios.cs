using System.Text.Json;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>
/// A new best height is on disk as soon as the session ends, however it ends (a lost ball, the pause menu's exit,
/// the program closing with a session in play), so quitting afterwards keeps it; a demonstration keeps nothing.
/// </summary>
public sealed class BestHeightScenarios : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("linebound-best-height-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>The best height as the file on disk holds it: what the next start of the game would read.</summary>
    private int BestOnDisk()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        return document.RootElement.TryGetProperty(GameLoop.HIGHSCORE_KEY, out var best) ? best.GetInt32() : 0;
    }

    [Theory]
    // stored best, climbed world units (÷ 4 × 10 m), best on disk after the loss
    [InlineData(0, 50f, 125)]
    [InlineData(124, 50f, 125)]  // just past the best
    [InlineData(125, 50f, 125)]  // level with it: nothing to store
    [InlineData(200, 50f, 200)]  // a lower height never overwrites
    [InlineData(0, 0f, 0)]
    public void A_session_that_ends_with_a_new_best_stores_it_at_once(int storedBest, float climbed, int bestOnDisk)
    {
        File.WriteAllText(FilePath, $$"""{ "{{GameLoop.HIGHSCORE_KEY}}": {{storedBest}} }""");
        using var store = PreferenceStore.Open(folder, _ => { });
        var game = new GameFixture(store).StartSession();
        game.Controller.cameraHeight = climbed;

        game.Controller.gameOver();
        // The frame ends, then the window closes, which saves what the frame changed.
        game.Run(1);
        store.Flush();

        // Closing the window on the result screen now keeps the best height.
        Assert.Equal(bestOnDisk, BestOnDisk());
        // In play the best moves on only with the next session, as before.
        Assert.Equal(storedBest, game.Controller.prevHighScore);
        game.Tap("ContinueButton");
        Assert.Equal(bestOnDisk, game.Controller.prevHighScore);
        store.Flush();
        Assert.Equal(bestOnDisk, BestOnDisk());
    }

    // stored best, climbed world units (÷ 4 × 10 m), best on disk after the session was left
    public static TheoryData<int, float, int> Heights => new()
    {
        { 0, 50f, 125 },
        { 124, 50f, 125 },
        { 125, 50f, 125 },
        { 200, 50f, 200 },
        { 0, 0f, 0 },
    };

    /// <summary>From play: opens the pause menu and confirms the exit, back to the menu view.</summary>
    private static void LeaveThroughThePauseMenu(GameFixture game)
    {
        game.Tap("PauseButton");
        game.Run(60);
        game.Tap("ExitButton");
        game.Run(15);
        game.Tap("ConfirmExitButton");
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
    }

    [Theory]
    [MemberData(nameof(Heights))]
    public void A_session_left_through_the_pause_menu_stores_a_new_best_as_it_is_left(int storedBest, float climbed, int bestOnDisk)
    {
        File.WriteAllText(FilePath, $$"""{ "{{GameLoop.HIGHSCORE_KEY}}": {{storedBest}} }""");
        using var store = PreferenceStore.Open(folder, _ => { });
        var game = new GameFixture(store).StartSession();
        game.Controller.cameraHeight = climbed;

        LeaveThroughThePauseMenu(game);
        // The frame ends, then the window closes on the menu, which saves what the frame changed.
        game.Run(1);
        store.Flush();

        Assert.Equal(bestOnDisk, BestOnDisk());
        // The best moves on in play only with the next session, as after a lost ball.
        Assert.Equal(storedBest, game.Controller.prevHighScore);
        game.StartSession();
        Assert.Equal(bestOnDisk, game.Controller.prevHighScore);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the pause menu open
    public void A_session_in_play_when_the_program_quits_stores_a_new_best_and_the_next_start_shows_it(bool paused)
    {
        File.WriteAllText(FilePath, $$"""{ "{{GameLoop.HIGHSCORE_KEY}}": 40 }""");
        var store = PreferenceStore.Open(folder, _ => { });
        var game = new GameFixture(store).StartSession();
        game.Controller.cameraHeight = 50f; // 125 m
        if (paused)
        {
            game.Tap("PauseButton");
            game.Run(60);
        }

        // The window closes (its close button, SIGTERM, SIGHUP): the program quits with the session in play.
        game.Runtime.Quit();

        // On disk when Quit returns, before the store is closed.
        Assert.Equal(125, BestOnDisk());
        Assert.False(game.Controller.running);
        store.Dispose();

        var restarted = new GameFixture(PreferenceStore.Open(folder, _ => { }));
        Assert.Equal(125, restarted.Controller.prevHighScore);
    }

    [Fact]
    public void A_demonstration_in_play_when_the_program_quits_stores_nothing()
    {
        File.WriteAllText(FilePath, $$"""{ "{{GameLoop.HIGHSCORE_KEY}}": 40 }""");
        using var store = PreferenceStore.Open(folder, _ => { });
        var game = new GameFixture(store);
        game.Tap("Title");
        game.Run(AutoplayTuning.ATTRACT_DELAY_FRAMES);
        Assert.True(game.Controller.demo && game.Controller.running);
        game.Controller.cameraHeight = 50f; // 125 m, above the best

        game.Runtime.Quit();

        Assert.Equal(40, BestOnDisk());
    }
}
