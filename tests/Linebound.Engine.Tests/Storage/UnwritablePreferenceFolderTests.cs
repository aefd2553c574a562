/*
 * Takes the store's folder away, before or after opening, and checks that values still read back
 * and how many warnings were given. A folder whose place is taken by a regular file cannot be
 * made, so the store drops to memory; one that is merely gone is created again by the next write.
 * The blocking file's text is read back at the end to show that the store did not overwrite it.
 */
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>When the disk cannot be used, the player is told once and the game keeps going in memory.</summary>
public sealed class UnwritablePreferenceFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    // A regular file where a folder should be fails even for root, unlike permission bits.
    private string CreateBlockingFile()
    {
        var path = _folder.Combine("blocker");
        File.WriteAllText(path, "not a folder");
        return path;
    }

    [Theory]
    [InlineData("")]
    [InlineData("below")]
    public void A_folder_that_cannot_be_created_warns_once_and_works_in_memory(string subfolder)
    {
        var blocker = CreateBlockingFile();
        // Combining with "" returns the blocker's own path, so one case opens on the file itself
        // and the other on a path beneath it.
        var folder = Path.Combine(blocker, subfolder);

        var store = PreferenceStore.Open(folder, _warnings.Add);
        store.SetInt("score", 12);
        store.SetString("name", "Ann");
        // Overwriting and deleting after the failure shows that memory follows later changes, and
        // that they add no second warning.
        store.SetInt("score", 13);
        store.DeleteKey("name");

        Assert.False(store.IsPersistent);
        Assert.Equal(13, store.GetInt("score"));
        Assert.False(store.HasKey("name"));
        Assert.Contains(folder, Assert.Single(_warnings));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_folder_lost_after_opening_warns_once_on_the_next_write_and_keeps_values_in_memory()
    {
        var folder = _folder.Combine("data");
        var store = PreferenceStore.Open(folder, _warnings.Add);
        store.SetInt("score", 1);
        store.Flush();
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "not a folder");

        store.SetInt("score", 2);
        store.Flush();
        // This second change makes the store flush again after a failed write, which must stay
        // silent.
        store.SetString("name", "Ann");
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(2, store.GetInt("score"));
        Assert.Equal("Ann", store.GetString("name"));
        Assert.Contains(store.FilePath!, Assert.Single(_warnings));
        Assert.Equal("not a folder", File.ReadAllText(folder));
    }

    [Fact]
    public void A_folder_removed_after_opening_is_made_again()
    {
        var folder = _folder.Combine("data");
        var store = PreferenceStore.Open(folder, _warnings.Add);
        Directory.Delete(folder, recursive: true);

        store.SetInt("score", 2);
        store.Flush();

        Assert.True(store.IsPersistent);
        // The first store is closed before the folder is opened again, so the 2 read next has to
        // come from disk.
        store.Dispose();
        Assert.Equal(2, PreferenceStore.Open(folder, _warnings.Add).GetInt("score"));
        Assert.Empty(_warnings);
    }
}
