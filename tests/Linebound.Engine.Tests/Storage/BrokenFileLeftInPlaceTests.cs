using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>
/// A damaged file left in place (it could not be moved aside, or another copy of the game holds the folder) may be
/// the only copy of what the player had: it is never written over.
/// </summary>
public sealed class BrokenFileLeftInPlaceTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2024, 3, 5, 6, 7, 8, TimeSpan.Zero);
    private const string BrokenName = "preferences.json.broken-20240305-060708";
    private const string Damaged = """{"best": 155 "name": "Ann"}""";

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly ScriptedPreferenceFiles _files = new();

    public void Dispose() => _folder.Dispose();

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    [Fact]
    public void With_every_spare_name_taken_it_stays_in_place_and_later_changes_stay_in_memory()
    {
        File.WriteAllText(PreferencesPath, Damaged);
        // Every name the move may use is taken, so the move fails.
        File.WriteAllText(_folder.Combine(BrokenName), "older");
        for (int i = 1; i < 1000; i++) File.WriteAllText(_folder.Combine($"{BrokenName}-{i}"), "older");

        using (var store = PreferenceStore.Open(_folder.Path, _warnings.Add, new FixedClock(Now), _files))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("best", 19);
            store.Commit();
            store.Flush();
            Assert.Equal(19, store.GetInt("best"));
        }

        Assert.Empty(_files.Written);
        Assert.Equal(Damaged, File.ReadAllText(PreferencesPath));
        Assert.Equal("older", File.ReadAllText(_folder.Combine($"{BrokenName}-999")));
        var warning = Assert.Single(_warnings);
        Assert.Contains("could not be moved aside", warning);
        Assert.Contains(PreferencesPath, warning);
    }

    [Fact]
    public void A_second_copy_that_finds_it_damaged_never_saves_over_it()
    {
        using var first = PreferenceStore.Open(_folder.Path, _warnings.Add);
        File.WriteAllText(PreferencesPath, Damaged);

        using (var second = PreferenceStore.Open(_folder.Path, _warnings.Add, new FixedClock(Now), _files))
        {
            Assert.False(second.IsPersistent);
            second.SetInt("best", 19);
            second.Commit();
            second.Flush();
        }

        Assert.Empty(_files.Written);
        Assert.Equal(Damaged, File.ReadAllText(PreferencesPath));
    }
}
