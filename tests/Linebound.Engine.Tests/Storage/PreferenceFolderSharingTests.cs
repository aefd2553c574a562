/*
 * Opens stores on one folder, together or in turn, to check who may write there. The first store
 * holds the folder until it is disposed of; one opened meanwhile reads the file but keeps its
 * changes in memory, and neither cleans up nor moves anything. A store that has the folder to
 * itself removes temporary files left by killed writes. Both stores add to the same warning list,
 * so its counts cover the two together.
 */
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>Two copies of the game on one data folder, and what killed writes leave behind.</summary>
public sealed class PreferenceFolderSharingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _warnings.Add);

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    [Fact]
    public void A_second_copy_reads_the_progress_plays_on_without_saving_and_says_so_once()
    {
        using var first = Open();
        first.SetInt("best", 155);
        // Without this the value might still be only in memory, and the second copy reads the
        // file.
        first.Flush();

        using var second = Open();
        Assert.Equal(155, second.GetInt("best"));
        Assert.False(second.IsPersistent);
        Assert.Contains("another copy", Assert.Single(_warnings));

        second.SetInt("best", 19);
        second.Commit();
        second.Flush();
        Assert.Equal(19, second.GetInt("best"));
        Assert.Single(_warnings);
        // The second copy's 19 stayed in its memory, and the first copy's progress is intact on
        // disk.
        Assert.Contains("\"best\": 155", File.ReadAllText(PreferencesPath));

        // The second copy must not have taken the folder over: the first can still save.
        first.SetInt("gems", 3);
        first.Flush();
        Assert.Contains("\"gems\": 3", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void Closing_the_first_copy_lets_the_next_one_save()
    {
        // Opened and closed at once, to show that disposing gives up the hold on the folder.
        Open().Dispose();

        using var next = Open();
        next.SetInt("best", 7);
        next.Flush();

        Assert.True(next.IsPersistent);
        Assert.Empty(_warnings);
        Assert.Contains("\"best\": 7", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_at_the_next_start_and_nothing_else()
    {
        File.WriteAllText(PreferencesPath, """{"best": 155}""");
        // A temporary file is named after the preferences file, with a GUID of 32 hex digits and
        // ".tmp" added.
        string stale = PreferencesPath + $".{Guid.NewGuid():N}.tmp";
        File.WriteAllText(stale, """{"best": 1""");
        // Each name misses the pattern in one way: no GUID, no ".tmp" ending, or another base
        // file. A looser match would delete the player's own files.
        string[] kept = [PreferencesPath + ".notes.tmp", PreferencesPath + ".backup", _folder.Combine("other.json." + Guid.NewGuid().ToString("N") + ".tmp")];
        foreach (var path in kept) File.WriteAllText(path, "mine");

        using var store = Open();

        Assert.False(File.Exists(stale));
        Assert.All(kept, path => Assert.Equal("mine", File.ReadAllText(path)));
        Assert.Equal(155, store.GetInt("best"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_second_copy_leaves_the_temporary_files_alone_since_the_first_may_be_writing_them()
    {
        using var first = Open();
        // This name fits the clean-up pattern exactly, so it survives only because the first copy
        // holds the folder.
        string writing = PreferencesPath + $".{Guid.NewGuid():N}.tmp";
        File.WriteAllText(writing, "{}");

        using var second = Open();

        Assert.True(File.Exists(writing));
    }

    [Fact]
    public void A_second_copy_does_not_set_aside_a_file_the_first_may_be_replacing()
    {
        using var first = Open();
        // Half a document stands for a file caught in the middle of a change while the first copy
        // is still open.
        File.WriteAllText(PreferencesPath, "{ half");

        using var second = Open();

        Assert.Equal("{ half", File.ReadAllText(PreferencesPath));
        // Just the file and the lock remain, so no ".broken" copy was made.
        Assert.Equal([PreferenceStore.FileName, DataFolderLockName], _folder.EntryNames());
        // One warning for the other copy, as with a good file, and one more for the damage.
        Assert.Equal(2, _warnings.Count);
    }

    private const string DataFolderLockName = "preferences.lock";
}
