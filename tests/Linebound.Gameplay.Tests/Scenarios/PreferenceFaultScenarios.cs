/*
 * Starts games on damaged preference files and checks that they play from defaults. Each case
 * writes the file into its own temporary folder before opening the store, because opening is when
 * a broken file is noticed and moved aside. The store must be disposed before it is reopened or
 * the folder is deleted.
 */
using Linebound.Engine.Storage;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class PreferenceFaultScenarios : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("linebound-game-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("{ \"highscore\": 40, ")]
    [InlineData("")]
    [InlineData("not json at all")]
    public void A_broken_preference_file_is_kept_aside_and_the_game_plays_from_defaults(string content)
    {
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), content);
        var warnings = new List<string>();
        var store = PreferenceStore.Open(folder, warnings.Add);
        var game = new GameFixture(store).StartSession();

        Assert.Single(warnings);
        // The first row's text holds a highscore of 40 before it breaks off; nothing is salvaged
        // from it.
        Assert.Equal(0, game.Controller.prevHighScore);
        Assert.True(game.Controller.running);
        var kept = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".broken-*"));
        // The moved file must keep its exact text, so that a player's data could still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(kept));
        // Play goes on and progress is saved again; closing the game writes what the last frames changed.
        store.Dispose();
        using var reopened = PreferenceStore.Open(folder, warnings.Add);
        Assert.Equal(1, reopened.GetInt("default_bought"));
    }

    [Fact]
    public void A_stored_value_of_the_wrong_type_reads_as_the_default()
    {
        // The JSON is valid here and only the types are wrong: text where a number is read, a
        // number where text is read. Each falls back on its own.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), """{ "highscore": "lots", "currentBall": 7 }""");
        // Disposed before the folder goes: its writer may still be saving the session's first changes.
        using var store = PreferenceStore.Open(folder, _ => { });
        var game = new GameFixture(store).StartSession();
        Assert.Equal(0, game.Controller.prevHighScore);
        Assert.Equal("default", Linebound.Gameplay.Shop.BallManager.current.id);
    }
}
