using System.Text.Json;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>A new best height is on disk as soon as the session ends, so quitting on the result screen keeps it.</summary>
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
}
