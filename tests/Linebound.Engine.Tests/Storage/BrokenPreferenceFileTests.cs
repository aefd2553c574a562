/*
 * Puts something unreadable where the preferences file belongs, opens the store and checks that it
 * was renamed with a time stamp, with its contents kept and one warning given. A fixed clock makes
 * the new name predictable. The shared helper then proves that the store works from defaults and
 * can save, by closing it and opening the folder again.
 */
using System.Text;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>A file the store cannot read is set aside untouched and play starts from defaults.</summary>
public sealed class BrokenPreferenceFileTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2024, 3, 5, 6, 7, 8, TimeSpan.Zero);
    /// <summary>
    /// The stamp is Now written as date and time, 2024-03-05 06:07:08 becoming 20240305-060708, so
    /// the two have to change together.
    /// </summary>
    private const string BrokenName = "preferences.json.broken-20240305-060708";

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _warnings.Add, new FixedClock(Now));

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    /// <summary>
    /// The label only names the case when an assertion fails. The contents are bytes, not text,
    /// because some cases are not valid text at all: 0xFF and 0xFE never occur in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenContents => new()
    {
        { "malformed", Encoding.UTF8.GetBytes("""{"score": 12 "name": "Ann"}""") },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"score\": 12,\n  \"name\": \"An") },
        { "empty", [] },
        { "only whitespace", Encoding.UTF8.GetBytes(" \n\t ") },
        { "root is an array", Encoding.UTF8.GetBytes("[1, 2]") },
        { "root is a string", Encoding.UTF8.GetBytes("\"score\"") },
        { "root is null", Encoding.UTF8.GetBytes("null") },
        { "not UTF-8", [.. "{\"name\": \""u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "binary junk", [0x00, 0x01, 0x02, 0x7F, 0x80] },
    };

    [Theory]
    [MemberData(nameof(BrokenContents))]
    public void An_unreadable_file_is_moved_aside_with_its_bytes_and_one_warning(string fault, byte[] contents)
    {
        File.WriteAllBytes(PreferencesPath, contents);

        var store = Open();

        var brokenPath = _folder.Combine(BrokenName);
        Assert.True(File.Exists(brokenPath), fault);
        Assert.Equal(contents, File.ReadAllBytes(brokenPath));
        Assert.False(File.Exists(PreferencesPath));
        var warning = Assert.Single(_warnings);
        Assert.Contains(brokenPath, warning);
        // The warning has to stay on one line, even when the damaged contents span several.
        Assert.DoesNotContain('\n', warning);
        AssertUsableFromDefaults(store);
        // Compared again after the helper has saved and reopened, to show that later writes leave
        // the moved file alone.
        Assert.Equal(contents, File.ReadAllBytes(brokenPath));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_with_its_contents()
    {
        // A folder cannot be opened as a file, yet it may hold the player's things, so it has to
        // be moved whole.
        Directory.CreateDirectory(PreferencesPath);
        File.WriteAllText(Path.Combine(PreferencesPath, "note.txt"), "keep me");

        var store = Open();

        var brokenPath = _folder.Combine(BrokenName);
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(brokenPath, "note.txt")));
        Assert.Contains(brokenPath, Assert.Single(_warnings));
        AssertUsableFromDefaults(store);
    }

    [Fact]
    public void Earlier_broken_files_with_the_same_time_stamp_are_not_overwritten()
    {
        // The plain name and "-1" are both taken, so the next free one is "-2". Overwriting either
        // would lose an earlier copy.
        File.WriteAllText(_folder.Combine(BrokenName), "first");
        File.WriteAllText(_folder.Combine(BrokenName + "-1"), "second");
        File.WriteAllText(PreferencesPath, "third {");

        Open();

        Assert.Equal("first", File.ReadAllText(_folder.Combine(BrokenName)));
        Assert.Equal("second", File.ReadAllText(_folder.Combine(BrokenName + "-1")));
        Assert.Equal("third {", File.ReadAllText(_folder.Combine(BrokenName + "-2")));
        Assert.Contains(_folder.Combine(BrokenName + "-2"), Assert.Single(_warnings));
    }

    private void AssertUsableFromDefaults(PreferenceStore store)
    {
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Entries());
        // The fallback of -1 tells a missing score from a stored 0.
        Assert.Equal(-1, store.GetInt("score", -1));

        store.SetInt("score", 3);
        // Disposing writes the change and lets go of the folder, so the next open can read it.
        store.Dispose();

        Assert.Equal(3, PreferenceStore.Open(_folder.Path, _warnings.Add).GetInt("score"));
        // Still the one warning from the first open: the file written since is a good one.
        Assert.Single(_warnings);
    }
}
