using System.Text;
using System.Text.Json;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>What reaches the preferences file, and what comes back after reopening.</summary>
public sealed class PreferenceStorePersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _warnings.Add);

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    [Fact]
    public void Values_survive_reopening()
    {
        var store = Open();
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetInt("zero", 0);
        store.SetString("empty", "");
        store.SetString("tricky", "Zoë \"quoted\" back\\slash\nnew line \t tab 🎮 <tag>");
        store.SetString("", "empty key");
        store.SetInt("switched", 1);
        store.SetString("switched", "now text");
        store.SetInt("deleted", 5);
        store.DeleteKey("deleted");
        store.Dispose();

        var reopened = Open();

        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.True(reopened.HasKey("zero"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("Zoë \"quoted\" back\\slash\nnew line \t tab 🎮 <tag>", reopened.GetString("tricky"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal("now text", reopened.GetString("switched"));
        Assert.Equal(-1, reopened.GetInt("switched", -1));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(store.Entries(), reopened.Entries());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_file_is_an_indented_json_object_a_person_can_read()
    {
        var store = Open();
        store.SetInt("score", 12);
        store.SetString("name", "Zoë");
        store.Flush();

        Assert.Equal("{\n  \"name\": \"Zoë\",\n  \"score\": 12\n}\n", File.ReadAllText(PreferencesPath, Encoding.UTF8).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Writes_leave_only_the_preferences_file_and_the_folder_lock_behind()
    {
        var store = Open();
        store.SetInt("score", 1);
        store.Flush();
        store.SetString("name", "Ann");
        store.Flush();
        store.SetInt("score", 2);
        store.DeleteKey("name");
        store.Flush();

        Assert.Equal([PreferenceStore.FileName, "preferences.lock"], _folder.EntryNames());
    }

    [Fact]
    public void Every_change_is_on_disk_once_flushed()
    {
        var store = Open();

        store.SetInt("score", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("score"));

        store.SetString("name", "Ann");
        store.Flush();
        Assert.Equal("Ann", Open().GetString("name"));

        store.DeleteKey("score");
        store.Flush();
        Assert.False(Open().HasKey("score"));
    }

    [Fact]
    public void A_missing_folder_is_created_and_a_missing_file_means_defaults_without_warning()
    {
        var folder = _folder.Combine("not", "yet", "there");

        var store = PreferenceStore.Open(folder, _warnings.Add);

        Assert.True(Directory.Exists(folder));
        Assert.True(store.IsPersistent);
        Assert.Equal(Path.Combine(folder, PreferenceStore.FileName), store.FilePath);
        Assert.Empty(store.Entries());
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("byte order mark", "\uFEFF{\"score\": 12}")]
    [InlineData("trailing comma", "{\"score\": 12,}")]
    [InlineData("comment", "{\n  // set by hand\n  \"score\": 12\n}")]
    [InlineData("duplicate key, last wins", "{\"score\": 1, \"score\": 12}")]
    public void Harmless_quirks_of_hand_edited_files_are_read(string quirk, string contents)
    {
        File.WriteAllText(PreferencesPath, contents, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.True(12 == store.GetInt("score"), quirk);
        Assert.Empty(_warnings);
        Assert.Equal([PreferenceStore.FileName, "preferences.lock"], _folder.EntryNames());
    }

    [Fact]
    public void Unusable_entries_are_ignored_but_kept_in_the_file()
    {
        const string contents = """
            {
              "score": 12,
              "name": "Ann",
              "ratio": 1.5,
              "whole-looking": 5.0,
              "huge": 3000000000,
              "muted": true,
              "list": [1, 2],
              "nested": {"a": 1},
              "nothing": null
            }
            """;
        string[] unusable = ["ratio", "whole-looking", "huge", "muted", "list", "nested", "nothing"];
        File.WriteAllText(PreferencesPath, contents);

        var store = Open();

        Assert.Equal(12, store.GetInt("score"));
        Assert.Equal("Ann", store.GetString("name"));
        foreach (var key in unusable)
        {
            Assert.False(store.HasKey(key), key);
            Assert.Equal(-1, store.GetInt(key, -1));
            Assert.Equal("default", store.GetString(key, "default"));
        }

        Assert.Equal(["name", "score"], store.Entries().Select(entry => entry.Key));
        Assert.Equal(unusable.Length, _warnings.Count);
        Assert.All(unusable, key => Assert.Single(_warnings, line => line.Contains($"\"{key}\"")));
        Assert.Equal(contents, File.ReadAllText(PreferencesPath));

        store.SetInt("score", 13);
        store.DeleteKey("nothing");
        store.Flush();

        using var rewritten = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        var root = rewritten.RootElement;
        Assert.Equal(13, root.GetProperty("score").GetInt32());
        Assert.Equal("1.5", root.GetProperty("ratio").GetRawText());
        Assert.Equal("5.0", root.GetProperty("whole-looking").GetRawText());
        Assert.Equal("3000000000", root.GetProperty("huge").GetRawText());
        Assert.Equal(JsonValueKind.True, root.GetProperty("muted").ValueKind);
        Assert.Equal(2, root.GetProperty("list").GetArrayLength());
        Assert.Equal(1, root.GetProperty("nested").GetProperty("a").GetInt32());
        Assert.False(root.TryGetProperty("nothing", out _));
    }

    [Fact]
    public void Setting_a_stored_key_over_an_unusable_entry_replaces_it()
    {
        File.WriteAllText(PreferencesPath, """{"volume": 0.75}""");
        var store = Open();

        store.SetInt("volume", 8);
        store.Dispose();

        Assert.Equal(8, Open().GetInt("volume"));
    }
}
